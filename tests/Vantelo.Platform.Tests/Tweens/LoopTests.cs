/*
 * Covers loop counts and the three loop types on a linear one-second tween of _x. The runner is
 * advanced by known amounts, then the value, the step and completion counts and the remaining
 * active tweens are compared with hand-worked results. Restart begins each cycle again, Yoyo
 * reverses every second one, and Incremental carries on from the last end value.
 */
using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Tests.Tweens;

public class LoopTests
{
    private readonly TweenRunner _runner = new();
    private float _x;

    private Tweener<float> Linear(float end = 1f, float duration = 1f) =>
        _runner.To(() => _x, v => _x = v, end, duration).SetEase(Ease.Linear);

    [Theory]
    [InlineData(LoopType.Restart, 1, 1f)]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    [InlineData(LoopType.Incremental, 3, 3f)]
    public void Finite_loops_end_on_the_value_of_their_last_cycle(LoopType type, int loops, float expected)
    {
        var completed = 0;
        var steps = 0;
        var tween = Linear().SetLoops(loops, type).OnStepComplete(() => steps++).OnComplete(() => completed++);

        Assert.Equal(loops, tween.FullDuration);
        // Stops half a second short, to show that completion waits for the last cycle and not the
        // first.
        _runner.Run(loops - 0.5f);
        Assert.Equal(0, completed);
        _runner.Run(0.5f);

        Assert.Equal(expected, _x);
        Assert.Equal((1, loops), (completed, steps));
        Assert.Equal(loops, tween.CompletedLoops);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.Yoyo, 0.75f)]
    [InlineData(LoopType.Incremental, 1.25f)]
    public void Values_inside_the_second_cycle(LoopType type, float expected)
    {
        Linear().SetLoops(3, type);
        _runner.Run(1.25f);
        Assert.Equal(expected, _x);
    }

    [Fact]
    public void An_endless_loop_never_completes_by_itself()
    {
        var completed = false;
        var steps = 0;
        var tween = Linear().SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completed = true);

        // 100 cycle ends are crossed, and cycle index 100 is even, so the yoyo runs forward at
        // 0.25.
        _runner.Run(100.25f);

        Assert.False(completed);
        Assert.True(tween.IsPlaying);
        Assert.Equal(100, steps);
        Assert.Equal(0.25f, _x);
        Assert.True(float.IsPositiveInfinity(tween.FullDuration));
    }

    [Fact]
    public void Completing_an_endless_loop_finishes_the_cycle_it_is_in()
    {
        var log = new List<string>();
        Linear().SetLoops(-1, LoopType.Yoyo)
            .OnComplete(() => log.Add($"complete {_x}"))
            .OnKill(() => log.Add($"kill {_x}"));

        // At 1.25 the yoyo is on its way back, so finishing that cycle lands on 0, not 1.
        _runner.Run(1.25f);
        _runner.KillAll(complete: true);

        Assert.Equal(["complete 0", "kill 0"], log);
    }

    [Fact]
    public void One_big_step_runs_every_cycle_end_it_crosses()
    {
        var steps = 0;
        Linear(duration: 0.25f).SetLoops(6).OnStepComplete(() => steps++);
        // One second covers four quarter-second cycles; the tween then stands at the start of the
        // fifth, hence 0.
        _runner.Update(1f, 1f);
        Assert.Equal(4, steps);
        Assert.Equal(0f, _x);
    }

    [Fact]
    public void A_delay_is_waited_once_not_per_loop()
    {
        Linear().SetDelay(0.5f).SetLoops(2);
        _runner.Run(0.5f);
        Assert.Equal(0f, _x);
        // 1.25 seconds after the delay is 0.25 into the second cycle, which holds only if no
        // second wait is inserted.
        _runner.Run(1.25f);
        Assert.Equal(0.25f, _x);
        _runner.Run(0.75f);
        Assert.Equal(1f, _x);
        Assert.Equal(0, _runner.ActiveCount);
    }
}
