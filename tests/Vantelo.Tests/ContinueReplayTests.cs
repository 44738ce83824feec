/*
 * Checks saving and continuing by running whole replays against a temporary data folder, then
 * reading the log lines and the save file left behind. Two replays in one test share the folder,
 * which stands for closing the game and starting it again. Replay passes that folder to each run
 * and insists on an empty error output.
 */
using Vantelo.Game.Progress;

namespace Vantelo.Tests;

/// <summary>The shipped room played halfway, closed, started again and continued from the title.</summary>
public sealed class ContinueReplayTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each begins with an empty folder and no save.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-continue-test-").FullName;

    private string SavePath => Path.Combine(_dir, "data", "continue.obj");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_room_played_halfway_and_closed_is_continued_exactly_as_it_was()
    {
        var (exit, lines) = Replay("""
            wait 0.5
            tap @Title/Canvas/StartButton                     # no save yet: straight into the room
            wait 1
            tap @Game/Canvas/Room/wall_north/cloth
            wait 0.5
            tap @Game/Canvas/ItemDetailPanel/Close
            wait 0.5
            tap @Game/Canvas/Buttons/MoveRight
            wait 1.1
            tap @Game/Canvas/Room/wall_east/to_window_seat    # the cat hops onto the sill
            wait 1.1
            tap @Game/Canvas/Room/window_seat/lodestone_blue
            wait 0.5
            tap @Game/Canvas/ItemDetailPanel/Close
            wait 0.5
            tap @Game/Canvas/ItemBar/Slots/Content/cloth
            tap @Game/Canvas/Room/window_seat/window_fog      # one use of the cloth wipes the fog
            wait 0.5
            quit
            """);
        Assert.Equal(0, exit);
        Assert.Contains("[info] 途中経過ファイルは存在しません", lines);
        Assert.Contains("[info] アプリ終了", lines);
        // Read now because the second replay writes to the same path; these bytes are what it is
        // measured against.
        var halfway = File.ReadAllBytes(SavePath);
        var saved = SaveCodec.Decode(halfway)!;
        // The script uses the cloth once, and the record with ID 102 must say it was taken and
        // carry a use count of 1. Single fails if the record is absent or stored twice.
        Assert.Equal((true, 1), saved.ItemDatas!.Where(i => i!.ID == 102).Select(i => (i!.IsGet, i.UseCount)).Single());
        Assert.Equal("wall_east_cat_sill", saved.SceneDatas!.Single(s => s!.ID == 2)!.LandscapePath);

        (exit, lines) = Replay("""
            wait 0.5
            tap @Title/Canvas/StartButton                     # a save: the choice slides in
            wait 1
            tap @Title/Canvas/GameStartPanel/ContinueButton
            wait 1
            quit
            """);

        // Saved again on closing, the continued room writes the very same file.
        Assert.Equal(0, exit);
        // Comparing bytes covers the whole state at once: anything lost or altered between loading
        // and saving shows up here without being listed.
        Assert.Equal(halfway, File.ReadAllBytes(SavePath));
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // The load line must fall strictly between the continue line and the first scene line, so
        // the state is read before a view opens. A missing load line gives -1, which is below the
        // lowest bound possible, 0.
        var load = Array.IndexOf(lines, "[info] 途中経過を読み込み\u3000From:" + SavePath);
        Assert.InRange(load, Array.IndexOf(lines, "[info] EscapeManager Continue Game") + 1, Array.IndexOf(lines, "[info] Next Scene:wall_north") - 1);
    }

    [Fact]
    public void The_back_key_leaves_through_the_games_exit_and_the_room_is_saved()
    {
        var (exit, lines) = Replay("""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 1
            tap @Game/Canvas/Room/wall_north/cloth
            wait 0.5
            key escape
            wait 0.5
            key escape
            wait 0.5
            """);

        // The first Escape closes the cloth's close-up, the second quits.
        Assert.Equal(0, exit);
        // The script has no quit line, yet the exit must be logged, and only once.
        Assert.Single(lines, "[info] アプリ終了");
        var saved = SaveCodec.Decode(File.ReadAllBytes(SavePath))!;
        Assert.True(saved.ItemDatas!.Single(i => i!.ID == 102)!.IsGet);
    }

    [Fact]
    public void A_damaged_save_leaves_the_room_playable_and_says_so()
    {
        // No game has run yet in this test, so the folder for the save has to be made by hand.
        Directory.CreateDirectory(Path.Combine(_dir, "data"));
        byte[] damaged = [0x95, 0x91, 0x94, 0xc2];
        File.WriteAllBytes(SavePath, damaged);

        var (exit, lines) = Replay("""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 1
            tap @Title/Canvas/GameStartPanel/ContinueButton
            wait 1
            tap @Game/Canvas/Room/wall_north/cloth
            wait 0.5
            """);

        Assert.Equal(0, exit);
        Assert.Single(lines, l => l.StartsWith("[error] ProgressManager: the save file " + SavePath + " could not be read", StringComparison.Ordinal));
        Assert.Contains("[info] Item Place Child :アイテム取得cloth", lines);
        // Neither the failed load nor the play after it may overwrite the player's file.
        Assert.Equal(damaged, File.ReadAllBytes(SavePath));
    }

    private (int Exit, string[] Lines) Replay(string script)
    {
        var (exit, lines, error) = ReplayRunner.Replay(script, "--data-dir", Path.Combine(_dir, "data"));
        // Checked before the caller looks at the exit code, so a failed run shows its message
        // first. A test that expects error output cannot use this helper.
        Assert.Equal(string.Empty, error);
        return (exit, lines);
    }
}
