/*
 * Replays the shipped walkthrough script and judges the game by its log lines and the level it
 * ends in. The first test goes through the command line's ReplayCommand and checks the order of
 * pick-ups, uses and receiver firings. The others use Play, which runs a script on a headless
 * engine with this test's data folder. The continue test calls Play twice on that folder, so the
 * save written by the first half is what the second half picks up. Picked and Used pull item names
 * out of the log, whose exact Japanese wording they rely on.
 */
using Vantelo.Cli;
using Vantelo.Composition;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;

namespace Vantelo.Tests;

/// <summary>The room's whole walkthrough, replayed from the title to the game-clear screen.</summary>
public sealed class WalkthroughTests : IDisposable
{
    /// <summary>
    /// Must match a whole line of walkthrough.txt; the continue test cuts the script there.
    /// </summary>
    private const string Halfway = "# ---- halfway ----";

    /// <summary>
    /// xUnit makes a new instance of the class for each test, so no test sees another's save.
    /// Dispose deletes the folder.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-walkthrough-").FullName;

    private static string Walkthrough => Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt");

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_walkthrough_gathers_combines_and_uses_every_item_and_leaves_through_the_door()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = ReplayCommand.Run([Walkthrough, "--content", ProgramRunner.ShippedContent], output, error);

        Assert.Equal(string.Empty, error.ToString());
        Assert.Equal(0, exit);
        // Splitting on the line feed and trimming the carriage return gives the same lines on all
        // platforms, which the exact comparisons below need.
        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.Equal(
            ["cloth", "lodestone_blue", "dice", "letter", "lodestone_red", "yarn_ball", "small_key", "lens", "door_key"],
            Picked(lines));
        // This is not the pick-up list in another order: cloth is used twice, lens is picked up
        // but not used, and spyglass is used without having been picked up. Items also change by
        // combining, which the next assertion looks for.
        Assert.Equal(
            ["cloth", "dice", "lodestone_blue", "lodestone_red", "cloth", "small_key", "yarn_ball", "spyglass", "door_key"],
            Used(lines));
        Assert.Contains("[info] アイテム:brass_tubeと合成", lines);
        Assert.Contains("[info] ItemChangeReceiver:Fired Receiver", lines);
        Assert.Contains("[info] 遅延(Receiver) 2.5 sec", lines);

        // Setting the spyglass on its stand takes the player straight to the view through it.
        var set = lines.IndexOf("[info] アイテム:spyglassを使用");
        Assert.Equal("[info] Next Scene:spyglass_view", lines.Skip(set).First(l => l.StartsWith("[info] Next Scene:", StringComparison.Ordinal)));
        Assert.Contains("[info] MoveDirectReceiver:Fired Receiver", lines);

        // The small key in hand, the view backs out of the tin box to the desk by itself.
        var key = lines.IndexOf("[info] アイテム詳細欄を表示！！ ItemDetail:Scene on small_key");
        Assert.Equal("[info] Next Scene:desk", lines.Skip(key).First(l => l.StartsWith("[info] Next Scene:", StringComparison.Ordinal)));
        Assert.Contains("[info] Move Receiver:移動する", lines);

        // Chain and key meet in one joint, which opens the door and puts the letter away.
        var ready = lines.IndexOf("[info] All Child Receiver Fired Receiver:door_ready is Now This Receiver Fire!");
        // IndexOf gives -1 for a line that is missing, so a joint that did not fire fails here
        // too.
        Assert.True(ready > lines.IndexOf("[info] アイテム:door_keyを使用"), "the joint waits for the key");
        // The search begins at the door_ready line, so a letter_kept firing before it would not
        // count.
        Assert.Contains("[info] All Child Receiver Fired Receiver:letter_kept is Now This Receiver Fire!", lines.Skip(ready));

