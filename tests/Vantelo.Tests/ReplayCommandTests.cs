/*
 * Checks the replay command from its arguments to its exit code, log output and error text. Most
 * tests hand an inline script to the Replay helper, which saves it in a scratch folder and shows
 * its path as walk.txt in errors; the others call ReplayCommand.Run themselves because they test
 * the arguments or the script path. The expected exit codes are 0 for a walk that ends well, 1 for
 * a script that cannot be read, parsed or played through, and 2 for a wrong command line.
 */
using Vantelo.Cli;
using static Vantelo.Tests.ReplayRunner;

namespace Vantelo.Tests;

public class ReplayCommandTests
{
    [Fact]
    public void A_script_wrong_on_every_line_shows_twenty_problems_escaped_and_counts_the_rest()
    {
        // Each of the 25 lines is an unknown command holding raw control characters. Twenty are
        // reported one by one and a last line counts the other 5, which makes the 21 lines
        // expected below.
        var (exit, output, error) = Replay(string.Concat(Enumerable.Repeat("\u001b[2J\u0001\n", 25)));

        Assert.Equal(1, exit);
        Assert.Empty(output);
        var lines = Lines(error);
        Assert.Equal(21, lines.Length);
        Assert.Equal("walk.txt:1: unknown command '\\u001b[2J\\u0001'; the commands are tap, drag, wait, frames, key, pause, resume, quit, expect, shot", lines[0]);
        Assert.Equal("walk.txt: and 5 more problems", lines[^1]);
        Assert.DoesNotContain(error, c => char.IsControl(c) && c is not '\n' and not '\r');
    }

    [Fact]
    public async Task A_device_as_the_script_is_refused_at_once_in_one_line()
    {
        // Where the system has no such device, the test passes without checking anything.
        if (!File.Exists("/dev/zero"))
        {
            return;
        }

        var output = new StringWriter();
        var error = new StringWriter();
        // Reading this device would never reach an end, so the command runs on another thread and
        // the wait is limited: a regression then fails with a timeout after 30 seconds instead of
        // hanging the test run.
        var exit = await Task.Run(() => ReplayCommand.Run(["/dev/zero"], output, error)).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(1, exit);
        Assert.Equal("error: /dev/zero: cannot read the script: '/dev/zero' is not a regular file (a pipe, a device or a socket)", error.ToString().Trim());
    }

