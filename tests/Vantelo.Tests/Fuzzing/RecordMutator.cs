/*
 * Damages a save at the level of its records, so that the result still encodes and the trouble
 * lies in what it says, not in its bytes. Mutate works on a private copy and applies one to six
 * rounds, each changing an item, scene, receiver or hint, or the order and length of a whole list.
 * Later rounds see the damage of earlier ones, so lists may already be null or hold null entries.
 * The seed of the Random decides everything, which makes a case repeatable.
 */
using Vantelo.Game.Progress;
using Vantelo.Game.Room;

namespace Vantelo.Tests.Fuzzing;

/// <summary>
/// A well-formed save that says odd things: flags flipped, ids moved to records of another
/// kind, a view given another view's picture or an item's, child lists too long or too short,
/// records doubled, dropped, nil or in another order, counts out of range.
/// </summary>
internal static class RecordMutator
{
    private static readonly string?[] Names = [null, "", "../Item/lens", "/etc/passwd", "C:\\x", ".", "wall_north", "lens", "door_key", "spyglass_view", "dice", "日本語", new string('z', 300)];

    public static EscapeRoomData Mutate(EscapeRoomData original, Random random)
    {
        // Encoding and decoding gives a deep copy, so the caller's record stays intact for the
        // next case.
        var data = SaveCodec.Decode(SaveCodec.Encode(original))!;
        // The pool mixes ids of items, scenes, receivers and hints, so a record can receive the id
        // of another kind. Null entries count as 0, and -1, 0 and the largest int are appended, so
        // the pool is never empty.
        var ids = (data.ItemDatas ?? []).Select(i => i?.ID ?? 0)
            .Concat((data.SceneDatas ?? []).Select(s => s?.ID ?? 0))
            .Concat((data.ReceiverDatas ?? []).Select(r => r?.ID ?? 0))
            .Concat((data.OpenHints ?? []).Select(h => h?.ID ?? 0))
            .Append(-1).Append(0).Append(int.MaxValue).ToArray();
        int Id() => ids[random.Next(ids.Length)];

        var rounds = 1 + random.Next(6);
        for (var i = 0; i < rounds; i++)
        {
            switch (random.Next(6))
            {
                // The guard also picks the record. If the list is null or empty, or the picked
                // entry is null, no other numbered case matches and the round falls to the default
                // branch.
                case 0 when data.ItemDatas is { Length: > 0 } items && items[random.Next(items.Length)] is { } item:
                    switch (random.Next(4))
                    {
                        case 0: item.IsGet = !item.IsGet; break;
                        case 1: item.IsUse = !item.IsUse; break;
                        // Gives -1, the largest int, or a small count from 0 to 4.
                        case 2: item.UseCount = random.Next(3) switch { 0 => -1, 1 => int.MaxValue, _ => random.Next(5) }; break;
                        default: item.ID = Id(); break;
                    }

                    break;
                case 1 when data.SceneDatas is { Length: > 0 } scenes && scenes[random.Next(scenes.Length)] is { } scene:
                    switch (random.Next(5))
                    {
                        case 0: scene.LandscapePath = Names[random.Next(Names.Length)]; break;
                        case 1: scene.SceneName = Names[random.Next(Names.Length)]; break;
                        case 2: scene.ChildActive = Resize(scene.ChildActive, random); break;
                        case 3: scene.type = scene.type == SceneType.Scene ? SceneType.ItemScene : SceneType.Scene; break;
                        default: scene.ID = Id(); break;
                    }

                    break;
                case 2 when data.ReceiverDatas is { Length: > 0 } receivers && receivers[random.Next(receivers.Length)] is { } receiver:
                    if (random.Next(2) == 0)
                    {
                        receiver.IsReceived = !receiver.IsReceived;
                    }
                    else
                    {
                        receiver.ID = Id();
                    }

                    break;
                case 3:
                    // The hint is appended without looking for its id, so a list can hold the same
                    // id twice with different flags.
                    var hint = new HintData(Id(), random.Next(2) == 0);
                    if (random.Next(2) == 0)
                    {
                        data.GotHints = [.. data.GotHints ?? [], hint];
                    }
                    else
                    {
                        data.OpenHints = [.. data.OpenHints ?? [], hint];
                    }

                    break;
                case 4:
                    switch (random.Next(5))
                    {
                        case 0: data.ItemDatas = Shuffle(data.ItemDatas, random); break;
                        case 1: data.SceneDatas = Shuffle(data.SceneDatas, random); break;
                        case 2: data.ReceiverDatas = Shuffle(data.ReceiverDatas, random); break;
                        case 3: data.GotHints = Shuffle(data.GotHints, random); break;
                        default: data.OpenHints = Shuffle(data.OpenHints, random); break;
                    }

                    break;
                default:
                    switch (random.Next(5))
                    {
                        case 0: data.ItemDatas = null; break;
                        // A null list becomes a list with a single null entry.
                        case 1: data.SceneDatas = [null, .. data.SceneDatas ?? []]; break;
                        // The references are doubled, not the records: a later round that flips a
                        // flag on one entry changes its twin too.
                        case 2: data.ItemDatas = [.. data.ItemDatas ?? [], .. data.ItemDatas ?? []]; break;
                        // Halving rounds down: five scenes leave two, and a single one leaves
                        // none.
                        case 3: data.SceneDatas = data.SceneDatas?[..(data.SceneDatas.Length / 2)]; break;
                        default: data.ReceiverDatas = null; break;
                    }

                    break;
            }
        }

        return data;
    }

    private static bool[] Resize(bool[]? flags, Random random)
    {
        // The change is -2 to 2 and null counts as length 0; the floor keeps one flag minus two
        // from giving -1. The flags are drawn anew, so they can change even when the length does
        // not.
        var length = Math.Max(0, (flags?.Length ?? 0) + random.Next(-2, 3));
        return [.. Enumerable.Range(0, length).Select(_ => random.Next(2) == 0)];
    }

    private static T?[]? Shuffle<T>(T?[]? values, Random random)
        where T : class
    {
        if (values is null)
        {
            return null;
        }

        // Random.Shuffle works in place, so it is given a clone and the caller stores the result.
        var copy = (T?[])values.Clone();
        random.Shuffle(copy);
        return copy;
    }
}
