/*
 * Checks when routines, which are enumerators run by a component, are advanced and when they end.
 * A helper spawns probes in an empty level, and another yields given waits while noting the frame
 * number after each. Starting a routine runs it up to its first yield at once, and the host's
 * steps then resume it when its wait is over. Expected entries such as "a1@2" therefore state both
 * the order and the frame.
 */
using System.Collections;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Tests;

public class RoutineTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _journal = [];

    private Engine Engine => _host.Engine;

    /// <summary>
    /// Loads the level on the first call and reuses it later. The probe keeps its own journal, so
    /// hook entries do not mix with the routine entries.
    /// </summary>
    private Probe Spawn(string name)
    {
        if (Engine.ActiveLevel is null)
        {
            Engine.RegisterLevel("L", _ => { });
            Engine.LoadLevel("L");
        }

        return Engine.ActiveLevel!.CreateRoot(name).AddComponent<Probe>();
    }

    /// <summary>
    /// Writes one entry more than there are waits: index 0 before the first yield, then one after
    /// each wait.
    /// </summary>
    private IEnumerator Steps(string tag, params object?[] waits)
    {
        _journal.Add($"{tag}0@{Engine.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            _journal.Add($"{tag}{i + 1}@{Engine.FrameCount}");
        }
    }

    [Fact]
    public void The_first_segment_runs_inside_StartRoutine_and_later_ones_in_later_frames_in_start_order()
    {
        var a = Spawn("A");
        var b = Spawn("B");
        // B starts first although A was created first, which shows that the order of starting
        // counts and not the hierarchy.
        b.StartRoutine(Steps("b", Wait.NextFrame, Wait.NextFrame));
        a.StartRoutine(Steps("a", Wait.NextFrame, Wait.NextFrame));
        Assert.Equal(["b0@0", "a0@0"], _journal);

        _host.RunFrames(2);
        Assert.Equal(["b0@0", "a0@0", "b1@1", "a1@1", "b2@2", "a2@2"], _journal);
        Assert.Equal(0, Engine.RoutineCount);
    }

    [Fact]
    public void A_one_frame_wait_started_during_start_up_resumes_next_frame()
    {
        var probe = Spawn("A");
        probe.WhenStarted = p => p.StartRoutine(Steps("s", Wait.NextFrame));
        _host.Step();
        // The start hook runs within frame 1, and the wait does not end in that same frame.
        Assert.Equal(["s0@1"], _journal);
        _host.Step();
        Assert.Equal("s1@2", _journal[^1]);
    }

    [Fact]
    public void A_routine_started_during_the_routine_pass_is_not_resumed_in_the_same_frame()
    {
        var probe = Spawn("A");
        IEnumerator Outer()
        {
            yield return null;
            // Runs while frame 1 is resuming routines. The new routine does its first segment
            // right away, but the pass under way must not pick it up again.
            probe.StartRoutine(Steps("inner", Wait.NextFrame));
        }

        probe.StartRoutine(Outer());
        _host.Step();
        Assert.Equal("inner0@1", _journal[^1]);
        _host.Step();
        Assert.Equal("inner1@2", _journal[^1]);
    }

    [Fact]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not()
    {
        var probe = Spawn("A");
        Engine.Clock.TimeScale = 0f;
        probe.StartRoutine(Steps("game", Wait.Seconds(0.5f)));
        probe.StartRoutine(Steps("real", Wait.RealSeconds(0.5f)));
        // At 1/60 s a frame, 0.5 s takes 30 frames, so 29 are one too few.
        _host.RunFrames(29);
        Assert.Equal(["game0@0", "real0@0"], _journal);
        _host.Step();
        Assert.Equal(["game0@0", "real0@0", "real1@30"], _journal);

        // No game time has passed yet. At double speed a frame counts 1/30 s, so 15 frames make up
        // the 0.5 s and the wait ends in frame 45.
        Engine.Clock.TimeScale = 2f;
        _host.RunFrames(14);
        Assert.Equal(3, _journal.Count);
        _host.Step();
        Assert.Equal("game1@45", _journal[^1]);
    }

    [Fact]
    public void Waiting_until_a_condition_and_on_another_routine()
    {
        var probe = Spawn("A");
        var open = false;
        var gate = probe.StartRoutine(Steps("gate", Wait.Until(() => open)));
        probe.StartRoutine(Steps("after", gate));
        _host.RunFrames(3);
        Assert.Equal(["gate0@0", "after0@0"], _journal);

        open = true;
        _host.Step();
        // The routine waiting on the gate goes on in the same frame in which the gate ends.
        Assert.Equal(["gate0@0", "after0@0", "gate1@4", "after1@4"], _journal);
    }

    [Fact]
    public void A_nested_enumerator_runs_inside_its_routine()
    {
        var probe = Spawn("A");
        IEnumerator Outer()
        {
            yield return Steps("inner", Wait.NextFrame);
            _journal.Add($"outer@{Engine.FrameCount}");
        }

        probe.StartRoutine(Outer());
        Assert.Equal(["inner0@0"], _journal);
        _host.Step();
        // The outer routine continues in the frame where the inner one ends, without an extra
        // frame in between.
        Assert.Equal(["inner0@0", "inner1@1", "outer@1"], _journal);
    }

    [Fact]
    public void Routines_end_when_their_node_is_hidden_or_destroyed_but_not_when_switched_off()
    {
        var hidden = Spawn("Hidden");
        var destroyed = Spawn("Destroyed");
        var switchedOff = Spawn("Off");
        // Three one-frame waits cannot run out in the single step below, so a finished routine was
        // ended from outside.
        var forever = new object?[] { null, null, null };
        var r1 = hidden.StartRoutine(Steps("h", forever));
        var r2 = destroyed.StartRoutine(Steps("d", forever));
        var r3 = switchedOff.StartRoutine(Steps("o", forever));

        hidden.Node.SetActive(false);
        destroyed.Node.Destroy();
        switchedOff.Enabled = false;
        _host.Step();

        Assert.True(r1.IsFinished && r2.IsFinished);
        Assert.True(r3.IsRunning);
        Assert.Contains("o1@1", _journal);
        Assert.DoesNotContain(_journal, e => e.StartsWith("h1", StringComparison.Ordinal) || e.StartsWith("d1", StringComparison.Ordinal));

        hidden.Node.SetActive(true);
        // Being hidden ended the old routine, but the node accepts new ones once it is shown
        // again.
        var late = hidden.StartRoutine(Steps("late", Wait.NextFrame));
        Assert.True(late.IsRunning);
    }

    [Fact]
    public void A_routine_on_an_inactive_node_does_not_run()
    {
        var probe = Spawn("A");
        probe.Node.SetActive(false);
        var routine = probe.StartRoutine(Steps("x", Wait.NextFrame));
        // The caller still gets a routine object, already finished, and not even the first segment
        // has run.
        Assert.True(routine.IsFinished);
        Assert.DoesNotContain(_journal, e => e.StartsWith('x'));
    }

    [Fact]
    public void Stopping_a_routine_from_inside_itself_ends_it_there()
    {
        var probe = Spawn("A");
        IEnumerator SelfStopping()
        {
            _journal.Add("before");
            yield return null;
            // The segment in progress cannot be cut off, so it runs on to its next yield and is
            // not resumed after that.
            probe.StopAllRoutines();
            _journal.Add("after-stop");
            yield return null;
            _journal.Add("never");
        }

        probe.StartRoutine(SelfStopping());
        _host.RunFrames(3);
        Assert.Equal(["before", "after-stop"], _journal);
    }
}
