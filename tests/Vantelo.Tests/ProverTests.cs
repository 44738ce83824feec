/*
 * Tests the check, solve and replay commands and the RoomProver behind them, on a small fixture
 * room and on the shipped one. A test that needs a faulty room copies the fixture with RoomCopy,
 * edits the YAML text, and compares the printed lines and the exit code. Other tests write the
 * walk that was found to a file and replay it, so the search is confirmed by actual play. The last
 * group runs the reduced search against the one that plays every order and requires the same
 * verdict. The line numbers and counts expected here belong to the fixture as written, so editing
 * its YAML shifts them.
 */
using System.Text.RegularExpressions;
using Vantelo.Cli;

namespace Vantelo.Tests;

/// <summary>
/// The prover on a small room written from the room format (Fixtures/ProverRoom): as written it can
/// be finished; broken in one way at a time, check says where.
/// </summary>
public class ProverTests
{
    /// <summary>
    /// Tests that change the room work on a RoomCopy, so this folder stays as written for all of
    /// them.
    /// </summary>
    private static string Fixture => Path.Combine(AppContext.BaseDirectory, "Fixtures", "ProverRoom");

    /// <summary>
    /// The end of the key's node. It serves as the text to find and again as the start of its
    /// replacement, which puts a new node right after the key: a cover that takes its taps, or a
    /// drawer that uses the key up.
    /// </summary>
    private const string KeyPlace = "                    receiver: []\n                    Parent: \"@desk\"\n";

