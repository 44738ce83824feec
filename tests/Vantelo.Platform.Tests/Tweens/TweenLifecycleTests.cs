/*
 * Follows tweens from creation to removal: completing, killing, pausing, restarting and being
 * changed from inside their own callbacks. Logged makes a tween on _x whose completion and kill
 * actions write its name and the current value to _log, so the tests can check order, count and
 * applied value in one comparison. Time moves through Run, in steps of TweenClock.Frame, or
 * through single Update calls where the exact frame matters. Several tests share _x between
 * tweens, so the logged value is that of the last writer.
 */
using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Tests.Tweens;

public class TweenLifecycleTests
{
    private readonly TweenRunner _runner = new();
    private readonly List<string> _log = [];
    private float _x;

    /// <summary>
    /// With the default auto-kill, a finished tween logs "complete" and then "kill"; a plain kill
    /// logs only the second.
    /// </summary>
    private Tweener<float> Logged(string name, float end = 1f, float duration = 1f) =>
        _runner.To(() => _x, v => { _x = v; }, end, duration)
            .OnComplete(() => _log.Add($"{name} complete x={_x}"))
            .OnKill(() => _log.Add($"{name} kill x={_x}"));

    [Fact]
    public void Reaching_the_end_applies_the_last_value_then_runs_completion_then_kill()
    {
        Logged("a");
        _runner.Run(1f);
        Assert.Equal(["a complete x=1", "a kill x=1"], _log);
    }

