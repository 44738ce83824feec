/*
 * Tests the tweens that drive a single value: floats, vectors, rotations, typed text, fades and
 * types with a custom blend. Each test makes its own TweenRunner and local variables, passes a
 * getter and setter over them, advances time and compares the variable with a hand-worked value.
 * Midpoints show the interpolation and default ease, while the end checks require the requested
 * value itself and not a rounded result.
 */
using System.Numerics;
using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Tests.Tweens;

public class ValueTweenTests
{
    [Fact]
    public void Float_tween_follows_out_quad_by_default_and_lands_exactly_on_the_end()
    {
        var runner = new TweenRunner();
        var x = 0.1f;
        var tween = runner.To(() => x, v => x = v, 0.7f, 1f);

        runner.Run(0.5f);
        // Out-quad at half time is 0.75, giving 0.1 + 0.6 * 0.75 = 0.55, compared with a
        // tolerance.
        Assert.Equal(0.1f + (0.6f * 0.75f), x, 5);
        Assert.Equal(Ease.OutQuad, tween.Ease);

        runner.Run(0.5f);
        // Compared without tolerance: the end value has to be stored as given, since start plus
        // difference could round to a neighbouring float.
        Assert.Equal(0.7f, x);
        Assert.False(tween.IsActive);
        Assert.Equal(0, runner.ActiveCount);
    }

    [Fact]
    public void Start_value_is_read_when_the_delay_ends_not_when_the_tween_is_made()
    {
        var runner = new TweenRunner();
        var x = 0f;
        runner.To(() => x, v => x = v, 10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear);
        x = 4f;

        runner.Run(0.25f);
        // During the delay the setter isn't used, so changes made from outside remain.
        Assert.Equal(4f, x);

        x = 6f;
        // The first 0.25 s uses up the delay and the start is read as 6; half a second later x is
        // midway to 10.
        runner.Run(0.25f + 0.5f);
        Assert.Equal(8f, x);
    }

    [Fact]
    public void Vector_tweens_and_explicit_start()
    {
        var runner = new TweenRunner();
        var p = new Vector3(1, 2, 3);
        var s = Vector2.Zero;
        runner.To(() => p, v => p = v, new Vector3(3, 2, 1), 1f).SetEase(Ease.Linear);
        // From replaces the value the getter would supply, so the halfway point between -1 and 1
        // is 0.
        runner.To(() => s, v => s = v, new Vector2(1, 1), 1f).From(new Vector2(-1, -1)).SetEase(Ease.Linear);

        runner.Run(0.5f);
        Assert.Equal(new Vector3(2, 2, 2), p);
        Assert.Equal(Vector2.Zero, s);
        runner.Run(0.5f);
        Assert.Equal(new Vector3(3, 2, 1), p);
        Assert.Equal(Vector2.One, s);
    }

    /// <summary>
    /// From 350 to 10 is 20 degrees upward, so the midpoint is 360. From -720 to 90 the full turns
    /// drop out and leave 90 degrees, so the midpoint is -675. A half turn goes upward whichever
    /// end it starts from.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 0.5f, 360f)]
    [InlineData(10f, 350f, 0.5f, 0f)]
    [InlineData(0f, 180f, 0.5f, 90f)]
    [InlineData(180f, 0f, 0.5f, 270f)]
    [InlineData(-720f, 90f, 0.5f, -675f)]
    public void Rotation_turns_the_shorter_way_and_ends_on_the_angle_asked_for(float from, float to, float at, float expectedZ)
    {
        var runner = new TweenRunner();
        var angles = new Vector3(0, 0, from);
        runner.RotateTo(() => angles, v => angles = v, new Vector3(0, 0, to), 1f).SetEase(Ease.Linear);

        runner.Run(at);
        Assert.Equal(expectedZ, angles.Z, 3);
        runner.Run(1f - at);
        // The last step writes the angle asked for, not an equal one such as 370 for 10.
        Assert.Equal(to, angles.Z);
    }

    [Fact]
    public void Game_time_follows_the_time_scale_and_real_time_does_not()
    {
        var runner = new TweenRunner();
        float game = 0f, real = 0f;
        var gameTween = runner.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        runner.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);

        // With a scale of 0, Update gets zero game time but the full real time, so only the
        // real-time tween moves.
        runner.Run(0.5f, timeScale: 0f);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real);
        Assert.True(gameTween.IsPlaying);
    }

    [Fact]
    public void Zero_length_and_bad_durations_finish_on_the_first_step()
    {
        var runner = new TweenRunner();
        float a = 0f, b = 0f;
        var done = 0;
        runner.To(() => a, v => a = v, 1f, 0f).OnComplete(() => done++);
        // A NaN duration and a negative delay both act as zero, so this tween ends on the same
        // zero-time update as the first.
        runner.To(() => b, v => b = v, 1f, float.NaN).SetDelay(-3f).OnComplete(() => done++);

        runner.Update(0f, 0f);
        Assert.Equal((1f, 1f, 2), (a, b, done));
    }

    [Fact]
    public void Typing_counts_visible_characters_up_evenly()
    {
        var runner = new TweenRunner();
        var visible = -1;
        runner.Typing(n => visible = n, 10, 2f);

        var seen = new List<int>();
        for (var i = 0; i < 8; i++)
        {
            runner.Update(0.25f, 0.25f);
            seen.Add(visible);
        }

        // Ten characters in 2 s is 1.25 per step, rounded down: 1.25 shows 1, 3.75 shows 3, and 5
        // shows 5. The even pace shows that the default out-quad ease isn't used here.
        Assert.Equal([1, 2, 3, 5, 6, 7, 8, 10], seen);
    }

    [Fact]
    public void Fade_drives_an_alpha_and_is_tied_to_its_target()
    {
        var runner = new TweenRunner();
        var image = new FakeImage { Alpha = 1f };
        var fade = runner.Fade(image, 0f, 1f);

        // Fade sets the target itself, which is what lets IsTweening find it by image.
        Assert.Same(image, fade.Target);
        Assert.True(runner.IsTweening(image));
        runner.Run(1f);
        Assert.Equal(0f, image.Alpha);
        Assert.False(runner.IsTweening(image));
    }

    [Fact]
    public void Custom_blend_for_other_value_types()
    {
        var runner = new TweenRunner();
        var value = (Low: 0f, High: 10f);
        // The type has no built-in blend, so the caller supplies one; at a quarter of the way Low
        // has risen to 2.5 and High has fallen to 7.5.
        runner.To(() => value, v => value = v, (Low: 10f, High: 0f), 1f, (a, b, t) => (a.Low + ((b.Low - a.Low) * t), a.High + ((b.High - a.High) * t)))
            .SetEase(Ease.Linear);

        runner.Run(0.25f);
        Assert.Equal((2.5f, 7.5f), value);
        runner.Run(0.75f);
        Assert.Equal((10f, 0f), value);
    }

    [Fact]
    public void Bad_arguments_are_refused_with_a_clear_exception()
    {
        var runner = new TweenRunner();
        var x = 0f;
        Assert.Throws<ArgumentNullException>(() => runner.To(null!, v => x = v, 1f, 1f));
        // -1 stands for endless, so -2 is the first count that is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => runner.To(() => x, v => x = v, 1f, 1f).SetLoops(-2));
        Assert.Throws<ArgumentNullException>(() => runner.DelayedCall(1f, null!));
    }

    /// <summary>
    /// The smallest target Fade accepts: it only stores the alpha written to it.
    /// </summary>
    private sealed class FakeImage : IFadable
    {
        public float Alpha { get; set; }
    }
}