    /// <summary>Each way of breaking the room: the edits to levels/Game.yaml and the line check must print.</summary>
    public static TheoryData<string, string[], string> Broken => new()
    {
        {
            "an item whose place is never switched on",
            ["ActivateSource: [{IsActive: false}, {IsActive: true}]", "ActivateSource: [{IsActive: false}, {IsActive: false}]"],
            "levels/Game.yaml:218:31: not finishable: item 'key' is never obtained"
        },
        {
            "a close-up nothing leads to",
            ["                    ChildIndex: 0\n                    Scene: \"@desk\"", "                    ChildIndex: 0\n                    Scene: \"@desk\"\n                    IsActive: false"],
            "levels/Game.yaml:105:23: not finishable: view 'desk' is never shown"
        },
        {
            "an item lying outside its view",
            ["position: [600, -800], size: [180, 150]", "position: [1300, -800], size: [180, 150]"],
            "levels/Game.yaml:152:17: not finishable: region 'key' is never tappable: no reachable state shows it where a tap reaches it"
        },
        {
            "an item under a larger region",
            [KeyPlace, KeyPlace + "              - name: cover\n                rect: fill\n                components:\n                  - RaycastRect\n"],
            "levels/Game.yaml:152:17: not finishable: region 'key' is never tappable: no reachable state shows it where a tap reaches it"
        },
        {
            "a lock with no way to confirm its answer",
            ["IsAutoAnswerCheck: true", "IsAutoAnswerCheck: false", "IsAutoCheckAnswer: true", "IsAutoCheckAnswer: false"],
            "levels/Game.yaml:104:23: lock 'box': its widget 'Lock' does not check the answer by itself (IsAutoCheckAnswer is off) and has no ConfirmButton: the answer can never be confirmed"
        },
        {
            "a lock drawn off screen",
            ["position: [40, -20], size: [120, 160]", "position: [40, -3000], size: [120, 160]"],
            "levels/Game.yaml:104:23: lock 'box': it cannot be entered: '@Game/Canvas/Room/desk/box_lock/Lock/Window0' lies off the screen"
        },
        {
            "IsAutoAnswerCheck differing between the lock and its widget",
            ["IsAutoCheckAnswer: true", "IsAutoCheckAnswer: false"],
            "levels/Game.yaml:104:23: lock 'box': its widget 'Lock' does not check the answer by itself (IsAutoCheckAnswer is off) and has no ConfirmButton: the answer can never be confirmed"
        },
        {
            "a receiver chain missing one side of its link",
            ["                Children: [\"@door_opened\"]\n", string.Empty],
            "levels/Game.yaml:260:23: not finishable: receiver 'exit_open' never fires"
        },
        {
            "a receiver waiting for a hint that never fires",
            [
                "                Children: [\"@door_opened\"]\n",
                "                Children: [\"@door_opened\", \"@hint\"]\n          - name: hint\n            id: hint\n            components:\n              - kind: HintReceiver\n                nodeID: 204\n                uid: hint\n                Title: \"a hint\"\n",
                "              4: \"@shelf\"\n", "              4: \"@shelf\"\n              204: \"@hint\"\n",
            ],
            "levels/Game.yaml:261:23: not finishable: receiver 'exit_open' never fires"
        },
        {
            "ActivateTargets naming the wrong region",
            ["ActivateTargets: [\"@hall-exit\"]", "ActivateTargets: [\"@hall-to_desk\"]"],
            "levels/Game.yaml:75:17: not finishable: region 'exit' is never tappable: no reachable state shows it where a tap reaches it"
        },
        {
            "an item without its holder",
            ["                        _itemHolder: \"@holder\"\n", string.Empty],
            "levels/Game.yaml:218:31: not finishable: item 'key' is obtained but never used: no tap with it in hand uses it up"
        },
        {
            "a use spot wanting an item the room has already used up",
            [
                "ChildrenScenes: [\"@desk-box_lock\", \"@desk-key\"]", "ChildrenScenes: [\"@desk-box_lock\", \"@desk-key\", \"@desk-drawer\"]",
                KeyPlace, KeyPlace + "              - name: drawer\n                id: desk-drawer\n                rect: {anchor: [0, 1], pivot: [0, 1], position: [100, -1100], size: [200, 150]}\n                components:\n                  - RaycastRect\n                  - PointerHook\n                  - kind: ItemUse\n                    Manager: \"@manager\"\n                    ChildIndex: 2\n                    Item: \"@item_key\"\n                    ItemHolder: \"@holder\"\n",
            ],
            "levels/Game.yaml:167:17: dead end after 'use key on drawer' (5 actions from a new game: start a new game, tap to_desk, enter the answer of box, tap key, use key on drawer): item 'key' used up that a later step needs; never reached from here: receiver 'door_opened', receiver 'exit_open'"
        },
        {
            "a close-up with no way back",
            ["                uid: shelf\n                Manager: \"@manager\"\n                ParentScene: \"@hall\"\n", "                uid: shelf\n                Manager: \"@manager\"\n"],
            "levels/Game.yaml:86:17: dead end after 'tap to_shelf' (2 actions from a new game: start a new game, tap to_shelf): the view 'shelf' has no way back"
        },
    };

    [Fact]
    public void The_room_as_written_is_finishable_with_no_dead_end()
    {
        var (exit, lines) = Check(Fixture);

        // The whole output is compared, so an extra warning would fail too. The 36 nodes, 7
        // actions and 14 states are the baseline that later tests compare their changed rooms
        // with.
        Assert.Equal(["ok: 3 levels, 36 nodes", "finishable: shortest path 7 actions; 14 states explored; no dead end"], lines);
        Assert.Equal(0, exit);
    }

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_room_broken_in_one_way_is_reported_at_the_node_concerned(string way, string[] edits, string expected)
    {
        using var room = new RoomCopy(Fixture);
        // The edits are pairs of old and new text. For "a lock with no way to confirm its answer"
        // the first pair switches the lock's flag off and the second the widget's. The case that
        // changes only the widget's flag expects the same line, so the widget's flag alone is
        // enough to cause the report.
        room.Edit("levels/Game.yaml", edits);

        var (exit, lines) = Check(room.Path);

        // Looks for the line anywhere in the output, because one break can lead to several
        // reports.
        Assert.True(lines.Contains(expected), $"{way}: expected the line\n{expected}\nin\n{string.Join('\n', lines)}");
        Assert.Equal(1, exit);
        // A dead end can leave the room finishable by another route, so both summaries are allowed
        // here. The exit code is 1 either way.
        Assert.Matches(@"^(not finishable: the game-clear level is never reached; .*|finishable: shortest path \d+ actions; \d+ states explored; 1 dead end)$", lines[^1]);
    }

