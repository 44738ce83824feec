using Vantelo.Game.Progress;

namespace Vantelo.Tests;

/// <summary>
/// A save the shipped room wrote before rooms could be written in short forms (the walkthrough up
/// to its halfway line, then closed), kept as it was: players' saves from then must go on.
/// </summary>
public sealed class EarlierSaveTests : IDisposable
{
    private const string Continue = """
        wait 0.5
        tap @Title/Canvas/StartButton
        wait 1
        tap @Title/Canvas/GameStartPanel/ContinueButton
        wait 1.5

        """;

    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-earlier-save-").FullName;

    private static byte[] Earlier => File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", "Saves", "halfway-before-short-forms.obj"));

    private string Data => Path.Combine(_dir, "data");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void An_earlier_save_continues_through_the_second_half_to_the_game_clear()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllBytes(Path.Combine(Data, SaveFile.DefaultName), Earlier);
        var secondHalf = ShippedSaves.Walkthrough.SkipWhile(l => !l.StartsWith("# ---- halfway ----", StringComparison.Ordinal));

        var (exit, lines, error) = ReplayRunner.Replay(Continue + string.Join('\n', secondHalf) + "\n", "--data-dir", Data);

        // The walk ends with its own expectations: the game-clear level and no error logged.
        Assert.True(exit == 0, error);
        Assert.Contains("[info] 途中経過を読み込み\u3000From:" + Path.Combine(Data, SaveFile.DefaultName), lines);
    }

    [Fact]
    public void An_earlier_save_is_written_back_as_it_was_when_the_continued_room_closes()
    {
        Directory.CreateDirectory(Data);
        File.WriteAllBytes(Path.Combine(Data, SaveFile.DefaultName), Earlier);

        var (exit, _, error) = ReplayRunner.Replay(Continue + "quit\n", "--data-dir", Data);
        Assert.True(exit == 0, error);

        // Every object of the earlier save comes back under its own id with its own state; a room
        // that has gained objects since may add records, never change or drop one.
        var before = SaveCodec.Decode(Earlier)!;
        var after = SaveCodec.Decode(File.ReadAllBytes(Path.Combine(Data, SaveFile.DefaultName)))!;
        AssertKept(before.ItemDatas, after.ItemDatas, r => r.ID, r => new EscapeRoomData { ItemDatas = [r] });
        AssertKept(before.SceneDatas, after.SceneDatas, r => r.ID, r => new EscapeRoomData { SceneDatas = [r] });
        AssertKept(before.ReceiverDatas, after.ReceiverDatas, r => r.ID, r => new EscapeRoomData { ReceiverDatas = [r] });
        AssertKept(before.GotHints, after.GotHints, r => r.ID, r => new EscapeRoomData { GotHints = [r] });
        AssertKept(before.OpenHints, after.OpenHints, r => r.ID, r => new EscapeRoomData { OpenHints = [r] });
    }

    private static void AssertKept<T>(T?[]? before, T?[]? after, Func<T, int> id, Func<T, EscapeRoomData> alone)
        where T : class
    {
        var now = (after ?? []).OfType<T>().ToDictionary(id);
        foreach (var record in (before ?? []).OfType<T>())
        {
            Assert.True(now.TryGetValue(id(record), out var again), $"{typeof(T).Name} {id(record)} is no longer saved");
            Assert.Equal(SaveCodec.ToJson(alone(record)), SaveCodec.ToJson(alone(again!)));
        }
    }
}