    [Fact]
    public void A_walk_through_the_shipped_room_prints_every_log_line_in_order()
    {
        // The second tap comes while the first slide is still running, and the log below shows
        // that it counts: the view goes from north to west and straight back to north, so the next
        // MoveRight leads to the east wall. The later waits of 1.1 seconds let a change of view
        // finish before the next tap.
        var (exit, output, error) = Replay("""
            # From the title into the room, around a corner, into close-ups and back out.
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 0.5
            tap @Game/Canvas/Buttons/MoveLeft       # north -> west
            tap @Game/Canvas/Buttons/MoveRight      # at once: the slide still runs
            wait 1.1
            tap @Game/Canvas/Buttons/MoveRight
            wait 1.1
            tap @Game/Canvas/Room/wall_east/to_phone
            wait 1.1
            tap @Game/Canvas/Buttons/MoveBack
            wait 1.1
            tap @Game/Canvas/Buttons/MoveRight
            wait 1.1
            tap @Game/Canvas/Room/wall_south/curtain
            tap @Game/Canvas/Room/wall_south/to_desk
            wait 1.1
            tap @Game/Canvas/Room/desk/to_tinbox
            wait 1.1
            tap @Game/Canvas/Buttons/MoveBack
            wait 1.1
            tap @Game/Canvas/Buttons/MoveBack
            """);

        Assert.Equal(string.Empty, error);
        Assert.Equal(0, exit);
        Assert.Equal(
            [
                "[info] Continue Save Data Path:" + output[0]["[info] Continue Save Data Path:".Length..],
                "[warning] Load Scene AsyncGame",
                "[warning] Current Scene Title",
                "[info] True",
                "[info] Banner View Hide",
                "[warning] Finish Load Scene",
                "[info] Start New Game",
                "[info] 途中経過ファイルは存在しません",
                "[warning] unload previous scene Title",
                "[info] 途中経過保存Save & Load Path :" + output[9]["[info] 途中経過保存Save & Load Path :".Length..],
                "[warning] ItemDetailPanel Start",
                "[info] Banner View Show",
                "[info] Next Scene:wall_north",
                "[info] Transaction From:wall_north isActiveTrue,To:wall_west isActiveFalse",
                "[info] Transaction From:wall_north isActiveTrue,To:wall_west isActiveTrue",
                "[info] Next Scene:wall_west",
                "[info] Transaction From:wall_west isActiveTrue,To:wall_north isActiveTrue",
                "[info] Transaction From:wall_west isActiveTrue,To:wall_north isActiveTrue",
                "[info] Next Scene:wall_north",
                "[info] Transaction From:wall_north isActiveTrue,To:wall_east isActiveFalse",
                "[info] Transaction From:wall_north isActiveTrue,To:wall_east isActiveTrue",
                "[info] Next Scene:wall_east",
                "[info] Proceed Scene Child",
                "[info] Child Idx:1",
                "[info] Next Scene:phone",
                "[info] Next Scene:wall_east",
                "[info] Transaction From:wall_east isActiveTrue,To:wall_south isActiveFalse",
                "[info] Transaction From:wall_east isActiveTrue,To:wall_south isActiveTrue",
                "[info] Next Scene:wall_south",
                "[info] Touch =>curtain",
                "[info] Activate Child　発動",
                "[info] Proceed Scene Child",
                "[info] Child Idx:0",
                "[info] Next Scene:desk",
                "[info] Proceed Scene Child",
                "[info] Child Idx:0",
                "[info] Next Scene:tinbox",
                "[info] Next Scene:desk",
                "[info] Next Scene:wall_south",
            ],
            output);
    }

    [Fact]
    public void Bad_lines_are_all_reported_and_nothing_is_played()
    {
        // The first line is valid, yet the log must stay empty: the script is parsed to its end
        // before the game starts, so one run reports both mistakes and plays nothing.
        var (exit, output, error) = Replay("wait 1\ntap 10\nfly away\n");

        Assert.Equal(1, exit);
        Assert.Empty(output);
        Assert.Equal(
            "walk.txt:2: tap needs X Y (screen pixels, origin top-left) or @Level/Path/To/Node\n"
            + "walk.txt:3: unknown command 'fly'; the commands are tap, drag, wait, frames, key, pause, resume, quit, expect, shot\n",
            error.ReplaceLineEndings("\n"));
    }

