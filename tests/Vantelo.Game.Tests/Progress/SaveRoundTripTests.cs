/*
 * Generates random rooms with CsCheck, encodes and decodes them, and checks that nothing changed.
 * Small generators for numbers, names and flags are combined into records and then into AnyRoom,
 * with OrNull and ArrayOrNull mixing in absent values at both levels. Static fields are
 * initialised in textual order, so a generator has to stand below the ones it uses.
 */
using CsCheck;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Progress;

public class SaveRoundTripTests
{
    /// <summary>
    /// Numbers from the full range seldom fall near the points where the encoding widens, so the
    /// second range covers them up to 65536 and down past -129.
    /// </summary>
    private static readonly Gen<int> AnyInt = Gen.OneOf(Gen.Int, Gen.Int[-300, 70_000]);

    // Any text that UTF-8 can hold: lone UTF-16 surrogates have no UTF-8 form and are left out.
    private static readonly Gen<string?> AnyName = Gen.Frequency(
        (1, Gen.Const((string?)null)),
        (3, Gen.String.Select(s => (string?)new string(s.Select(c => char.IsSurrogate(c) ? '?' : c).ToArray()))),
        (2, Gen.OneOf("机", "の", "上", "引き出し", "鍵", " ", "A", "z", "0", "_", "🔑", "é", "\n", "\"").Array[0, 40].Select(p => (string?)string.Concat(p))));

    /// <summary>
    /// Lengths up to 20 cross the step from 15 to 16, where the array header grows from one byte to
    /// three.
    /// </summary>
    private static readonly Gen<bool[]?> AnyFlags = Gen.Frequency(
        (1, Gen.Const((bool[]?)null)),
        (4, Gen.Bool.Array[0, 20].Select(a => (bool[]?)a)));

    private static readonly Gen<ItemData?> AnyItem = Gen.Select(Gen.Bool, Gen.Bool, AnyInt, AnyInt, (u, g, id, c) => new ItemData(u, g, id, c)).OrNull();

    /// <summary>
    /// Types run from -2 to 3, so numbers besides the 0 and 1 of Scene and ItemScene must survive
    /// as well.
    /// </summary>
    private static readonly Gen<SceneData?> AnyScene = Gen.Select(AnyInt, AnyName, AnyFlags, AnyName, Gen.Int[-2, 3])
        .Select(t => new SceneData { ID = t.Item1, SceneName = t.Item2, ChildActive = t.Item3, LandscapePath = t.Item4, type = (SceneType)t.Item5 })
        .OrNull();

    private static readonly Gen<HintData?> AnyHint = Gen.Select(AnyInt, Gen.Bool, (id, a) => new HintData(id, a)).OrNull();

    private static readonly Gen<ReceiverData?> AnyReceiver = Gen.Select(AnyInt, Gen.Bool, (id, r) => new ReceiverData(id, r)).OrNull();

    /// <summary>
    /// Got and open hints share one generator and type, so only their position and the labels in
    /// Describe tell them apart.
    /// </summary>
    private static readonly Gen<EscapeRoomData> AnyRoom = Gen.Select(
        AnyItem.ArrayOrNull(), AnyScene.ArrayOrNull(), AnyHint.ArrayOrNull(), AnyHint.ArrayOrNull(), AnyReceiver.ArrayOrNull(),
        (items, scenes, got, open, receivers) => new EscapeRoomData(items, scenes, got, open, receivers));

    [Fact]
    public void Random_rooms_survive_encoding_and_decoding_unchanged()
    {
        AnyRoom.Sample(
            room =>
            {
                var bytes = SaveCodec.Encode(room);
                var back = SaveCodec.Decode(bytes)!;

                // A null name prints like an empty one, so Describe also prints whether each name
                // is null.
                Assert.Equal(Describe(room), Describe(back));
                Assert.Equal(bytes, SaveCodec.Encode(back));
            },
            seed: "0000wvUgTo03",
            iter: 500,
            threads: 1);
    }

    // A field-by-field picture of a room, so a difference shows where it is.
    private static string Describe(EscapeRoomData room) => string.Join(
        "\n",
        All(room.ItemDatas, i => $"item {i.IsUse} {i.IsGet} {i.ID} {i.UseCount}"),
        All(room.SceneDatas, s => $"scene {s.ID} [{s.SceneName}] {Flags(s.ChildActive)} [{s.LandscapePath}] {(int)s.type} {s.SceneName is null} {s.LandscapePath is null}"),
        All(room.GotHints, h => $"got {h.ID} {h.IsActive}"),
        All(room.OpenHints, h => $"open {h.ID} {h.IsActive}"),
        All(room.ReceiverDatas, r => $"receiver {r.ID} {r.IsReceived}"));

    /// <summary>
    /// A null array gives "absent", an empty one "0: " and a null record "nil", so the three cannot
    /// be confused.
    /// </summary>
    private static string All<T>(T?[]? records, Func<T, string> describe)
        where T : class =>
        records is null ? "absent" : $"{records.Length}: " + string.Join("; ", records.Select(r => r is null ? "nil" : describe(r)));

    /// <summary>
    /// The flags true, false become "10", and an empty array becomes an empty string.
    /// </summary>
    private static string Flags(bool[]? flags) => flags is null ? "nil" : string.Concat(flags.Select(f => f ? '1' : '0'));
}

internal static class GenExtensions
{
    /// <summary>
    /// The weights 1 and 6 make about one value in seven null.
    /// </summary>
    public static Gen<T?> OrNull<T>(this Gen<T> gen)
        where T : class => Gen.Frequency((1, Gen.Const((T?)null)), (6, gen.Select(v => (T?)v)));

    /// <summary>
    /// Only the array itself becomes null here, about one time in six; null elements come from the
    /// generator passed in.
    /// </summary>
    public static Gen<T[]?> ArrayOrNull<T>(this Gen<T> gen) =>
        Gen.Frequency((1, Gen.Const((T[]?)null)), (5, gen.Array[0, 8].Select(a => (T[]?)a)));
}
