/*
 * Eases the progress and hands the blend to the caller's function. The cycle number is ignored, so
 * every cycle blends between the same two values.
 */
namespace Vantelo.Platform.Tweens;

/// <summary>A value tween of any type, blended by a caller's function (incremental loops restart).</summary>
internal sealed class LerpTweener<T> : Tweener<T>
{
    private readonly Func<T, T, float, T> _lerp;

    public LerpTweener(TweenRunner runner, Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp)
        : base(runner, getter, setter, endValue, duration)
    {
        ArgumentNullException.ThrowIfNull(lerp);
        _lerp = lerp;
    }

    private protected override void Render(int cycle, float progress, double playhead, bool fire, bool includeStart)
    {
        var t = EaseValue(progress);
        // Exact ends bypass the function, avoiding rounding; overshooting curves can pass it t
        // below 0 or above 1.
        Setter(t == 1f ? EndValue : t == 0f ? StartValue : _lerp(StartValue, EndValue, t));
    }
}