    [Fact]
    public void An_error_while_playing_is_reported_at_the_tap_that_caused_it_and_the_search_goes_on()
    {
        using var room = new RoomCopy(Fixture);
        // The call that hides the detail panel is kept and a LoadScene to an unregistered level is
        // added after it, so the tap does its normal work and then raises the error.
        const string Close = "                  - {target: \"@detail\", call: HidePanel, args: [0]}\n";
        room.Edit("levels/Game.yaml", [Close, Close + "                  - {target: \"@manager\", call: LoadScene, args: [Nowhere]}\n"]);

        var (exit, lines) = Check(room.Path);

        // The three actions before the tap are starting a new game, going to the desk and entering
        // the answer of the box. The last line is the same as for the unbroken room, which shows
        // that the error did not cut the search short; only the exit code changes.
        Assert.Equal(
            [
                "ok: 3 levels, 36 nodes",
                "levels/Game.yaml:152:17: while playing 'tap key' after 3 actions: Level \"Nowhere\" is not registered",
                "finishable: shortest path 7 actions; 14 states explored; no dead end",
            ],
            lines);
        Assert.Equal(1, exit);
    }

    [Fact]
    public void A_hint_nothing_shows_is_a_warning_and_the_room_still_checks()
    {
        using var room = new RoomCopy(Fixture);
        // The first pair adds a hint node and the second registers it under 204. Unlike the hint
        // case in Broken, exit_open does not list this hint among its Children, so the way to the
        // end does not wait for it.
        room.Edit("levels/Game.yaml", [
            "                Children: [\"@door_opened\"]\n",
            "                Children: [\"@door_opened\"]\n          - name: lost\n            id: lost\n            components:\n              - kind: HintReceiver\n                nodeID: 204\n                uid: lost\n                Title: \"a hint\"\n",
            "              4: \"@shelf\"\n", "              4: \"@shelf\"\n              204: \"@lost\"\n",
        ]);

        var (exit, lines) = Check(room.Path);

        // One node more than the baseline, 37 instead of 36, with the same path and state count. A
        // warning alone leaves the exit code at 0.
        Assert.Equal(
            [
                "ok: 3 levels, 37 nodes",
                "levels/Game.yaml:270:23: warning: hint 'lost' can never be read: it is not shown from the start, no step of the room fires it and no hint read before reveals it",
                "finishable: shortest path 7 actions; 14 states explored; no dead end",
            ],
            lines);
        Assert.Equal(0, exit);
    }

    [Fact]
    public void Without_play_check_only_reads_the_files_and_a_short_limit_gives_up_with_exit_2()
    {
        var (fast, only) = Check(Fixture, "--no-play");
        Assert.Equal(0, fast);
        Assert.Equal(["ok: 3 levels, 36 nodes"], only);

        // The limit is far too short for any search to finish, and rounds to "0 s" in the message.
        // Exit code 2 means no verdict was reached, as distinct from 1 for a room with faults.
        var (exit, lines) = Check(Fixture, "--play-limit", "0.000001");

        Assert.Equal(2, exit);
        Assert.Matches(@"^check: gave up after \d+ states and \d+\.\d s \(limit 0 s\); raise it with --play-limit$", lines[^1]);
        // A limit that is not a number also gives 2.
        Assert.Equal(2, Check(Fixture, "--play-limit", "soon").Exit);
    }

