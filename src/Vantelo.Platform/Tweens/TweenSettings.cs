namespace Vantelo.Platform.Tweens;

/// <summary>
/// Fluent configuration of a tween; each returns the tween itself, so that
/// <c>runner.To(...).SetEase(Ease.Linear).OnComplete(...)</c> keeps its type. Each action setter
/// replaces the action set before. Timing (delay, loops) can only be set before the tween joins a sequence.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T tween, Ease ease)
        where T : Tween
    {
        tween.UseEase(ease);
        return tween;
    }

    /// <summary>A curve of one's own: progress 0..1 in, eased progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve)
        where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.UseEase(curve);
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before the first cycle (negative counts as 0).</summary>
    public static T SetDelay<T>(this T tween, float seconds)
        where T : Tween
    {
        tween.UseDelay(seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1: forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart)
        where T : Tween
    {
        tween.UseLoops(loops, loopType);
        return tween;
    }

    /// <summary>Real time ignores the game's time scale and pauses; game time is the default.</summary>
    public static T SetUpdate<T>(this T tween, bool realTime)
        where T : Tween
    {
        tween.SetRealTime(realTime);
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="target"/>: killing the target's tweens reaches it.</summary>
    public static T SetTarget<T>(this T tween, object? target)
        where T : Tween
    {
        tween.UseTarget(target);
        return tween;
    }

    /// <summary>With auto-kill off a completed tween stays alive (paused at its end) and can be sent back.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill)
        where T : Tween
    {
        tween.UseAutoKill(autoKill);
        return tween;
    }

    /// <summary>Runs once, when the tween first starts after its delay.</summary>
    public static T OnStart<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnStart(action);
        return tween;
    }

    /// <summary>Runs every time the tween has applied new values.</summary>
    public static T OnUpdate<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnUpdate(action);
        return tween;
    }

    /// <summary>Runs at the end of every cycle, the last one included.</summary>
    public static T OnStepComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnStepComplete(action);
        return tween;
    }

    /// <summary>Runs when the tween reaches its end, after its last values are applied. Endless loops never do by themselves.</summary>
    public static T OnComplete<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnComplete(action);
        return tween;
    }

    /// <summary>Runs when the tween is discarded: after completion, or on its own when killed early.</summary>
    public static T OnKill<T>(this T tween, Action? action)
        where T : Tween
    {
        tween.SetOnKill(action);
        return tween;
    }
}
