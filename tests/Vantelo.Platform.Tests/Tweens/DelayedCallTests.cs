/*
 * Checks when delayed calls run, on which clock, and how they can be stopped, next to the tweens
 * that the same TweenRunner drives. Callbacks write to a shared log, so the assertions compare
 * order as well as number.
 */
using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Tests.Tweens;

public class DelayedCallTests
{
    private readonly TweenRunner _runner = new();
    private readonly List<string> _log = [];

    [Fact]
    public void Real_time_calls_run_under_a_time_scale_of_zero_and_game_time_calls_wait()
    {
        _runner.DelayedCall(1f, () => _log.Add("game"));
        _runner.DelayedCall(1f, () => _log.Add("real"), realTime: true);

        // The two steps add up to exactly one second, so the real-time call falls due at the end
        // of the second step and not before.
        _runner.Run(0.875f, timeScale: 0f);
        Assert.Empty(_log);
        _runner.Run(0.125f, timeScale: 0f);
        Assert.Equal(["real"], _log);
        Assert.Equal(1, _runner.DelayedCallCount);

        // Five seconds at a scale of zero bring the game-time call no closer; it still needs the
        // full second that follows.
        _runner.Run(5f, timeScale: 0f);
        _runner.Run(1f);
        Assert.Equal(["real", "game"], _log);
        Assert.Equal(0, _runner.DelayedCallCount);
    }

    [Fact]
    public void Delayed_calls_run_after_the_tweens_of_the_same_frame_even_when_made_first()
    {
        // Both fall due in the same frame and the call is made first, yet the tween's completion
        // must come before it.
        _runner.DelayedCall(0.125f, () => _log.Add("call"));
        _runner.To(() => 0f, _ => { }, 1f, 0.125f).OnComplete(() => _log.Add("tween"));

        _runner.Update(0.125f, 0.125f);
        Assert.Equal(["tween", "call"], _log);
    }

    [Fact]
    public void Zero_delay_runs_in_the_current_frame_unless_made_by_a_callback_of_that_frame()
    {
        _runner.DelayedCall(0f, () =>
        {
            _log.Add("first");
            // Made while the frame's calls are running, so it waits for the next update even
            // though that one adds no time. A callback that keeps scheduling itself therefore
            // cannot hold up a frame.
            _runner.DelayedCall(0f, () => _log.Add("second"));
        });

        _runner.Update(0f, 0f);
        Assert.Equal(["first"], _log);
        _runner.Update(0f, 0f);
        Assert.Equal(["first", "second"], _log);
    }

    [Fact]
    public void Stopping_all_tweens_leaves_delayed_calls_alone_but_their_handle_and_target_reach_them()
    {
        var target = new object();
        _runner.DelayedCall(1f, () => _log.Add("kept"));
        var byHandle = _runner.DelayedCall(1f, () => _log.Add("by handle")).OnKill(() => _log.Add("handle killed"));
        _runner.DelayedCall(1f, () => _log.Add("by target")).SetTarget(target);

        // Neither of these two broad calls runs or removes a delayed call, even when asked to
        // complete. Only the handle and the target do, and Kill runs the OnKill action without the
        // call itself.
        _runner.KillAll(complete: true);
        _runner.CompleteAll();
        byHandle.Kill();
        _runner.KillTarget(target);
        _runner.Run(1f);

        Assert.Equal(["handle killed", "kept"], _log);
    }

    [Fact]
    public void Completing_a_delayed_call_runs_it_now_then_its_completion_action()
    {
        var call = _runner.DelayedCall(10f, () => _log.Add("call")).OnComplete(() => _log.Add("complete"));
        // No time has passed of the ten seconds, so the call runs because of Complete alone, ahead
        // of its completion action, and is inactive afterwards.
        call.Complete();
        Assert.Equal(["call", "complete"], _log);
        Assert.False(call.IsActive);
    }
}
