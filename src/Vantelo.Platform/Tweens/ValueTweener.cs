namespace Vantelo.Platform.Tweens;

/// <summary>A value tween whose arithmetic is known at compile time; the common case.</summary>
internal sealed class ValueTweener<T, TMath> : Tweener<T>
    where TMath : struct, ITweenMath<T>
{
    private T _pathEnd = default!;
    private T _change = default!;

    public ValueTweener(TweenRunner runner, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(runner, getter, setter, endValue, duration)
    {
    }

    private protected override void Startup()
    {
        base.Startup();
        _pathEnd = TMath.PathEnd(StartValue, EndValue);
        _change = TMath.Subtract(_pathEnd, StartValue);
    }

    private protected override void Render(int cycle, float progress, double playhead, bool fire, bool includeStart)
    {
        var t = EaseValue(progress);
        if (cycle > 0 && LoopType == LoopType.Incremental)
        {
            var offset = TMath.Scale(_change, cycle);
            Setter(TMath.Lerp(TMath.Add(StartValue, offset), TMath.Add(_pathEnd, offset), t));
            return;
        }

        // The exact ends, so that a finished tween leaves precisely the value asked for.
        Setter(t == 1f ? EndValue : t == 0f ? StartValue : TMath.Lerp(StartValue, _pathEnd, t));
    }
}
