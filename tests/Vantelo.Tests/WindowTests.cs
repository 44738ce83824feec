/*
 * Starts the game's play command as a separate program, mostly in a real window, and judges it by
 * exit code, console text, files left behind and the PNG frames it saves. A typical test makes a
 * temporary folder, gives it to the program for its data, runs a script or a few frames, and
 * deletes the folder in a finally block. PlayUnderXvfb wraps that path for tests that need a
 * single frame. Saved frames are loaded as Shot objects, which hold unmanaged Raylib images and
 * answer questions about pixels by point, by box or by comparison. Shots must be disposed, but
 * they no longer need their file once loaded.
 */
using Raylib_cs;
using Vantelo.Cli;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Services;

namespace Vantelo.Tests;

public class WindowTests
{
    /// <summary>
    /// The limit handed to the program runs here. The signal test relies on it being shorter than
    /// the 120 second wait in its script.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    /// <summary>
    /// What the check room shows where no part covers it, so finding it at a point means nothing
    /// was drawn there.
    /// </summary>
    private static readonly Color Background = new(0x18, 0x20, 0x30, 0xFF);

    /// <summary>
    /// Looked up beside the test assembly, so the fixture folder has to be copied to the build
    /// output.
    /// </summary>
    private static string CheckRoom => Path.Combine(AppContext.BaseDirectory, "Fixtures", "WindowCheck");

    [WindowFact]
    public void The_window_draws_the_check_picture_upright_and_saves_it()
    {
        using var run = PlayUnderXvfb(["--test-pattern", "--content", ProgramRunner.ShippedContent]);
        var image = run.Image;
        Assert.Equal((1080, 1920), (image.Width, image.Height));

        // Pixel rows run top-down in the file; the red block marks the game's origin at the bottom-left.
        AssertColour(TestPattern.OriginBlock, run.At(100, 1820));
        // File rows count down while the game's count up: file row 1820 is 100 px above the
        // bottom, and file row 100 is 1820 px above it. A frame turned upside down would move both
        // corner blocks away from these points.
        AssertColour(TestPattern.FarCornerBlock, run.At(980, 100));
        AssertColour(TestPattern.CentreBlock, run.At(540, 960));
        AssertColour(TestPattern.Background, run.At(540, 400));

        // The caption line (Latin and Japanese) has light glyph pixels.
        var light = run.Count(0, 1200, 1080, 1290, c => c.R > 200 && c.G > 200 && c.B > 200);
        // Count looks at every second row and column, so this 1080 x 90 strip gives 540 x 45 =
        // 24300 samples, and 500 is about 2 percent of them.
        Assert.True(light > 500, $"only {light} light pixels in the caption line");
    }

    [WindowFact]
    public void The_window_draws_a_room_of_interface_parts_where_the_room_puts_them()
    {
        using var run = PlayUnderXvfb(["--content", CheckRoom]);
        // The unreadable picture is logged as an error, yet PlayUnderXvfb has already required
        // exit code 0: a broken picture must not end the run.
        Assert.Contains("[error] picture \"Pictures/broken.png\" could not be read", run.Output);

        AssertColour(Background, run.At(540, 700));
        AssertColour(new Color(0xDC, 0x28, 0x28, 0xFF), run.At(100, 1820));

        // Turned 30 degrees counter-clockwise: a point 35 degrees up-right of the centre is inside, its mirror below is not.
        var green = new Color(0x28, 0xC8, 0x50, 0xFF);
        AssertColour(green, run.At(540, 460));
        // This point is 121 px right of and 85 px above (540, 460), so about 148 px away at 35
        // degrees; (661, 545) is as far away at 35 degrees below. The pair therefore shows the
        // direction of the turn, not just that something is green.
        AssertColour(green, run.At(661, 375));
        AssertColour(Background, run.At(661, 545));

        // The picture shows upright: its top and bottom rows land at the top and bottom of its place.
        var picture = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(Path.Combine(CheckRoom, "Pictures", "grid.png")));
        try
        {
            // The picture's top-left corner lands at (804, 20) at its own size, so picture pixel
            // (128, 8) is expected at (932, 28). Expected colours come from the source file, one
            // sample near the top, one near the bottom and one between.
            foreach (var (x, y) in new[] { (128, 8), (40, 248), (200, 120) })
            {
                AssertColour(Raylib.GetImageColor(picture, x, y), run.At(804 + x, 20 + y));
            }
        }
        finally
        {
            // The image lives in unmanaged memory, which the garbage collector does not free, so
            // it is released even when an assertion throws.
            Raylib.UnloadImage(picture);
        }