    [Fact]
    public void Solve_writes_a_walk_that_replay_plays_to_the_game_clear_level()
    {
        using var room = new RoomCopy(Fixture);
        // Written inside the copied room, so the walk is deleted together with it.
        var walk = System.IO.Path.Combine(room.Path, "solved.txt");
        var output = new StringWriter();
        var error = new StringWriter();

        Assert.Equal(0, SolveCommand.Run([room.Path, "-o", walk], output, error));
        Assert.Equal($"solve: wrote {walk}: 7 actions (a shortest walk)", output.ToString().Trim());

        var text = File.ReadAllText(walk);
        // The numbers in the walk count actions: 1 starts a new game, 2 goes to the desk, 3 enters
        // the answer. One action can fire several receivers, as the sixth does with door_opened
        // and exit_open.
        Assert.Contains("# 3. enter the answer of box: box_opened fires, lock box solved\n", text, StringComparison.Ordinal);
        Assert.Contains("# 6. use key on door: door_opened fires, exit_open fires, key used up\n", text, StringComparison.Ordinal);
        Assert.EndsWith("expect level GameClear\nexpect no errors\n", text, StringComparison.Ordinal);
        var replayed = new StringWriter();
        var replayErrors = new StringWriter();
        // The walk ends with its own expectations about the level and errors, so exit code 0 from
        // the replay confirms that the game-clear level was reached.
        Assert.Equal(0, ReplayCommand.Run([walk, "--content", room.Path], replayed, replayErrors));
        Assert.Equal(string.Empty, replayErrors.ToString());
    }

    [Fact]
    public void The_shipped_room_is_played_to_the_game_clear_level_and_the_walk_written_replays()
    {
        // The walk straight for progress that solve falls back to for a room too large to explore.
        var folder = ProgramRunner.ShippedContent;
        var content = Composition.GameContent.Load(folder);
        // Heading straight for progress finds some way to the end, not necessarily a shortest one,
        // so the walk is written below with shortest set to false.
        var prover = new Proving.RoomProver(content, folder) { ProgressFirst = true, TimeLimit = TimeSpan.FromMinutes(3) };
        var result = prover.Prove();

        Assert.False(result.GaveUp);
        // Finish is null when no way to the end was found; IsType fails on null and hands back a
        // non-null state for writing the walk.
        var finish = Assert.IsType<Proving.ProofState>(result.Finish);
        Assert.Empty(result.Errors);
        // Only a scratch folder for the walk file here; the replay plays the shipped content, not
        // this copy.
        using var room = new RoomCopy(Fixture);
        var walk = System.IO.Path.Combine(room.Path, "shipped-walk.txt");
        File.WriteAllText(walk, Proving.Walkthrough.Write(content, prover.StartFrames, finish, shortest: false));
        var replayed = new StringWriter();
        var errors = new StringWriter();
        Assert.Equal(0, ReplayCommand.Run([walk, "--content", folder], replayed, errors));
        Assert.Equal(string.Empty, errors.ToString());
    }

    [Fact]
    public void The_shipped_room_is_proven_finishable_with_no_dead_end_and_its_shortest_walk_replays()
    {
        var folder = ProgramRunner.ShippedContent;
        var content = Composition.GameContent.Load(folder);
        // Without ProgressFirst the search explores the room's states, which is what makes the
        // absence of dead ends and the shortest walk worth asserting. It is given a longer limit
        // for that.
        var prover = new Proving.RoomProver(content, folder) { TimeLimit = TimeSpan.FromMinutes(5) };
        var result = prover.Prove();

        Assert.False(result.GaveUp);
        Assert.Empty(result.Errors);
        Assert.Empty(result.DeadEnds());

        // The letter turned over and back, the stones dragged, the phone's call carried on.
        foreach (var end in new[] { "/turn_over", "/turn_back", "/stone_blue", "/stone_red", "/phone" })
        {
            // The leading slash makes the last part of the path match a whole node name.
            Assert.Contains(result.Tapped, path => path.EndsWith(end, StringComparison.Ordinal));
        }

        var finish = Assert.IsType<Proving.ProofState>(result.Finish);
        using var room = new RoomCopy(Fixture);
        var walk = System.IO.Path.Combine(room.Path, "shipped-shortest.txt");
        File.WriteAllText(walk, Proving.Walkthrough.Write(content, prover.StartFrames, finish, shortest: true));
        var errors = new StringWriter();
        Assert.Equal(0, ReplayCommand.Run([walk, "--content", folder], new StringWriter(), errors));
        Assert.Equal(string.Empty, errors.ToString());
    }