    /// <summary>
    /// A null failure means that the expectations hold and the replay ends well; otherwise the text
    /// is the start of the message that must stop it.
    /// </summary>
    [Theory]
    [InlineData("expect view wall_north\nexpect item cloth\nexpect solved fog_wiped\nexpect no errors", null)]
    [InlineData("expect view desk", "expected view desk, but the current view is wall_north")]
    [InlineData("expect item lens", "expected item lens, but 'lens' was never obtained")]
    [InlineData("expect item teapot", "expected item teapot, but the room has no item 'teapot' (its items: brass_tube, cloth, dice,")]
    [InlineData("expect solved tinbox", "expected solved tinbox, but lock 'tinbox' is not solved")]
    [InlineData("expect solved curtain_down", "expected solved curtain_down, but receiver 'curtain_down' has not fired")]
    [InlineData("expect solved nothing_here", "expected solved nothing_here, but no lock or receiver has the uid 'nothing_here'")]
    [InlineData("expect level GameClear", "expected level GameClear, but the active level is Game")]
    public void Expectations_on_the_shipped_room_pass_or_stop_the_replay_with_what_was_found(string expectations, string? failure)
    {
        // The walk gives the rows their facts: it picks up the cloth, wipes the window fog with it
        // and returns to the north wall. The lens, the tin box and the curtain are left alone, so
        // expectations about them must fail.
        var (exit, _, error) = Replay($"""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 1.5
            tap @Game/Canvas/Room/wall_north/cloth
            wait 0.3
            tap @Game/Canvas/ItemDetailPanel/Close
            tap @Game/Canvas/Buttons/MoveRight
            wait 1.2
            tap @Game/Canvas/Room/wall_east/to_window_seat
            wait 1.2
            tap @Game/Canvas/ItemBar/Slots/Content/cloth
            tap @Game/Canvas/Room/window_seat/window_fog
            tap @Game/Canvas/Buttons/MoveBack
            wait 1.2
            tap @Game/Canvas/Buttons/MoveLeft
            wait 1.2
            {expectations}
            """);

        if (failure is null)
        {
            Assert.Equal(string.Empty, error);
            Assert.Equal(0, exit);
        }
        else
        {
            Assert.Equal(1, exit);
            Assert.StartsWith("walk.txt:17: " + failure, error, StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_node_that_does_not_exist_ends_the_replay_after_the_log_so_far()
    {
        // The misspelt node is valid script syntax and is found out only when its tap is played.
        // Unlike a parse error, it therefore leaves the log of the earlier steps in the output,
        // ending with the arrival at the north wall.
        var (exit, output, error) = Replay("wait 0.2\ntap @Title/Canvas/StartButton\nwait 0.5\ntap @Game/Canvas/Room/wall_north/to_dor\n");

        Assert.Equal(1, exit);
        Assert.Equal("[info] Next Scene:wall_north", output[^1]);
        Assert.Equal(
            "walk.txt:4: no node '@Game/Canvas/Room/wall_north/to_dor': 'Game/Canvas/Room/wall_north' has no child 'to_dor'; did you mean 'to_door'?",
            error.Trim());
    }

    /// <summary>
    /// No script is written for these rows, so the arguments have to be refused before the script
    /// is opened; a missing file would give 1 instead of 2. A --lang without a value is reported as
    /// an empty language code, whereas a bare --content is told that it needs a value.
    /// </summary>
    [Theory]
    [InlineData(new string[0], "usage: vantelo replay SCRIPT [--content DIR] [--data-dir DIR] [--ads fail] [--offline] [--lang LANG]")]
    [InlineData(new[] { "walk.txt", "--lang", "French" }, "replay: --lang needs a language code such as ja or en, not 'French'")]
    [InlineData(new[] { "walk.txt", "--lang" }, "replay: --lang needs a language code such as ja or en, not ''")]
    [InlineData(new[] { "walk.txt", "--ads", "sometimes" }, "replay: --ads needs 'fail' or 'normal', not 'sometimes'")]
    [InlineData(new[] { "walk.txt", "--content" }, "replay: --content needs a value (DIR)")]
    [InlineData(new[] { "walk.txt", "--fast" }, "replay: unexpected argument '--fast'")]
    public void A_wrong_command_line_exits_2(string[] args, string firstLine)
    {
        var error = new StringWriter();

        Assert.Equal(2, ReplayCommand.Run(args, new StringWriter(), error));
        // Just the first line is compared, so further help text may follow it.
        Assert.Equal(firstLine, error.ToString().ReplaceLineEndings("\n").Split('\n')[0]);
    }

    [Fact]
    public void A_language_the_room_has_no_table_for_is_refused_once_the_room_is_read()
    {
        // The script is real and valid here, so that the language is the one thing left to refuse.
        // Whether "fr" can be played is known only from the room's text tables, unlike "French",
        // which is refused for its form.
        var script = Path.Combine(Directory.CreateTempSubdirectory("vantelo-lang-").FullName, "walk.txt");
        File.WriteAllText(script, "wait 0.1\n");
        var (output, error) = (new StringWriter(), new StringWriter());
        try
        {
            Assert.Equal(2, ReplayCommand.Run([script, "--lang", "fr", "--content", ProgramRunner.ShippedContent], output, error));
            Assert.Equal("replay: --lang fr: the room has no text table Text/fr.yaml; it can be played in ja, en", error.ToString().Trim());
            Assert.Empty(output.ToString());
        }
        finally
        {
            // The script's parent is the scratch folder made above, so deleting it removes both.
            Directory.Delete(Path.GetDirectoryName(script)!, recursive: true);
        }
    }
}