        // The picture that cannot be read shows the placeholder instead.
        Assert.True(run.Count(20, 20, 148, 148, c => c.R > 240 && c.G < 20 && c.B > 240) > 1000, "no placeholder where the broken picture goes");

        // Five eighths of a radial fill from the top, clockwise: the right half and the lower-left eighth.
        var yellow = new Color(0xF0, 0xC0, 0x20, 0xFF);
        AssertColour(yellow, run.At(365, 1260));
        AssertColour(yellow, run.At(200, 1390));
        // Five eighths of a turn is 225 degrees: 0 to 180 fills the right half and 180 to 225 the
        // lower-left eighth. These two points lie in the remaining 135 degrees on the left, which
        // must stay empty.
        AssertColour(Background, run.At(215, 1185));
        AssertColour(Background, run.At(160, 1300));

        // The mask cuts its 600 px child down to its own 300 x 200.
        var blue = new Color(0x28, 0x58, 0xDC, 0xFF);
        // A 300 x 200 mask centred here has its left edge at x = 640 and its top at y = 1160. So
        // (645, 1165) is 5 px inside the corner, while (790, 1150) and (630, 1260) are 10 px
        // outside, where an uncut 600 px child would still show.
        AssertColour(blue, run.At(790, 1260));
        AssertColour(blue, run.At(645, 1165));
        AssertColour(Background, run.At(790, 1150));
        AssertColour(Background, run.At(630, 1260));

