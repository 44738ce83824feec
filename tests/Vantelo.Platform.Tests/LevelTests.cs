/*
 * Checks when levels load and unload within the frame loop and what becomes of their nodes,
 * components and routines. Define registers a level whose root holds a probe that writes its life
 * events into the shared journal, and the tests step the host and compare the journal's exact
 * order. An asynchronous load or an unload takes effect in a later step, so its result can be seen
 * only after Step, while LoadLevel gives the level back at once.
 */
using System.Collections;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Tests;

public class LevelTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    private Engine Engine => _host.Engine;

    private void Define(string name, Action<Level>? more = null) => Engine.RegisterLevel(name, level =>
    {
        // The tag and the journal are set in this action because it runs before the component's
        // created event, which must already be written down.
        level.CreateRoot(name + "Root").AddComponent<TickingProbe>(p =>
        {
            p.Journal = _journal;
            p.Tag = name;
        });
        more?.Invoke(level);
    });

    [Fact]
    public void A_load_finishes_on_a_later_frame_and_its_completion_action_runs_before_the_start_ups_of_the_same_frame()
    {
        Define("Title");
        Define("Game");
        var title = Engine.LoadLevel("Title");
        _host.Step();
        // Drops the title's own start-up events, so that the lists below begin with frame 2.
        _journal.Clear();

        var op = Engine.LoadLevelAsync("Game", level =>
        {
            _journal.Add($"loaded:{level.Name}@{Engine.FrameCount}");
            // The unload is asked for in frame 2 but carried out in frame 3, after both levels
            // have had their frame call. This is why the title still ticks once beside the game.
            Engine.UnloadLevel(title, () => _journal.Add($"unloaded@{Engine.FrameCount}"));
        });
        Assert.False(op.IsDone);

        _host.Step();
        Assert.True(op.IsDone && op.Succeeded);
        Assert.Equal(["Title:frame", "Game:created", "Game:enabled", "loaded:Game@2", "Game:start"], _journal);

        _journal.Clear();
        _host.Step();
        Assert.Equal(["Title:frame", "Game:frame", "Title:disabled", "Title:destroyed", "unloaded@3"], _journal);
        Assert.Same(Engine.FindLevel("Game"), Engine.ActiveLevel);
        Assert.Single(Engine.Levels);
    }

    [Fact]
    public void A_routine_started_by_the_completion_action_and_one_started_by_start_up_resume_in_the_same_frame_in_start_order()
    {
        // The title's choice starts a one-frame routine before the new level's own start-up does.
        Probe manager = null!;
        // Waits for one frame and then notes in which frame it went on.
        IEnumerator OneFrame(string tag)
        {
            yield return null;
            _journal.Add($"{tag}@{Engine.FrameCount}");
        }

        Engine.RegisterLevel("Game", level => manager = level.CreateRoot("Manager").AddComponent<Probe>(p =>
            p.WhenStarted = m => m.StartRoutine(OneFrame("publish"))));
        // The level's build sets manager before this action runs, so the routine can start on it.
        // The level loads in frame 1, where this action comes before start-up; both routines go on
        // in frame 2, in the order they were started.
        Engine.LoadLevelAsync("Game", _ => manager.StartRoutine(OneFrame("load")));
        _host.RunFrames(2);
        Assert.Equal(["load@2", "publish@2"], _journal);
    }

    [Fact]
    public void Unloading_ends_every_component_and_routine_of_the_level_but_keeps_the_persistent_nodes()
    {
        Define("Game");
        var game = Engine.LoadLevel("Game");
        var keeper = game.CreateRoot("Keeper");
        var kept = keeper.AddComponent<TickingProbe>(p => p.Tag = "kept");
        // Moves the node into the persistent level, so unloading the game does not reach it.
        keeper.DontDestroyOnLevelChange();
        // Define made its root before Keeper was added, so index 0 is the level's own probe.
        // Asking for the base type finds the TickingProbe.
        var probe = game.RootNodes[0].GetComponent<Probe>()!;
        var routine = probe.StartRoutine(Forever());
        _host.Step();

        Engine.UnloadLevel(game);
        _host.Step();
        Assert.True(probe.IsDestroyed && routine.IsFinished);
        Assert.Null(Engine.ActiveLevel);
        Assert.False(kept.IsDestroyed);
        Assert.Same(kept, Engine.FindComponent<TickingProbe>());
        Assert.Same(Engine.PersistentLevel, keeper.Level);

        // Never ends by itself, so the routine can be finished only because the level was
        // unloaded.
        static IEnumerator Forever()
        {
            while (true)
            {
                yield return null;
            }
        }
    }

    [Fact]
    public void Loading_an_unknown_level_fails_with_a_clear_message_and_changes_nothing()
    {
        var called = false;
        var op = Engine.LoadLevelAsync("Nowhere", _ => called = true);
        _host.Step();
        // A failed load is done too, so callers have to look at Succeeded; the completion action
        // is not run.
        Assert.True(op.IsDone);
        Assert.False(op.Succeeded || called);
        Assert.Empty(Engine.Levels);
        Assert.Equal(["[error] Level \"Nowhere\" is not registered"], _host.LogLines);
    }

    [Fact]
    public void Finding_components_sees_active_ones_only_unless_asked_for_all()
    {
        Engine.RegisterLevel("A", level =>
        {
            var hidden = level.CreateRoot("Hidden");
            hidden.SetActive(false);
            // Inner itself is not switched off. It is hidden because its parent is inactive, so
            // the search has to look at the ancestors as well.
            hidden.AddChild("Inner").AddComponent<Probe>(p => p.Tag = "hidden");
        });
        Engine.RegisterLevel("B", level => level.CreateRoot("Shown").AddComponent<Probe>(p => p.Tag = "shown"));
        Engine.LoadLevel("A");
        Engine.LoadLevel("B");

        Assert.Equal("shown", Engine.FindComponent<Probe>()!.Tag);
        Assert.Equal("hidden", Engine.FindComponent<Probe>(includeInactive: true)!.Tag);
        // The results follow the order in which the levels were loaded, A before B.
        Assert.Equal(["hidden", "shown"], Engine.FindComponents<Probe>(includeInactive: true).Select(p => p.Tag));
        Assert.Single(Engine.FindComponents<Probe>());
        var root = Engine.Levels[0].RootNodes[0];
        Assert.Null(root.GetComponentInChildren<Probe>());
        Assert.NotNull(root.GetComponentInChildren<Probe>(includeInactive: true));
    }
}