        var unlocked = lines.IndexOf("[info] All Child Receiver Fired Receiver:door_unlock is Now This Receiver Fire!");
        Assert.True(unlocked > lines.IndexOf("[info] アイテム:door_keyを使用"), "the door opens once the key is turned");
        Assert.True(lines.IndexOf("[info] Next Scene:goal_stairs") > unlocked);
        Assert.Contains("[warning] Load Scene AsyncGameClear", lines);
    }

    [Fact]
    public void The_walkthrough_reaches_the_game_clear_level()
    {
        var (level, lines) = Play(File.ReadAllText(Walkthrough));

        Assert.True(level == "GameClear", $"the walk ended in level '{level}'\n{string.Join('\n', lines.TakeLast(30))}");
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
    }

    [Fact]
    public void Left_halfway_and_continued_from_the_title_the_walkthrough_still_finishes()
    {
        // Line ends are normalised so that the marker followed by a line feed is found whichever
        // way the file was checked out.
        var script = File.ReadAllText(Walkthrough).ReplaceLineEndings("\n");
        var cut = script.IndexOf(Halfway + "\n", StringComparison.Ordinal);
        Assert.True(cut > 0, $"the walkthrough has no '{Halfway}' line");

        // The first half stops just before the marker and gets a quit of its own, which must write
        // the save. The level is still Game, since quitting loads no other.
        var (level, first) = Play(script[..cut] + "quit\n");
        Assert.Equal("Game", level);
        Assert.Contains("[info] アプリ終了", first);
        Assert.True(File.Exists(Path.Combine(_dir, "continue.obj")), "quitting did not save the game");

        // The blank line before the closing quotes gives the text a final line break; without it,
        // the second half's first line would be glued to the last wait. That half begins with the
        // marker line itself.
        var (end, second) = Play("""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 1
            tap @Title/Canvas/GameStartPanel/ContinueButton
            wait 1.5

            """ + script[cut..]);

        Assert.True(end == "GameClear", $"the continued walk ended in level '{end}'\n{string.Join('\n', second.TakeLast(30))}");
        Assert.Contains("[info] EscapeManager Continue Game", second);
        Assert.DoesNotContain(second, l => l.StartsWith("[error]", StringComparison.Ordinal));

        // Nothing of the first half is found again, and what it gathered is still there to use.
        Assert.Equal(["cloth", "lodestone_blue", "dice", "letter", "lodestone_red", "yarn_ball"], Picked(first));
        Assert.Equal(["small_key", "lens", "door_key"], Picked(second));
        Assert.Contains("yarn_ball", Used(second));
    }

    /// <summary>
    /// Keeps what follows the prefix, in log order, so a line ending in cloth after the prefix
    /// yields "cloth".
    /// </summary>
    private static IEnumerable<string> Picked(IEnumerable<string> lines) =>
        lines.Where(l => l.StartsWith("[info] Item Place Child :アイテム取得", StringComparison.Ordinal))
            .Select(l => l["[info] Item Place Child :アイテム取得".Length..]);

    /// <summary>
    /// Both ends must match, as the line for combining brass_tube has the same beginning but
    /// another ending. From "[info] アイテム:clothを使用" the slice leaves "cloth".
    /// </summary>
    private static IEnumerable<string> Used(IEnumerable<string> lines) =>
        lines.Where(l => l.StartsWith("[info] アイテム:", StringComparison.Ordinal) && l.EndsWith("を使用", StringComparison.Ordinal))
            .Select(l => l["[info] アイテム:".Length..^"を使用".Length]);

    /// <summary>Plays a script headless on the shipped room with this test's data folder; returns the level it ends in.</summary>
    private (string? Level, List<string> Lines) Play(string text)
    {
        var script = ReplayScript.Parse("walkthrough.txt", text);
        // Parse and content problems are reported here with their own messages, before they can
        // show up as a puzzling failure in play.
        Assert.True(script.IsOk, string.Join('\n', script.Errors));
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        Assert.True(content.IsOk, string.Join('\n', content.Problems));

        var memory = new MemoryLogSink();
        var lifecycle = new TestAppLifecycle(content.Game.Version, content.Game.Package);
        // Two calls within one test share _dir but get a new engine, log and lifecycle, so
        // progress can pass between them through saved files.
        var engine = HeadlessGame.Start(content, ProgramRunner.ShippedContent, _dir, new Log(memory), lifecycle);
        var player = new ScriptPlayer(script, engine, new HeadlessScriptHost(lifecycle));
        // A script that stops early fails here with the player's error, so the level returned is
        // that of a finished script.
        Assert.True(player.RunToEnd(), player.Error?.ToString());
        return (engine.ActiveLevel?.Name, memory.Lines.ToList());
    }
}