        // Both title lines have glyphs, and the coloured word of the rich label its colour.
        Assert.True(run.Count(300, 870, 780, 950, IsLight) > 800, "no glyphs on the first title line");
        Assert.True(run.Count(350, 950, 730, 1040, IsLight) > 800, "no glyphs on the second title line");
        // The ranges for green and blue pick out the reddish word: white glyphs have too much of
        // both, and the dark background too little red.
        Assert.True(run.Count(0, 1550, 1080, 1670, c => c.R > 230 && c.G is > 100 and < 160 && c.B is > 100 and < 160) > 100, "no red word in the rich label");
    }

    [WindowFact]
    public void A_script_in_the_window_taps_the_kit_demo_and_saves_the_frames_it_asks_for()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-script").FullName;
        try
        {
            var before = Path.Combine(folder, "before.png");
            // The test does not create the "shots" folder, so the program has to make it before it
            // can save there.
            var after = Path.Combine(folder, "shots", "after.png");
            var script = Path.Combine(folder, "walk.txt");
            // Script steps run in order, so the first shot records the state before the tap and
            // the second the state 0.2 after it.
            File.WriteAllText(script, $"wait 0.3\nshot {before}\ntap @UiDemo/UiDemo/Switch\nwait 0.2\nshot {after}\n");

            var (exitCode, output, errors) = ProgramRunner.RunInWindow(
                ["play", "--demo", "--script", script, "--data-dir", folder, "--content", ProgramRunner.ShippedContent],
                Timeout);

            // Both output streams go into the message, because the failure happened in another
            // process and they are the main clue to it.
            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
            Assert.Contains("screenshot saved: " + after, output);

            // The switch shows its green "on" half first and its grey "off" half after the tap.
            using (var first = Shot.Load(before, output))
            {
                AssertColour(new Color(0x4C, 0xCC, 0x66, 0xFF), first.At(865, 670));
            }

            using var second = Shot.Load(after, output);
            AssertColour(new Color(0x7F, 0x7F, 0x7F, 0xFF), second.At(755, 670));
            // The green half had a G of 0xCC (204), so a value under 80 shows that it is gone
            // without fixing the exact colour underneath.
            Assert.True(second.At(865, 670).G < 80, "the on half still shows after the tap");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void The_opening_of_the_game_plays_in_the_window_and_each_shot_shows_a_different_screen()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-walk").FullName;
        try
        {
            // The walk script saves to relative paths, so the working directory decides where the
            // shots land: in this test's own folder, apart from the data folder.
            var (exitCode, output, errors) = ProgramRunner.RunInWindow(
                ["play", "--script", ProgramRunner.Doc("window-walk.txt"), "--data-dir", Path.Combine(folder, "data"), "--fps", "0",
                    "--content", ProgramRunner.ShippedContent],
                Timeout,
                workingDirectory: folder);

            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
            Assert.DoesNotContain("[error]", output);
            // These must match the file names that window-walk.txt saves, and their order ties
            // each name to its shot by index.
            string[] names = ["title", "view", "puzzle", "hints"];
            // ToArray loads the images once. Left as a lazy query, each pass would load new
            // images, and the disposal loop below would free those instead of the ones compared.
            var shots = names.Select(name => Shot.Load(Path.Combine(folder, "shots", name + ".png"), output)).ToArray();
            try
            {
                foreach (var (shot, name) in shots.Zip(names))
                {
                    Assert.True(shot.DistinctColours() > 200, $"the {name} shot is nearly blank ({shot.DistinctColours()} colours)");

                    // Soft edges (text above all) once left the canvas see-through there.
                    Assert.Equal(0, shot.SeeThroughPixels());
                }

                // Starting j at i + 1 compares each pair once, six pairs for four shots, and keeps
                // a shot from being compared with itself, which would give a share of 0.
                for (var i = 0; i < shots.Length; i++)
                {
                    for (var j = i + 1; j < shots.Length; j++)
                    {
                        var share = shots[i].ShareDifferentFrom(shots[j]);
                        Assert.True(share > 0.2, $"the {names[i]} and {names[j]} shots differ in only {share:P0} of their pixels");
                    }
                }
            }
            finally
            {
                foreach (var shot in shots)
                {
                    shot.Dispose();
                }
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void A_game_saved_at_the_open_door_continues_in_the_window_to_the_ending()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-ending").FullName;
        try
        {
            // Headless, the walkthrough up to the last step through the door, then quit (which saves).
            const string Exit = "tap @Game/Canvas/Room/door/door_exit";
            var walk = File.ReadAllLines(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt"));
            // The last match is used, so earlier passes through the same door stay in the replay.
            // FindLastIndex gives -1 when nothing matches; 0 is refused as well, since no steps
            // would then come before the door.
            var last = Array.FindLastIndex(walk, line => line.Trim() == Exit);
            Assert.True(last > 0, $"the walkthrough has no line '{Exit}'");
            var data = Path.Combine(folder, "data");
            var untilTheDoor = Path.Combine(folder, "until-the-door.txt");
            // The range stops before the door line itself, so the saved game has the door open but
            // has not gone through it.
            File.WriteAllLines(untilTheDoor, [.. walk[..last], "wait 1", "quit"]);
            var headless = new StringWriter();
            // This replay runs inside the test process and leaves its save in the data folder. The
            // windowed run below gets the same folder, which is what gives it a game to continue.
            Assert.Equal(0, ReplayCommand.Run([untilTheDoor, "--data-dir", data, "--content", ProgramRunner.ShippedContent], headless, headless));

            var ending = Path.Combine(folder, "ending.png");
            var title = Path.Combine(folder, "title.png");
            var script = Path.Combine(folder, "ending.txt");
            // The title shot comes first for later comparison. The Exit step left out of the
            // replay is played here instead, and the wait of 6 leaves time for the ending to
            // appear before its shot.
            File.WriteAllLines(script,
            [
                "wait 0.5", $"shot {title}", "tap @Title/Canvas/StartButton", "wait 0.5",
                "tap @Title/Canvas/GameStartPanel/ContinueButton", "wait 2",
                "tap @Game/Canvas/Room/wall_north/to_door", "wait 1.2", Exit, "wait 6", $"shot {ending}",
            ]);
            var (exitCode, output, errors) = ProgramRunner.RunInWindow(
                ["play", "--script", script, "--data-dir", data, "--fps", "0", "--content", ProgramRunner.ShippedContent],
                Timeout);

            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
            // These two log lines show the route taken: the saved game was continued rather than a
            // new one started, and the ending scene was loaded.
            Assert.Contains("[info] EscapeManager Continue Game", output);
            Assert.Contains("[warning] Load Scene AsyncGameClear", output);
            using var first = Shot.Load(title, output);
            using var lastShot = Shot.Load(ending, output);
            Assert.True(lastShot.DistinctColours() > 200, "the ending shot is nearly blank");
            // A detailed title screen could also pass the colour count, so the ending must differ
            // from the title shot of the same run.
            Assert.True(lastShot.ShareDifferentFrom(first) > 0.05, "the ending looks like the title");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The first two cases signal the program, the third stops its X server. All must log the quit
    /// and leave a save file; a signal then gives exit code 0 and a lost display 1.
    /// </summary>
    [WindowTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("display")]
    public void Sigterm_sighup_and_a_lost_display_end_the_game_after_it_has_saved(string ending)
    {
        // The display case starts its own X server, so it needs Xvfb on the path; without it the
        // case ends here with nothing checked.
        if (ending == "display" && ProgramRunner.FindOnPath("Xvfb") is null)
        {
            return;
        }

        var folder = Directory.CreateTempSubdirectory("vantelo-term").FullName;
        try
        {
            // Into the room, then a long wait; the shot tells the shell that the room is there.
            var ready = Path.Combine(folder, "ready.png");
            var script = Path.Combine(folder, "walk.txt");
            // The final wait of 120 is longer than the 90 second Timeout, so the script cannot run
            // out by itself within the limit: a timely exit comes from the signal or the lost
            // display.
            File.WriteAllLines(script, ["wait 0.5", "tap @Title/Canvas/StartButton", "wait 2", $"shot {ready}", "wait 120"]);
            // The program runs in the background so that the shell can poll for the shot, up to
            // 900 times 0.1 seconds, and then signal it. The closing wait makes the program's exit
            // code the shell's own.
            const string Signal = """
                "$1" "$2" play --script "$3" --data-dir "$4" --content "$5" & pid=$!
                for i in $(seq 1 900); do [ -f "$6" ] && break; sleep 0.1; done
                kill -"$7" $pid
                wait $pid
                """;

            // An X server of the test's own, stopped under the game's feet.
            const string Display = """
                Xvfb -displayfd 3 -nolisten tcp -screen 0 1280x1024x24 3>"$4/display" >/dev/null 2>&1 & x=$!
                for i in $(seq 1 100); do [ -s "$4/display" ] && break; sleep 0.1; done
                DISPLAY=":$(cat "$4/display")" "$1" "$2" play --script "$3" --data-dir "$4" --content "$5" & pid=$!
                for i in $(seq 1 900); do [ -f "$6" ] && break; sleep 0.1; done
                kill $x
                wait $pid
                """;
            // The second "sh" fills $0, so the program's words start at $1 and the signal name is
            // $7. In the display script, Xvfb chooses a free display number and writes it through
            // descriptor 3 to a file; the game starts after the loop that waits for that file to
            // have content.
            string[] words = ["sh", "-c", ending == "display" ? Display : Signal, "sh", ProgramRunner.Dotnet, ProgramRunner.ProgramPath, script, folder, ProgramRunner.ShippedContent, ready, ending];
            // The display script brings its own X server, so it runs directly. The signal script
            // needs a window provided for it, and its command is a shell rather than the program
            // itself.
            var (exitCode, output, errors) = ending == "display"
                ? ProgramRunner.Run(words[0], words[1..], Timeout)
                : ProgramRunner.RunInWindow(words, Timeout, runsProgram: false);

            Assert.True(exitCode == (ending == "display" ? 1 : 0), $"exit {exitCode}\n{output}\n{errors}");
            // The shell goes on even when its polling runs out, so this proves that the room had
            // been reached before the end came.
            Assert.Contains("screenshot saved: " + ready, output);
            Assert.Contains("[info] アプリ終了", output);
            Assert.True(File.Exists(Path.Combine(folder, "continue.obj")), "no save file after the quit");
            if (ending == "display")
            {
                Assert.Contains("[warning] the display went away; the game has saved and ends", File.ReadAllText(Path.Combine(folder, "vantelo.log")));
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [WindowFact]
    public void A_first_run_makes_its_data_folder_only_for_a_good_room_and_its_log_keeps_the_lines_before_it()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-first-run-").FullName;
        try
        {
            var room = Path.Combine(folder, "room");
            Directory.CreateDirectory(Path.Combine(room, "levels"));
            File.WriteAllText(Path.Combine(room, "game.yaml"), "title: T\nlevels: [Game]\n");
            // The misspelt field is on the fifth line after eight spaces, hence the position 5:9
            // in the expected message.
            File.WriteAllText(Path.Combine(room, "levels", "Game.yaml"), "nodes:\n  - name: A\n    components:\n      - kind: TouchArea\n        Sise: [1, 2]\n");
            var data = Path.Combine(folder, "data");

            // The window opens while the room is checked, and closes unshown: nothing is left behind.
            var (exitCode, _, errors) = ProgramRunner.RunInWindow(["play", "--frames", "2", "--content", room, "--data-dir", data], Timeout);
            Assert.Equal(1, exitCode);
            Assert.Equal("levels/Game.yaml:5:9: unknown field 'Sise' on TouchArea; did you mean 'Size'? (fields: Offset, Size, Enabled)", errors.Trim());
            // The test passes this path without creating it, so its absence shows that the failed
            // run made no data folder.
            Assert.False(Directory.Exists(data));

            // A good room's first run: the folder holds the whole log, the same lines as the console, and the language it chose.
            File.WriteAllText(Path.Combine(room, "levels", "Game.yaml"), "nodes:\n  - name: A\n    components:\n      - kind: TouchArea\n        Size: [1, 2]\n");
            (exitCode, var output, errors) = ProgramRunner.RunInWindow(["play", "--frames", "2", "--content", room, "--data-dir", data], Timeout);
            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
            var logged = File.ReadAllLines(Path.Combine(data, PlayCommand.LogFile));
            // The window opens before the room is accepted and the folder made, so finding its
            // line first shows that earlier log lines were held and then written.
            Assert.StartsWith("[info] window ", logged[0], StringComparison.Ordinal);
            // Log lines start with '['; other console text is filtered out. The comparison covers
            // order and number, so a lost or repeated line fails.
            Assert.Equal(logged, output.Split('\n').Where(line => line.StartsWith('[')).ToArray());
            Assert.Contains("\"language\"", File.ReadAllText(Path.Combine(data, GameSettings.FileName)), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_bad_script_line_is_reported_before_any_window_opens()
    {
        var script = Path.Combine(Directory.CreateTempSubdirectory("vantelo-script").FullName, "walk.txt");
        File.WriteAllText(script, "wait 0.3\ntpa 10 10\n");

        // With DISPLAY removed, opening a window first would bring up a display error instead.
        // Both failures could exit with 1, so it is the message that proves the order.
        var (exitCode, _, errors) = ProgramRunner.Run(
            ProgramRunner.Dotnet,
            [ProgramRunner.ProgramPath, "play", "--demo", "--script", script],
            Timeout,
            environment => environment.Remove("DISPLAY"));

        Assert.Equal(1, exitCode);
        Assert.StartsWith(script + ":2: unknown command 'tpa'", errors.Trim());
        Directory.Delete(Path.GetDirectoryName(script)!, recursive: true);
    }

    /// <summary>
    /// The cases are an unset variable, a local display number with no server expected behind it,
    /// and a host under .invalid, a top-level name reserved so that it does not resolve.
    /// </summary>
    [Theory]
    [InlineData(null, "error: no display available (set DISPLAY or run under xvfb-run)")]
    [InlineData(":987", "error: the display ':987' does not answer (is its X server running? set DISPLAY or run under xvfb-run)")]
    [InlineData("nowhere.invalid:3", "error: the display 'nowhere.invalid:3' does not answer (is its X server running? set DISPLAY or run under xvfb-run)")]
    public void Without_a_display_that_answers_play_says_so_and_exits_before_opening_a_window(string? display, string message)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var data = Directory.CreateTempSubdirectory("vantelo-nodisplay-").FullName;
        var (exitCode, _, errors) = ProgramRunner.Run(
            ProgramRunner.Dotnet,
            [ProgramRunner.ProgramPath, "play", "--frames", "1", "--data-dir", data],
            Timeout,
            environment =>
            {
                // Otherwise a Wayland session on the tester's machine could take the place of the
                // missing X display.
                environment.Remove("WAYLAND_DISPLAY");
                environment["DISPLAY"] = display;
                // For null the entry is taken out altogether, so the program sees DISPLAY as
                // unset.
                if (display is null)
                {
                    environment.Remove("DISPLAY");
                }
            });
        // Deleted before the assertions, so a failing one does not leave the folder behind.
        Directory.Delete(data, recursive: true);

        Assert.Equal(1, exitCode);
        // The exception is limited to cases with a display name: an unset DISPLAY must be reported
        // as such even where the X library is missing.
        if (display is not null && errors.Contains("libX11", StringComparison.Ordinal))
        {
            // No X library here: said just as plainly.
            Assert.Equal("error: the X library (libX11) is not installed, so no window can open", errors.Trim());
            return;
        }

        Assert.Equal(message, errors.Trim());
    }

    [WindowFact]
    public void A_notched_phone_shows_the_game_on_its_screen_with_the_notch_and_the_corners_covered()
    {
        using var run = PlayUnderXvfb(["--device", "notch", "--content", ProgramRunner.ShippedContent]);
        Assert.Equal((1125, 2436), (run.Image.Width, run.Image.Height));

        var black = new Color(0, 0, 0, 0xFF);
        // The corner points lie 2 px in from the edges: 1125 - 1 - 2 = 1122 and 2436 - 1 - 2 =
        // 2433. The third point is at the middle of the top, where the notch is.
        AssertColour(black, run.At(2, 2));
        AssertColour(black, run.At(1122, 2433));
        AssertColour(black, run.At(562, 40));
        var lit = run.At(562, 1400);
        Assert.True(lit.R + lit.G + lit.B > 30, "the game does not show inside the frame");
    }

    /// <summary>
    /// The window draws at its own pixel size: a small and a large window's frames look like the
    /// virtual screen's frame scaled to them (close, not equal: text and pictures are drawn at the
    /// new size, not resampled), and screenshots stay at the virtual size unless asked otherwise.
    /// </summary>
    [WindowFact]
    public void A_small_and_a_large_window_each_draw_the_virtual_frame_at_their_own_size()
    {
        foreach (var content in (string[][])[["--test-pattern", "--content", ProgramRunner.ShippedContent], ["--content", CheckRoom]])
        {
            // Without --window-shots the small window still saves a 1080 x 1920 frame, which
            // serves as the reference for both window sizes below.
            using var screen = PlayUnderXvfb(["--size", "360x640", .. content]);
            Assert.Equal((1080, 1920), (screen.Image.Width, screen.Image.Height));
            foreach (var (width, height) in new[] { (360, 640), (1620, 2880) })
            {
                using var window = PlayUnderXvfb(["--size", $"{width}x{height}", "--window-shots", .. content]);
                Assert.Equal((width, height), (window.Image.Width, window.Image.Height));
                using var scaled = screen.ScaledTo(width, height);
                // The step grows with the window to keep the sample grids alike: 360 / 135 gives
                // 2, so 180 columns, and 1620 / 135 gives 12, so 135 columns.
                var different = window.ShareDifferentFrom(scaled, step: Math.Max(2, width / 135));
                Assert.True(different < 0.04, $"{content[0]} at {width}x{height}: {different:P1} of the pixels differ from the scaled virtual frame");
            }
        }
    }

    private static bool IsLight(Color c) => c.R > 200 && c.G > 200 && c.B > 200;

    /// <summary>Plays a few frames in a window and reads the last one back.</summary>
    private static Shot PlayUnderXvfb(string[] options)
    {
        var data = Directory.CreateTempSubdirectory("vantelo-window").FullName;
        var shot = Path.Combine(data, "shot.png");
        var (exitCode, output, errors) = ProgramRunner.RunInWindow(
            ["play", "--frames", "5", "--shot", shot, "--data-dir", data, .. options],
            Timeout);
        try
        {
            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
            Assert.Contains("screenshot saved: " + shot, output);
            // The file is read into memory here, before the finally block deletes its folder. The
            // caller owns the returned shot and must dispose it.
            return Shot.Load(shot, output);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [WindowFact]
    public void A_picture_with_words_is_drawn_in_the_language_chosen_and_changes_at_once_when_it_is_switched()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-language").FullName;
        try
        {
            var script = Path.Combine(folder, "language-walk.txt");
            // The script's own lines save under docs/. They are redirected to shots/, which the
            // working directory places inside the temporary folder.
            File.WriteAllText(script, File.ReadAllText(DocsFile.Find("language-walk.txt")).Replace("shot docs/", "shot shots/", StringComparison.Ordinal));
            var (exitCode, output, errors) = ProgramRunner.RunInWindow(
                ["play", "--lang", "ja", "--script", script, "--data-dir", Path.Combine(folder, "data"), "--fps", "0", "--content", ProgramRunner.ShippedContent],
                Timeout,
                workingDirectory: folder);

            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
            Assert.DoesNotContain("[error]", output);
            using var japanese = Shot.Load(Path.Combine(folder, "shots", "shot-dice-board-ja.png"), output);
            using var english = Shot.Load(Path.Combine(folder, "shots", "shot-dice-board-en.png"), output);
            // The two source pictures serve as references: the plain one carries the Japanese
            // words, the one under "en" the English.
            using var plain = Shot.Load(Path.Combine(ProgramRunner.ShippedContent, "RoomTexture", "dice_board.png"), output);
            using var variant = Shot.Load(Path.Combine(ProgramRunner.ShippedContent, "RoomTexture", "en", "dice_board.png"), output);

            // The box's title and the clue under the squares, where the two pictures differ; the view starts 180 px down the screen.
            foreach (var (top, bottom) in new[] { (110, 210), (750, 890) })
            {
                var (jaPlain, jaVariant) = (japanese.DifferenceFrom(plain, top, bottom, 180), japanese.DifferenceFrom(variant, top, bottom, 180));
                var (enPlain, enVariant) = (english.DifferenceFrom(plain, top, bottom, 180), english.DifferenceFrom(variant, top, bottom, 180));
                // The test is relative, so small drawing differences do not matter: a shot must be
                // over three times closer to its own picture. For example, 2.0 against 7.0 passes
                // (6.0 < 7.0), while 3.0 against 7.0 fails (9.0).
                Assert.True(jaPlain * 3 < jaVariant, $"the Japanese shot at rows {top}..{bottom}: {jaPlain:0.0} from the plain picture, {jaVariant:0.0} from the English one");
                Assert.True(enVariant * 3 < enPlain, $"the English shot at rows {top}..{bottom}: {enVariant:0.0} from the English picture, {enPlain:0.0} from the plain one");
            }
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Allows 3 steps per channel for rounding in drawing, so an expected 24 accepts 21 to 27.
    /// Alpha is not compared.
    /// </summary>
    private static void AssertColour(Color expected, Color actual) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3,
            $"expected {expected.R},{expected.G},{expected.B} but found {actual.R},{actual.G},{actual.B}");

    /// <summary>
    /// Owns the image it is given and frees it on disposal; the run's console text travels with it.
    /// </summary>
    internal sealed class Shot(Image image, string output) : IDisposable
    {
        /// <summary>
        /// The struct points to unmanaged pixels, so copies of it share them and must not be used
        /// after Dispose.
        /// </summary>
        public Image Image { get; } = image;

        public string Output { get; } = output;

        /// <summary>
        /// Decoding from bytes leaves no tie to the file; a screenshot that was not saved fails
        /// here with an exception from ReadAllBytes.
        /// </summary>
        public static Shot Load(string path, string output) => new(Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(path)), output);

        public Color At(int x, int y) => Raylib.GetImageColor(Image, x, y);

        /// <summary>Pixels in the box (every second row and column) that pass the test.</summary>
        public int Count(int left, int top, int right, int bottom, Func<Color, bool> test)
        {
            var count = 0;
            // Right and bottom are exclusive, and the result counts samples, about a quarter of
            // the pixels: a 128 x 128 box gives at most 64 x 64 = 4096.
            for (var y = top; y < bottom; y += 2)
            {
                for (var x = left; x < right; x += 2)
                {
                    count += test(At(x, y)) ? 1 : 0;
                }
            }

            return count;
        }

        /// <summary>
        /// The mean difference per channel between this shot's rows <paramref name="top"/> to
        /// <paramref name="bottom"/> (of the picture, <paramref name="down"/> pixels lower on the
        /// shot) and the same rows of <paramref name="picture"/>, on a grid of every second pixel.
        /// </summary>
        public double DifferenceFrom(Shot picture, int top, int bottom, int down)
        {
            var (sum, count) = (0L, 0);
            for (var y = top; y < bottom; y += 2)
            {
                // The width comes from the picture, so the shot must be at least as wide, with the
                // picture drawn unscaled from its left edge.
                for (var x = 0; x < picture.Image.Width; x += 2)
                {
                    var (a, b) = (At(x, y + down), picture.At(x, y));
                    sum += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                    // Three channels are added per point, so the result is on the 0 to 255 scale:
                    // a lone point off by (3, 0, 6) gives 9 / 3 = 3.0. An empty row range would
                    // divide 0 by 0 and give NaN.
                    count += 3;
                }
            }

            return (double)sum / count;
        }

        /// <summary>Pixels that are not fully opaque.</summary>
        public int SeeThroughPixels()
        {
            var count = 0;
            // Unlike the other measures this visits every pixel, because a soft edge can be a
            // single pixel wide and slip through a grid.
            for (var y = 0; y < Image.Height; y++)
            {
                for (var x = 0; x < Image.Width; x++)
                {
                    count += At(x, y).A < 255 ? 1 : 0;
                }
            }

            return count;
        }

        /// <summary>Different colours on a grid of every eighth pixel.</summary>
        public int DistinctColours()
        {
            // Alpha is left out of the key. A 1080 x 1920 shot gives 135 x 240 = 32400 samples,
            // the upper bound of the result.
            var colours = new HashSet<(byte, byte, byte)>();
            for (var y = 0; y < Image.Height; y += 8)
            {
                for (var x = 0; x < Image.Width; x += 8)
                {
                    var c = At(x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            }

            return colours.Count;
        }

        /// <summary>The shot resized (bilinear) to another size.</summary>
        public Shot ScaledTo(int width, int height)
        {
            // ImageResize replaces the pixels of the image it is given, so it works on a copy and
            // this shot stays usable. The new shot owns the copy and needs its own disposal.
            var copy = Raylib.ImageCopy(Image);
            Raylib.ImageResize(ref copy, width, height);
            return new Shot(copy, Output);
        }

        /// <summary>The share of grid pixels (every <paramref name="step"/>th) that differ clearly between two shots of one size.</summary>
        public double ShareDifferentFrom(Shot other, int step = 8)
        {
            var (total, different) = (0, 0);
            // The bounds are this shot's, so the other must be at least as large.
            for (var y = 0; y < Image.Height; y += step)
            {
                for (var x = 0; x < Image.Width; x += step)
                {
                    var (a, b) = (At(x, y), other.At(x, y));
                    total++;
                    // The three channel differences are summed before the test: (8, 8, 8) makes 24
                    // and counts as equal, (9, 8, 8) makes 25 and counts as different.
                    different += Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B) > 24 ? 1 : 0;
                }
            }

            // The cast comes before the division; whole-number division would turn any share below
            // 1 into 0.
            return (double)different / total;
        }

        /// <summary>
        /// Must run once per shot, since it frees the unmanaged pixels without marking them as
        /// gone.
        /// </summary>
        public void Dispose() => Raylib.UnloadImage(Image);
    }
}
