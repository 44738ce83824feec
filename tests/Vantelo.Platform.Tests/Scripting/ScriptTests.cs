/*
 * Checks replay scripts from text to effect: ReplayScript.Parse turns lines into commands and
 * errors, and a ScriptPlayer then feeds those commands to a headless engine frame by frame. The
 * playing tests compare what the player reports, how many frames the engine ran and which pointer
 * events the door recorded. The constructor builds that small level, and because xUnit makes a new
 * instance for each test case, the host, the lifecycle and the event list start afresh every time.
 * One lifecycle object serves both the engine's services and the script host, so pause and quit
 * lines reach the same listeners as the game's own calls.
 */
using System.Numerics;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Scripting;

public class ScriptTests
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Shared on purpose: the engine sees it as Services.App and the script host receives it too.
    /// With two separate objects a scripted quit would not reach the listeners that the tests
    /// attach here.
    /// </summary>
    private readonly TestAppLifecycle _lifecycle = new();
    /// <summary>
    /// Events on the door in order of arrival, written as Kind@X,Y with y growing upwards. Tests
    /// cut this list by position, so an additional event would shift what they compare.
    /// </summary>
    private readonly List<string> _events = [];

    /// <summary>
    /// The level is registered as a callback and built when LoadLevel runs, so every test starts
    /// with Game active and the path Game/Canvas/Room/Front Door in place.
    /// </summary>
    public ScriptTests()
    {
        _host.Engine.Services.App = _lifecycle;
        _host.Engine.RegisterLevel("Game", level =>
        {
            var canvas = level.CreateCanvas();
            var room = canvas.AddChild("Room");
            room.StretchToParent();

            // A 100 px square centred 150 px right of and 150 px below the screen's top-left corner.
            var door = room.AddChild("Front Door");
            // Both anchors sit on the parent's top-left corner, as y is 1 at the top. On a screen
            // 1920 high the offset (150, -150) puts the centre at (150, 1770), and the square
            // covers x 100 to 200 and y 1720 to 1820.
            door.AnchorMin = door.AnchorMax = new Vector2(0f, 1f);
            door.SizeDelta = new Vector2(100, 100);
            door.AnchoredPosition = new Vector2(150, -150);
            door.AddComponent<RaycastRect>();
            var hook = door.AddComponent<PointerHook>();
            // Hooking every kind, not only clicks, lets the exact sequences below also show that
            // no unexpected event arrived.
            foreach (var kind in Enum.GetValues<PointerEventKind>())
            {
                hook.Add(kind, e => _events.Add($"{kind}@{e.Position.X},{e.Position.Y}"));
            }
        });
        _host.Engine.LoadLevel("Game");
    }

    /// <summary>
    /// The text has to parse without errors, because the ScriptPlayer constructor throws on a
    /// script that has any. Shots are not enabled here, so a shot line would count as an error.
    /// </summary>
    private ScriptPlayer Player(string text) =>
        new(ReplayScript.Parse("walk.txt", text), _host.Engine, new HeadlessScriptHost(_lifecycle));

    [Fact]
    public void Every_kind_of_line_is_read_with_its_values_and_comments_and_blank_lines_are_skipped()
    {
        var script = ReplayScript.Parse("walk.txt", """
            # the door first
            tap 540 960   # centre
            tap @Game/Canvas/Room/Front Door

            drag 10 20 30.5 40
            drag 10 20 30 40 1.5
            wait 0.5
            frames 3
            key escape
            key shift+tab 0.5
            pause
            resume
            quit
            """);

        Assert.True(script.IsOk);
        // Also fixes the defaults: a drag without seconds takes 0.25 s and a key without seconds
        // is held for 0 s. The name escape becomes Back, shift+tab becomes BackTab, and a node
        // path keeps the spaces inside its names.
        Assert.Equal(
            [
                "Tap@2 <540, 960>", "TapNode@3 Game/Canvas/Room/Front Door", "Drag@5 <10, 20>-><30.5, 40> 0.25s",
                "Drag@6 <10, 20>-><30, 40> 1.5s", "Wait@7 0.5s", "Frames@8 3", "Key@9 Back 0s", "Key@10 BackTab 0.5s",
                "Pause@11", "Resume@12", "Quit@13",
            ],
            script.Commands.Select(Describe));
    }

    [Theory]
    [InlineData("tap 1", "tap needs X Y (screen pixels, origin top-left) or @Level/Path/To/Node")]
    [InlineData("tap x 3", "'x' is not a number")]
    [InlineData("tap @", "tap @ needs a node: tap @Level/Node/Child or tap @View/Region")]
    [InlineData("tap @Room/Front Door x0", "tap @NODE xN repeats from x1 to x1000, not 'x0'")]
    [InlineData("drag 1 2 3", "drag needs X1 Y1 X2 Y2 [SECONDS]")]
    [InlineData("drag 1 2 3 4 soon", "'soon' is not a number of seconds of at least 0")]
    [InlineData("wait -1", "'-1' is not a number of seconds of at least 0")]
    [InlineData("wait NaN", "'NaN' is not a number of seconds of at least 0")]
    [InlineData("frames 2.5", "frames needs a whole number of at least 0, not '2.5'")]
    [InlineData("key f1", "unknown key 'f1'; the keys are escape, enter, space, left, right, up, down, backspace, tab, shift+tab, pageup, pagedown, 1, 2, 3, 4, 5")]
    [InlineData("key space soon", "'soon' is not a number of seconds of at least 0")]
    [InlineData("pause now", "pause takes nothing after it")]
    [InlineData("shot a.png", "shot works only where frames are drawn: play --script")]
    [InlineData("expect", "expect needs one of: level NAME, view NAME, item ID, solved ID, no errors")]
    [InlineData("expect view", "expect view needs a name: expect view NAME")]
    [InlineData("expect solved", "expect solved needs a name: expect solved ID")]
    [InlineData("expect no luck", "unknown expectation 'no luck'; expect needs one of: level NAME, view NAME, item ID, solved ID, no errors")]
    [InlineData("click 1 2", "unknown command 'click'; the commands are tap, drag, wait, frames, key, pause, resume, quit, expect")]
    [InlineData("wait 1e9", "1e9 seconds is longer than a walkthrough waits (at most 3600, an hour)")]
    [InlineData("wait 3600.5", "3600.5 seconds is longer than a walkthrough waits (at most 3600, an hour)")]
    [InlineData("wait 1e400", "1e400 seconds is longer than a walkthrough waits (at most 3600, an hour)")]
    [InlineData("drag 1 2 3 4 1e9", "1e9 seconds is longer than a walkthrough waits (at most 3600, an hour)")]
    [InlineData("frames 2000000000", "frames may be at most 216000 (an hour at 60 frames a second), not 2000000000")]
    [InlineData("frames 99999999999999", "frames may be at most 216000 (an hour at 60 frames a second), not 99999999999999")]
    [InlineData("tap 1e308 5", "'1e308' is too far for a point of the screen (at most 100000 pixels either way)")]
    [InlineData("tap 5 -200000", "'-200000' is too far for a point of the screen (at most 100000 pixels either way)")]
    [InlineData("tap \u001b[31m 5", "'\\u001b[31m' is not a number")]
    [InlineData("\u0007\u0000beep", "unknown command '\\u0007\\u0000beep'; the commands are tap, drag, wait, frames, key, pause, resume, quit, expect")]
    public void A_bad_line_is_reported_with_the_script_and_its_line(string line, string message)
    {
        // A good line and a blank one come first, so the bad line is number 3. Assert.Single then
        // shows that the good line adds no error and the bad line gives exactly one.
        var script = ReplayScript.Parse("walk.txt", "wait 1\n\n" + line + "\n");

        Assert.False(script.IsOk);
        Assert.Equal($"walk.txt:3: {message}", Assert.Single(script.Errors).ToString());
        // A script with errors cannot be played even in part: the player refuses it on
        // construction, before a frame runs.
        Assert.Throws<ArgumentException>(() => new ScriptPlayer(script, _host.Engine, new HeadlessScriptHost(_lifecycle)));
    }

    [Fact]
    public void Shots_are_read_where_the_runner_draws()
    {
        var script = ReplayScript.Parse("walk.txt", "shot shots/door one.png\nshot picture.jpg\n", allowShots: true);

        // The good first line stays readable in Commands although the second one fails, and its
        // file path may contain a space.
        Assert.Equal("shots/door one.png", script.Commands[0].FilePath);
        Assert.Equal("walk.txt:2: shot needs FILE.png", Assert.Single(script.Errors).ToString());
    }

    [Fact]
    public void Taps_by_screenshot_pixel_and_by_node_press_in_one_frame_and_release_in_the_next()
    {
        var player = Player("tap 180 120\ntap @Game/Canvas/Room/Front Door\ntap 20 20\n");
        var start = _host.Engine.FrameCount;

        Assert.True(player.RunToEnd());

        // Screenshot (180, 120) from the top-left is (180, 1800) on the y-up screen.
        Assert.Equal(["PointerEnter@180,1800", "PointerDown@180,1800", "PointerUp@180,1800", "Click@180,1800"], _events.Take(4));
        // The second tap aims at the door's centre and brings no PointerEnter, since the pointer
        // was already over the door. The third, at (20, 1900), lies outside the square, so the
        // door hears only the exit.
        Assert.Equal(["PointerDown@150,1770", "PointerUp@150,1770", "Click@150,1770", "PointerExit@20,1900"], _events.Skip(4));
        // Three taps of two frames each, one to press and one to release.
        Assert.Equal(6, _host.Engine.FrameCount - start);
        Assert.True(player.IsFinished);
        // Asking a finished player again is allowed and keeps answering that nothing is left to
        // play.
        Assert.False(player.BeforeFrame());
    }

    [Fact]
    public void A_drag_moves_frame_by_frame_and_waits_count_frames_of_a_sixtieth()
    {
        // 0.05 s at 60 frames a second gives three moves. The drag starts at (160, 1760) in y-up
        // terms and covers 80 pixels each way, so the first move reaches x 160 + 26.67 and y 1760
        // - 26.67.
        var player = Player("drag 160 160 240 240 0.05\nwait 0.5\nframes 4\n");
        var start = _host.Engine.FrameCount;

        Assert.True(player.RunToEnd());

        // The first of three moves, a third of the way; screen y grows upwards.
        Assert.Contains(_events, e => e.StartsWith("BeginDrag@186.66", StringComparison.Ordinal) && e.Contains(",1733.33", StringComparison.Ordinal));
        // The end point lies outside the door, whose square stops at x 200 and y 1720, yet the
        // door still receives EndDrag because the drag began on it.
        Assert.Equal("EndDrag@240,1680", _events.Last(e => e.StartsWith("EndDrag", StringComparison.Ordinal)));
        // One press, three moves, one release, 0.5 s as 30 frames, then the 4 frames asked for.
        Assert.Equal(1 + 3 + 1 + 30 + 4, _host.Engine.FrameCount - start);
    }

    [Fact]
    public void A_node_that_does_not_exist_stops_the_script_at_its_line()
    {
        var player = Player("frames 2\ntap @Game/Canvas/Room/Back Door\nframes 5\n");
        var start = _host.Engine.FrameCount;

        Assert.False(player.RunToEnd());

        Assert.Equal("walk.txt:2: no node '@Game/Canvas/Room/Back Door': 'Game/Canvas/Room' has no child 'Back Door'", player.Error!.ToString());
        Assert.Equal(2, _host.Engine.FrameCount - start);
        // FindNode takes the path without the @ that scripts write, but puts it back in its
        // message. The conditional passes the message on only when the result is null, so finding
        // a node would fail the comparison too.
        Assert.Equal(
            "no node '@Title/Canvas': no level or node is named 'Title' (loaded levels: Game)",
            ScriptPlayer.FindNode(_host.Engine, "Title/Canvas", out var problem) is null ? problem : null);
        Assert.Null(ScriptPlayer.FindNode(_host.Engine, "Game/Hud", out problem));
        Assert.Equal("no node '@Game/Hud': the level 'Game' has no root node 'Hud'", problem);
    }

    [Fact]
    public void A_tap_may_name_a_node_by_a_short_path_and_repeat_xN_times()
    {
        var script = ReplayScript.Parse("walk.txt", "tap @Room/Front Door x3\ntap @Front Door\n");
        Assert.Equal(["TapNode@1 Room/Front Door", "TapNode@1 Room/Front Door", "TapNode@1 Room/Front Door", "TapNode@2 Front Door"], script.Commands.Select(Describe));

        var player = new ScriptPlayer(script, _host.Engine, new HeadlessScriptHost(_lifecycle));
        var start = _host.Engine.FrameCount;
        Assert.True(player.RunToEnd());
        Assert.Equal(4, _events.Count(e => e.StartsWith("Click@150,1770", StringComparison.Ordinal)));
        // Four taps after unrolling, at two frames each.
        Assert.Equal(8, _host.Engine.FrameCount - start);
    }

    /// <summary>
    /// Paths are tried against a level that also holds two Twin/Knob branches. A suggestion appears
    /// only when a name is close: Frnt Door leads to Front Door, while Back Door gets none. A short
    /// path that fits two nodes is refused, not settled by taking the first.
    /// </summary>
    [Theory]
    [InlineData("Game", "'@Game' names a level, not a node: write @Level/Node/Child")]
    [InlineData("Game/Canvas/Room/Frnt Door", "no node '@Game/Canvas/Room/Frnt Door': 'Game/Canvas/Room' has no child 'Frnt Door'; did you mean 'Front Door'?")]
    [InlineData("Game/Canvs", "no node '@Game/Canvs': the level 'Game' has no root node 'Canvs'; did you mean 'Canvas'?")]
    [InlineData("Rom/Front Door", "no node '@Rom/Front Door': no level or node is named 'Rom' (loaded levels: Game); did you mean 'Room'?")]
    [InlineData("Room/Back Door", "no node '@Room/Back Door': 'Game/Canvas/Room' has no child 'Back Door'")]
    [InlineData("Twin/Knob", "'@Twin/Knob' is ambiguous: it fits @Game/Canvas/Room/Twin/Knob, @Game/Canvas/Twin/Knob; write more of the path")]
    public void A_path_that_fits_no_node_or_several_says_which_names_are_near(string path, string message)
    {
        var room = _host.Engine.FindLevel("Game")!.FindRoot("Canvas")!;
        // The same Twin/Knob pair under Room and directly under Canvas makes that short path fit
        // two places. Adding it for every row does no harm, as the other paths do not mention it.
        room.Find("Room")!.AddChild("Twin").AddChild("Knob");
        room.AddChild("Twin").AddChild("Knob");

        Assert.Null(ScriptPlayer.FindNode(_host.Engine, path, out var problem));
        Assert.Equal(message, problem);
    }

    [Fact]
    public void The_back_key_pause_resume_and_quit_reach_the_game_and_quit_ends_the_script()
    {
        var seen = new List<string>();
        _lifecycle.PauseChanged += paused => seen.Add(paused ? "paused" : "resumed");
        _lifecycle.Quitting += () => seen.Add("quitting");
        var player = Player("key escape\npause\nresume\nquit\ntap @Nowhere/At all\n");

        // The first frame is stepped by hand because WentDown has to be read right after the frame
        // in which the key was pressed. RunToEnd would carry on past it.
        Assert.True(player.BeforeFrame());
        _host.Step();
        Assert.True(_host.Engine.Keys.WentDown(Key.Back));

        // The last line names a node that does not exist, so it would stop the run with an error
        // if it were reached. A true result therefore shows that quit ended the script before it.
        Assert.True(player.RunToEnd());
        Assert.Equal(["paused", "resumed", "quitting"], seen);
        Assert.True(player.Quitted);
        Assert.True(_lifecycle.QuitRequested);
    }

    [Fact]
    public void When_the_game_quits_by_itself_the_run_ends_there_and_the_game_hears_it()
    {
        var quitting = 0;
        _lifecycle.Quitting += () => quitting++;
        var canvas = _host.Engine.FindLevel("Game")!.RootNodes[0];
        // The image gives the button something to hit across the canvas. The tap at (540, 960) is
        // far from the door, so it lands on this button and the game quits from its own click
        // handler.
        canvas.AddComponent<ImageElement>();
        var exit = canvas.AddComponent<UiButton>();
        exit.OnClick.AddListener(_lifecycle.Quit);
        var player = Player("frames 1\ntap 540 960\nframes 100\n");
        var start = _host.Engine.FrameCount;

        Assert.True(player.RunToEnd());

        Assert.True(player.Quitted);
        // The listener is told once: the player notices that the game has quit and does not raise
        // the event a second time.
        Assert.Equal(1, quitting);
        // One frame of waiting and two for the tap. The remaining 100 are dropped, and the run
        // still counts as a success.
        Assert.Equal(3, _host.Engine.FrameCount - start);
    }

    /// <summary>
    /// A null failure means that the script must pass. Level and error expectations are answered
    /// from the engine alone, while view and item need a judge; the view row runs without one and
    /// so fails with its own message.
    /// </summary>
    [Theory]
    [InlineData("expect level Game\nexpect no errors\n", null)]
    [InlineData("expect level Title\n", "walk.txt:1: expected level Title, but the active level is Game")]
    [InlineData("frames 1\nexpect no errors\n", "walk.txt:2: expected no errors, but 1 error was logged: the lamp broke")]
    [InlineData("expect view North\n", "walk.txt:1: expected view North, but this run has no game to ask")]
    [InlineData("expect item key\n", "walk.txt:1: expected item key, but the key is elsewhere")]
    public void Expectations_hold_the_game_and_a_failed_one_stops_the_script(string text, string? failure)
    {
        var engine = _host.Engine;
        if (failure?.Contains("error was logged", StringComparison.Ordinal) == true)
        {
            // With zero delay the error is logged inside the single frame that the script runs
            // before its expectation. Only the first line of the logged text reaches the failure
            // message.
            engine.Tweens.DelayedCall(0f, () => engine.Log.Error("the lamp broke\nat line two"));
        }

        IScriptExpectations? judge = text.Contains("item", StringComparison.Ordinal) ? new FixedJudge("the key is elsewhere") : null;
        var player = new ScriptPlayer(ReplayScript.Parse("walk.txt", text + "frames 3\n"), engine, new HeadlessScriptHost(_lifecycle), judge);
        var start = engine.FrameCount;

        Assert.Equal(failure is null, player.RunToEnd());
        Assert.Equal(failure, player.Error?.ToString());
        // The three appended frames run only if the expectations hold. A failed one uses no frame
        // itself, so what remains is the one frame of the row that starts with frames, or none.
        Assert.Equal(failure is null ? 3 : text.StartsWith("frames", StringComparison.Ordinal) ? 1 : 0, engine.FrameCount - start);
    }

    [Fact]
    public void A_tap_on_a_node_that_is_switched_off_or_covered_stops_the_script_naming_why()
    {
        var room = _host.Engine.FindLevel("Game")!.RootNodes[0].Find("Room")!;
        var door = room.Find("Front Door")!;
        // Centred on the door, larger than it and added after it, so it lies on top and takes
        // every tap meant for the door.
        var curtain = room.AddChild("Curtain");
        curtain.AnchorMin = curtain.AnchorMax = new Vector2(0f, 1f);
        curtain.SizeDelta = new Vector2(300, 300);
        curtain.AnchoredPosition = new Vector2(150, -150);
        curtain.AddComponent<RaycastRect>();

        var covered = Player("tap @Game/Canvas/Room/Front Door\n");
        Assert.False(covered.RunToEnd());
        Assert.Equal("walk.txt:1: '@Game/Canvas/Room/Front Door' is covered by '@Game/Canvas/Room/Curtain', which takes the tap", covered.Error!.ToString());

        // The curtain goes first, so that the next failure can only come from the room. The door
        // itself stays switched on, which is why the message has to name the parent.
        curtain.SetActive(false);
        room.SetActive(false);
        var hidden = Player("tap @Game/Canvas/Room/Front Door\n");
        Assert.False(hidden.RunToEnd());
        Assert.Equal(
            "walk.txt:1: '@Game/Canvas/Room/Front Door' is inactive (its parent '@Game/Canvas/Room' is switched off): a tap there lands on whatever is drawn instead",
            hidden.Error!.ToString());
        // Both refusals come before the pointer moves: the door has not even recorded a
        // PointerEnter.
        Assert.Empty(_events);

        room.SetActive(true);
        // The same text now succeeds with the room back on and the curtain still off, so the
        // refusals came from the state of the level and not from the path.
        Assert.True(Player("tap @Game/Canvas/Room/Front Door\n").RunToEnd());
        Assert.Contains("Click@150,1770", _events);
    }

    [Fact]
    public void A_shot_in_a_run_without_frames_is_skipped_with_one_line()
    {
        var script = ReplayScript.Parse("walk.txt", "shot shots/door.png\nframes 1\n", allowShots: true);
        // Passing the engine's log lets the script host report the skipped shot where LogLines
        // collects it. The run goes on afterwards instead of failing.
        var player = new ScriptPlayer(script, _host.Engine, new HeadlessScriptHost(_lifecycle, _host.Engine.Log));

        Assert.True(player.RunToEnd());
        Assert.Equal("[info] shot shots/door.png skipped: replay draws no frames", Assert.Single(_host.LogLines));
    }

    /// <summary>
    /// Gives the same answer whatever is asked. The text it returns becomes the part of the failure
    /// message after "but".
    /// </summary>
    private sealed class FixedJudge(string answer) : IScriptExpectations
    {
        public string? Check(ScriptExpectation expectation, string subject) => answer;
    }

    /// <summary>
    /// Turns a command into one comparable line holding just the values that its kind uses. Kinds
    /// without values, such as Pause, Resume and Quit, fall to the last arm and show only name and
    /// line.
    /// </summary>
    private static string Describe(ScriptCommand c) => c.Kind switch
    {
        ScriptCommandKind.Tap => $"Tap@{c.Line} {c.From}",
        ScriptCommandKind.TapNode => $"TapNode@{c.Line} {c.NodePath}",
        ScriptCommandKind.Drag => $"Drag@{c.Line} {c.From}->{c.To} {c.Seconds}s",
        ScriptCommandKind.Wait => $"Wait@{c.Line} {c.Seconds}s",
        ScriptCommandKind.Frames => $"Frames@{c.Line} {c.FrameCount}",
        ScriptCommandKind.Key => $"Key@{c.Line} {c.Key} {c.Seconds}s",
        _ => $"{c.Kind}@{c.Line}",
    };
}