    /// <summary>The broken rooms again, every order played against steps taken in one order: the same verdict, the same ways into dead ends.</summary>
    [Theory]
    [MemberData(nameof(Broken))]
    public void Taking_steps_in_one_order_finds_what_playing_every_order_finds(string way, string[] edits, string expected)
    {
        // Broken supplies three values per case, but the printed line plays no part in comparing
        // two searches.
        _ = expected;
        using var room = new RoomCopy(Fixture);
        room.Edit("levels/Game.yaml", edits);
        var content = Composition.GameContent.Load(room.Path);

        // The search with Reduce off plays the steps in every order and is the reference; the
        // second uses the default reduction.
        var every = new Proving.RoomProver(content, room.Path) { Reduce = false }.Prove();
        var one = new Proving.RoomProver(content, room.Path).Prove();

        Assert.Equal(every.IsFinishable, one.IsFinishable);
        // When neither search finds an end, both depths are null and count as equal.
        Assert.Equal(every.Finish?.Depth, one.Finish?.Depth);
        // Labels are made distinct and sorted because the two searches may meet the same dead end
        // a different number of times or in another order.
        static string[] Ways(Proving.ProofResult r) => [.. r.DeadEnds().Select(d => d.Action!.Label).Distinct().Order(StringComparer.Ordinal)];
        Assert.True(Ways(every).SequenceEqual(Ways(one)), $"{way}: every order: {string.Join(", ", Ways(every))}; one order: {string.Join(", ", Ways(one))}");
        // Equality is allowed, since a room broken early may leave nothing to reduce.
        Assert.True(one.States.Count <= every.States.Count, way);
    }

    /// <summary>
    /// The end of the key close-up's own fields, where the test can add ChildrenScenes and then a
    /// child region.
    /// </summary>
    private const string KeyCloseUp = "                uid: detail_key\n                Manager: \"@manager\"\n";

