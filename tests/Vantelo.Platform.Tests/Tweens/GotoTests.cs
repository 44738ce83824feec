/*
 * Exercises Goto, which moves a tween or sequence to a time directly instead of stepping there
 * through the runner. The tests build a linear one-second tween on _x, so the value reads as the
 * position inside the cycle. They jump, check the value at once, and in some cases let the runner
 * play on to see whether the tween paused and which callbacks it still owes.
 */
using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Tests.Tweens;

public class GotoTests
{
    private readonly TweenRunner _runner = new();
    private readonly List<string> _log = [];
    private float _x;

    private Tweener<float> Linear(float duration = 1f) =>
        _runner.To(() => _x, v => _x = v, 1f, duration).SetEase(Ease.Linear);

    [Fact]
    public void Goto_applies_the_value_of_that_moment_and_pauses_or_plays_on()
    {
        // The five-second delay is not part of the time given to Goto: 0.5 lands halfway through
        // the tween, not inside the wait.
        var tween = Linear().SetDelay(5f);

        tween.Goto(0.5f);
        Assert.Equal(0.5f, _x);
        Assert.False(tween.IsPlaying);
        _runner.Run(1f);
        Assert.Equal(0.5f, _x);

        tween.Goto(0.25f, andPlay: true);
        Assert.Equal(0.25f, _x);
        _runner.Run(0.25f);
        Assert.Equal(0.5f, _x);
        Assert.Equal(0.5f, tween.Elapsed);
    }

    [Fact]
    public void Goto_past_the_end_completes_but_skips_the_steps_passed_over()
    {
        var steps = 0;
        Linear().SetLoops(3).OnStepComplete(() => steps++).OnComplete(() => _log.Add("complete")).OnKill(() => _log.Add("kill"))
            .Goto(99f);

        Assert.Equal(1f, _x);
        // Two cycle ends lie before the last one, yet the jump reports none; only completion and
        // kill run.
        Assert.Equal(0, steps);
        Assert.Equal(["complete", "kill"], _log);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2.25f, 0.25f)]
    [InlineData(LoopType.Yoyo, 1.25f, 0.75f)]
    [InlineData(LoopType.Yoyo, 2.25f, 0.25f)]
    public void Goto_on_an_endless_loop_lands_inside_the_right_cycle(LoopType type, float time, float expected)
    {
        // Yoyo at 1.25 is a quarter into a backward cycle, so 1 - 0.25 = 0.75; at 2.25 it runs
        // forward again.
        var tween = Linear().SetLoops(-1, type);
        tween.Goto(time, andPlay: true);
        Assert.Equal(expected, _x);
        Assert.True(tween.IsPlaying);
    }

    [Fact]
    public void Goto_in_a_sequence_skips_callbacks_but_sets_every_part()
    {
        float y = 0f;
        var sequence = _runner.Sequence()
            .Append(Linear())
            .AppendCallback(() => _log.Add("callback"))
            .Append(_runner.To(() => y, v => y = v, 1f, 1f).SetEase(Ease.Linear));

        sequence.Goto(1.5f);
        Assert.Equal((1f, 0.5f), (_x, y));
        // Jumping back before the second part began must also return y to its start value.
        sequence.Goto(0.5f);
        Assert.Equal((0.5f, 0f), (_x, y));
        Assert.Empty(_log);

        // Playing from 0.5 to 1.5 crosses the callback at 1, which now runs because time passes
        // over it normally.
        sequence.Play();
        _runner.Run(1f);
        Assert.Equal(["callback"], _log);
    }

    [Fact]
    public void Phase_offsets_spread_a_row_of_loops_along_the_text()
    {
        const int count = 5;
        var phases = new float[count];
        for (var i = 0; i < count; i++)
        {
            // The lambdas run later, so they need a copy per pass; a for loop's i is one shared
            // variable.
            var index = i;
            _runner.To(() => phases[index], v => phases[index] = v, 1f, 0.5f).SetEase(Ease.Linear)
                .SetLoops(-1).Goto(i / (count - 1f), andPlay: true);
        }

        // Offsets 0, 0.25, 0.5, 0.75 and 1 seconds into half-second loops.
        Assert.Equal([0f, 0.5f, 0f, 0.5f, 0f], phases);
    }

    [Fact]
    public void Nonsense_times_change_nothing()
    {
        var tween = Linear().SetLoops(-1);
        tween.Goto(0.5f, andPlay: true);
        // A rejected time also skips the pause that Goto does by default, so the tween is still
        // playing.
        tween.Goto(float.NaN);
        tween.Goto(float.PositiveInfinity);
        Assert.Equal(0.5f, _x);
        Assert.True(tween.IsPlaying);
    }
}