    [Fact]
    public void A_plain_kill_runs_only_the_kill_action_and_leaves_the_value()
    {
        var tween = Logged("a").SetEase(Ease.Linear);
        _runner.Run(0.5f);
        tween.Kill();
        // Killing again must do nothing, or the log would hold a second kill entry.
        tween.Kill();
        _runner.Run(1f);

        Assert.Equal(["a kill x=0.5"], _log);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsPlaying);
    }

    [Theory]
    [InlineData("KillAll")]
    [InlineData("Kill(complete)")]
    [InlineData("CompleteAll")]
    [InlineData("Complete")]
    public void Stopping_with_completion_finishes_a_running_tween_with_both_actions(string how)
    {
        var tween = Logged("a");
        _runner.Run(0.25f);

        // The four ways to stop must agree: the end value is applied, then completion runs, then
        // kill. The two runner-wide calls also return how many tweens they reached.
        switch (how)
        {
            case "KillAll": Assert.Equal(1, _runner.KillAll(complete: true)); break;
            case "Kill(complete)": tween.Kill(complete: true); break;
            case "CompleteAll": Assert.Equal(1, _runner.CompleteAll()); break;
            default: tween.Complete(); break;
        }

        Assert.Equal(["a complete x=1", "a kill x=1"], _log);
        Assert.Equal(0, _runner.ActiveCount);
    }

    [Fact]
    public void Stop_all_with_completion_reaches_tweens_not_yet_stepped_and_paused_ones_each_completed_first()
    {
        Logged("a");
        _runner.Run(0.5f);
        // Neither of these has been stepped: one is paused and the other has a delay that never
        // gets to run out.
        Logged("b", end: 2f).Pause();
        Logged("c", end: 3f).SetDelay(5f);

        _runner.KillAll(complete: true);

        // Each tween is finished fully before the next is touched, in the order they were created,
        // so x shows each end value in turn.
        Assert.Equal(
            ["a complete x=1", "a kill x=1", "b complete x=2", "b kill x=2", "c complete x=3", "c kill x=3"],
            _log);
    }

    [Fact]
    public void Kill_all_without_completion_leaves_values_where_they_are()
    {
        Logged("a").SetEase(Ease.Linear);
        _runner.Run(0.25f);
        _runner.KillAll();
        Assert.Equal(["a kill x=0.25"], _log);
    }

    [Fact]
    public void Pause_and_play()
    {
        var tween = Logged("a").SetEase(Ease.Linear);
        _runner.Run(0.25f);
        tween.Pause();
        // A full second passes while paused and must count neither toward the value nor toward
        // Elapsed.
        _runner.Run(1f);
        Assert.Equal(0.25f, _x);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsActive);

        tween.Play();
        _runner.Run(0.25f);
        Assert.Equal(0.5f, _x);
        Assert.Equal(0.5f, tween.Elapsed);
        Assert.Equal(1f, tween.Duration);
    }

    [Fact]
    public void With_auto_kill_off_a_finished_tween_stays_and_can_restart()
    {
        // Without auto-kill, reaching the end runs completion only; the tween stays active but no
        // longer plays.
        var tween = Logged("a").SetEase(Ease.Linear).SetAutoKill(false);
        _runner.Run(1f);
        Assert.True(tween.IsActive);
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsPlaying);

        // The start value is written back by this call itself, before any update.
        tween.Restart();
        Assert.Equal(0f, _x);
        _runner.Run(1f);
        Assert.Equal(["a complete x=1", "a complete x=1"], _log);
        tween.Kill();
        // The kill action was held back through both runs and comes only with the explicit kill.
        Assert.Equal("a kill x=1", _log[^1]);
    }

    [Fact]
    public void Killing_itself_inside_its_own_update_stops_at_once()
    {
        Tweener<float>? self = null;
        self = Logged("a").SetEase(Ease.Linear).OnUpdate(() =>
        {
            // With steps of 0.125 this is true on the second frame; the remaining frames of the
            // two-second run must not move x or log again.
            if (_x >= 0.25f)
            {
                self!.Kill();
            }
        });

        _runner.Run(2f);
        Assert.Equal(["a kill x=0.25"], _log);
    }

    [Fact]
    public void Completing_itself_from_a_step_callback_finishes_once()
    {
        Tweener<float>? self = null;
        // Called at the end of the first of five cycles, Complete ends the whole tween while the
        // runner is still inside its step, and must not lead to a second completion.
        self = Logged("a").SetLoops(5).OnStepComplete(() => self!.Complete());
        _runner.Run(1f);
        Assert.Equal(["a complete x=1", "a kill x=1"], _log);
        Assert.False(self.IsActive);
    }

    [Fact]
    public void Callbacks_can_kill_others_and_start_new_tweens_which_step_from_the_next_frame()
    {
        var y = 0f;
        var later = _runner.To(() => y, v => y = v, 1f, 1f).OnKill(() => _log.Add("later kill"));
        Tweener<float>? spawned = null;
        var z = 0f;

        // The tween lasts one frame, so its completion action runs inside the first Update.
        _runner.To(() => _x, v => _x = v, 1f, TweenClock.Frame).OnComplete(() =>
        {
            later.Kill();
            spawned = _runner.To(() => z, v => z = v, 1f, 1f).SetEase(Ease.Linear);
            // Also removes the tween spawned one line earlier; the one created after this call is
            // out of its reach and is the one that survives.
            _runner.KillAll(complete: false);
            spawned = _runner.To(() => z, v => z = v, 1f, 1f).SetEase(Ease.Linear);
        });

        _runner.Update(TweenClock.Frame, TweenClock.Frame);
        Assert.Equal(["later kill"], _log);
        Assert.Equal(0f, z);
        // A tween made during an update is not stepped in that same update, so it loses no time
        // and begins with the next one.
        Assert.Equal(0f, spawned!.Elapsed);
        Assert.Equal(1, _runner.ActiveCount);

        _runner.Update(0.25f, 0.25f);
        Assert.Equal(0.25f, z);
    }

    [Fact]
    public void Stop_all_inside_a_completion_action_completes_the_others_once_and_spares_new_ones()
    {
        var spawned = 0;
        Logged("b", duration: 2f);
        _runner.To(() => 0f, _ => { }, 1f, TweenClock.Frame).OnComplete(() =>
        {
            // Completes "b" long before its two seconds are up, while the tween whose action this
            // is isn't completed again.
            _runner.KillAll(complete: true);
            _runner.To(() => 0f, _ => { }, 1f, 1f).OnStart(() => spawned++);
        });

        _runner.Update(TweenClock.Frame, TweenClock.Frame);
        Assert.Equal(["b complete x=1", "b kill x=1"], _log);
        // The one left is the tween created after the stop; its OnStart runs with the next update.
        Assert.Equal(1, _runner.ActiveCount);
        _runner.Update(TweenClock.Frame, TweenClock.Frame);
        Assert.Equal(1, spawned);
    }

    [Fact]
    public void A_completion_action_that_stops_everything_does_not_run_its_own_kill_twice()
    {
        // This replaces the completion action set by Logged, which is why the log has no "a
        // complete x=1".
        Logged("a").OnComplete(() =>
        {
            _log.Add("a complete");
            // The tween is already completing and is still found by this call, yet its kill action
            // may run only once.
            _runner.KillAll(complete: true);
        });

        _runner.Run(1f);
        Assert.Equal(["a complete", "a kill x=1"], _log);
    }

    [Fact]
    public void Kill_target_reaches_tweens_delayed_calls_and_sequences_holding_a_part_for_it()
    {
        var node = new object();
        var other = new object();
        var fired = false;
        Logged("a").SetTarget(node);
        Logged("b").SetTarget(other);
        _runner.DelayedCall(1f, () => fired = true).SetTarget(node);
        var sequence = _runner.Sequence().Append(_runner.To(() => 0f, _ => { }, 1f, 1f).SetTarget(node));

        // Counts "a", the delayed call and the sequence. The sequence goes as a whole because one
        // part has the target, while "b" plays on.
        Assert.Equal(3, _runner.KillTarget(node));

        _runner.Run(1f);
        Assert.False(fired);
        Assert.False(sequence.IsActive);
        Assert.Equal(["a kill x=0", "b complete x=1", "b kill x=1"], _log);
    }

    [Fact]
    public void Updating_from_inside_a_callback_is_refused()
    {
        _runner.To(() => 0f, _ => { }, 1f, TweenClock.Frame).OnComplete(() => _runner.Update(1f, 1f));
        // The nested call throws inside a completion action, and with no ErrorHandler set here the
        // exception reaches the outer caller.
        Assert.Throws<InvalidOperationException>(() => _runner.Update(TweenClock.Frame, TweenClock.Frame));

        // The runner is usable afterwards.
        Logged("a");
        // The mark that an update is running has to be cleared even when it ends in an exception,
        // or this would throw too.
        _runner.Run(1f);
        Assert.Equal("a kill x=1", _log[^1]);
    }
}