    /// <summary>
    /// The key's close-up with a region of its own, looked at from one view only: where the region
    /// changes nothing that holds and saves states; where it fires a receiver the check at the end
    /// finds it and the search runs again from every view. Either way the verdict is every order's.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_close_up_looked_at_from_one_view_finds_what_looking_from_every_view_finds(bool fires)
    {
        using var room = new RoomCopy(Fixture);
        // The only difference between the two cases. With fires, a tap on the tag reaches the
        // receiver tag_read; otherwise the tag is a plain ChildScene that changes nothing.
        var logic = fires ? "                  - {kind: SceneTouch, ChildIndex: 0, LT: LC, LogicalChild: \"@detail_key-tag\"}\n                  - {kind: TouchLC, receiver: [\"@tag_read\"]}\n"
            : "                  - {kind: ChildScene, ChildIndex: 0}\n";
        // The tag, the receiver tag_read and its number 205 are added in both cases, so the rooms
        // differ only in what the tap does.
        room.Edit("levels/Game.yaml", [
            KeyCloseUp,
            KeyCloseUp + "                ChildrenScenes: [\"@detail_key-tag\"]\n            children:\n              - name: tag\n                id: detail_key-tag\n                rect: {anchor: [0, 1], pivot: [0, 1], position: [400, -400], size: [200, 200]}\n                components:\n                  - RaycastRect\n                  - PointerHook\n" + logic,
            "              4: \"@shelf\"\n", "              4: \"@shelf\"\n              205: \"@tag_read\"\n",
            "      - name: Receivers\n        children:\n", "      - name: Receivers\n        children:\n          - name: tag_read\n            id: tag_read\n            components:\n              - {kind: AdapterReceiver, nodeID: 205, uid: tag_read}\n",
        ]);
        var content = Composition.GameContent.Load(room.Path);
        // Stops here with the loader's problems if an edit produced bad YAML, before it can look
        // like a difference between the searches.
        Assert.True(content.IsOk, string.Join("\n", content.Problems));

        var every = new Proving.RoomProver(content, room.Path) { Reduce = false }.Prove();
        var prover = new Proving.RoomProver(content, room.Path);
        var one = prover.Prove();

        // Proves that the tag was really tapped; without this the comparisons could pass with the
        // region ignored.
        Assert.Contains(one.Tapped, path => path.EndsWith("/tag", StringComparison.Ordinal));
        Assert.Equal(every.IsFinishable, one.IsFinishable);
        Assert.Equal(every.DeadEnds().Count, one.DeadEnds().Count);
        // More than one round means the search was run again from every view, which must happen
        // exactly when the tag fires a receiver.
        Assert.Equal(fires, prover.Rounds > 1);

        // A receiver fired for nothing is a step of its own that the order taken may put on the
        // way to the end; a region that only reports leaves the shortest walk as it is.
        Assert.True(fires ? one.Finish?.Depth >= every.Finish?.Depth : one.Finish?.Depth == every.Finish?.Depth);
        // Strictly fewer, even after a second round, so the reduction has to pay off in both
        // cases.
        Assert.True(one.States.Count < every.States.Count);
    }

    /// <summary>
    /// Runs the check command in process with the folder first and returns its standard output as
    /// lines. What it writes to the error writer is dropped, so tests that use this helper see only
    /// the exit code and the output.
    /// </summary>
    private static (int Exit, string[] Lines) Check(string folder, params string[] options)
    {
        var output = new StringWriter();
        var exit = CheckCommand.Run([folder, .. options], output, new StringWriter());
        return (exit, ReplayRunner.Lines(output.ToString()));
    }

    /// <summary>A copy of a room in a scratch folder, removed afterwards.</summary>
    private sealed class RoomCopy : IDisposable
    {
        public RoomCopy(string from)
        {
            Path = Directory.CreateTempSubdirectory("vantelo-prover-").FullName;
            foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            {
                // The path relative to the source is kept, so names such as levels/Game.yaml mean
                // the same in the copy. The target folder has to exist before File.Copy.
                var to = System.IO.Path.Combine(Path, System.IO.Path.GetRelativePath(from, file));
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }

        /// <summary>
        /// Hides System.IO.Path inside this class, which is why the static methods are called by
        /// their full name.
        /// </summary>
        public string Path { get; }

        /// <summary>Replaces the first occurrence of each text with the one after it; each must be there.</summary>
        public void Edit(string file, string[] edits)
        {
            var path = System.IO.Path.Combine(Path, file);
            // The texts to find contain "\n", so a fixture checked out with other line endings
            // would not match without this.
            var text = File.ReadAllText(path).ReplaceLineEndings("\n");
            // Takes two entries at a time, so the array needs an even length. Each pair is
            // searched in the text the earlier pairs have already changed: a replacement that
            // still contains its old text can be matched again by a later pair.
            for (var i = 0; i < edits.Length; i += 2)
            {
                var at = text.IndexOf(edits[i], StringComparison.Ordinal);
                // Fails at once when the fixture no longer holds the text; otherwise the room
                // would stay unbroken and the test would fail later for an unclear reason.
                Assert.True(at >= 0, $"'{edits[i]}' is not in {file}");
                text = string.Concat(text.AsSpan(0, at), edits[i + 1], text.AsSpan(at + edits[i].Length));
            }

            File.WriteAllText(path, text);
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
