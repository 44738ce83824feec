using System.Numerics;
using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Tweens;

/// <summary>
/// Runs every live tween and delayed call of one engine, once per frame: first the tweens in the order
/// they were created, then the delayed calls. Tweens and delayed calls created while the runner is
/// stepping (from a callback) take their first step on the next frame; ones killed in a callback stop
/// at once. A tween tied to a node or component that has been destroyed (or whose level unloaded) is
/// dropped, without completing, before its next step. Nothing is allocated per frame once the tweens exist.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> _tweens = [];
    private readonly List<Tween> _delayedCalls = [];

    // Above 0 while a list is being walked; dead entries are swept only when nothing walks them.
    private int _walking;
    private bool _updating;

    /// <summary>Tweens alive on the runner (nested ones and delayed calls not counted).</summary>
    public int ActiveCount { get; private set; }

    /// <summary>Delayed calls still waiting.</summary>
    public int DelayedCallCount { get; private set; }

    /// <summary>
    /// True while a delayed call waits or a playing tween will end by itself (endless loops do not
    /// count): what someone waiting for the room to come to rest waits for.
    /// </summary>
    public bool HasEndingWork()
    {
        for (var i = 0; i < _delayedCalls.Count; i++)
        {
            if (IsOwned(_delayedCalls[i]) && !_delayedCalls[i].IsComplete)
            {
                return true;
            }
        }

        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (IsOwned(tween) && tween.IsPlaying && tween.Loops >= 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Receives an exception thrown by a tween's action or setter (with a short description of where);
    /// that tween is then discarded and the others go on. Without a handler the exception propagates.
    /// </summary>
    public Action<Exception, string>? ErrorHandler { get; set; }

    // ---- making tweens ----

    public Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Register(new ValueTweener<float, FloatMath>(this, getter, setter, endValue, duration));

    public Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Register(new ValueTweener<Vector2, Vector2Math>(this, getter, setter, endValue, duration));

    public Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Register(new ValueTweener<Vector3, Vector3Math>(this, getter, setter, endValue, duration));

    public Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Register(new ValueTweener<Vector4, Vector4Math>(this, getter, setter, endValue, duration));

    public Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) =>
        Register(new ValueTweener<Color, ColorMath>(this, getter, setter, endValue, duration));

    /// <summary>A whole-number tween; the value steps to the next number only once it is fully reached.</summary>
    public Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Register(new ValueTweener<int, IntMath>(this, getter, setter, endValue, duration));

    /// <summary>A tween of any value type, blended by <paramref name="lerp"/> (from, to, eased progress; may overshoot 0..1).</summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T endValue, float duration, Func<T, T, float, T> lerp) =>
        Register(new LerpTweener<T>(this, getter, setter, endValue, duration, lerp));

    /// <summary>Euler angles in degrees, each axis turning the shorter way; it ends on exactly <paramref name="endAngles"/>.</summary>
    public Tweener<Vector3> RotateTo(Func<Vector3> getter, Action<Vector3> setter, Vector3 endAngles, float duration) =>
        Register(new ValueTweener<Vector3, AngleMath>(this, getter, setter, endAngles, duration));

    /// <summary>Fades <paramref name="target"/>'s alpha; the tween is tied to the target.</summary>
    public Tweener<float> Fade(IFadable target, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        return To(() => target.Alpha, a => target.Alpha = a, endAlpha, duration).SetTarget(target);
    }

    /// <summary>
    /// Typing: the visible character count grows from 0 to <paramref name="characterCount"/> over
    /// <paramref name="duration"/>, evenly (linear easing unless changed).
    /// </summary>
    public Tweener<int> Typing(Action<int> setVisibleCount, int characterCount, float duration)
    {
        ArgumentNullException.ThrowIfNull(setVisibleCount);
        var tween = new ValueTweener<int, IntMath>(this, static () => 0, setVisibleCount, Math.Max(0, characterCount), duration);
        tween.From(0);
        return Register(tween).SetEase(Ease.Linear);
    }

    /// <summary>An empty sequence to fill with <see cref="Sequence.Append"/> and friends.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>A tween that changes nothing for <paramref name="seconds"/>: a part of a sequence, or something to hang callbacks on.</summary>
    public Tween Wait(float seconds) => Register(new WaitTween(this, seconds, null));

    /// <summary>
    /// Runs <paramref name="action"/> after <paramref name="seconds"/> of game time, or of real time
    /// (unaffected by the time scale). Delayed calls run after the frame's tweens and are left alone by
    /// <see cref="CompleteAll"/> and <see cref="KillAll"/>; kill one through its handle or its target.
    /// </summary>
    public Tween DelayedCall(float seconds, Action action, bool realTime = false)
    {
        ArgumentNullException.ThrowIfNull(action);
        return Register(new WaitTween(this, seconds, action) { IsDelayedCall = true }).SetUpdate(realTime);
    }

    // ---- stopping many at once ----

    /// <summary>
    /// Completes every live tween: each jumps to its end and runs its completion action, and (with
    /// auto-kill, the default) its kill action. Returns how many were completed. Tweens created by those
    /// actions are left running.
    /// </summary>
    public int CompleteAll()
    {
        var count = 0;
        _walking++;
        try
        {
            var n = _tweens.Count;
            for (var i = 0; i < n; i++)
            {
                var tween = _tweens[i];
                if (IsOwned(tween) && !tween.IsComplete)
                {
                    count++;
                    try
                    {
                        tween.Complete();
                    }
                    catch (Exception e) when (ErrorHandler is not null)
                    {
                        Fail(tween, e, "completing a tween");
                    }
                }
            }
        }
        finally
        {
            _walking--;
        }

        return count;
    }

    /// <summary>
    /// Discards every live tween (not the delayed calls); with <paramref name="complete"/> each is
    /// completed first, so it runs its completion action and then its kill action. Returns how many.
    /// </summary>
    public int KillAll(bool complete = false) => KillWhere(null, complete, includeDelayedCalls: false);

    /// <summary>
    /// Discards the tweens and delayed calls tied to <paramref name="target"/>, including sequences with
    /// a part tied to it; with <paramref name="complete"/> each is completed first. Returns how many.
    /// </summary>
    public int KillTarget(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return KillWhere(target, complete, includeDelayedCalls: true);
    }

    /// <summary>Whether a live tween or delayed call is tied to <paramref name="target"/>.</summary>
    public bool IsTweening(object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return Contains(_tweens, target) || Contains(_delayedCalls, target);
    }

    // ---- the frame ----

    /// <summary>Advances tweens and then delayed calls by one frame of each clock.</summary>
    public void Update(float gameDelta, float realDelta)
    {
        if (_updating)
        {
            throw new InvalidOperationException("the tween runner cannot be updated from inside one of its own callbacks");
        }

        gameDelta = TweenTime.Sanitize(gameDelta);
        realDelta = TweenTime.Sanitize(realDelta);
        _updating = true;
        _walking++;
        try
        {
            StepAll(_tweens, gameDelta, realDelta);
            StepAll(_delayedCalls, gameDelta, realDelta);
        }
        finally
        {
            _walking--;
            _updating = false;
        }

        if (_walking == 0)
        {
            Sweep(_tweens);
            Sweep(_delayedCalls);
        }
    }

    internal T Register<T>(T tween)
        where T : Tween
    {
        if (tween.IsDelayedCall)
        {
            _delayedCalls.Add(tween);
            DelayedCallCount++;
        }
        else
        {
            _tweens.Add(tween);
            ActiveCount++;
        }

        return tween;
    }

    /// <summary>A top-level tween was discarded or handed to a sequence.</summary>
    internal void Forget(Tween tween)
    {
        if (tween.IsDelayedCall)
        {
            DelayedCallCount--;
        }
        else
        {
            ActiveCount--;
        }
    }

    private static bool IsOwned(Tween tween) => tween.IsActive && tween.Parent is null;

    private void StepAll(List<Tween> list, float gameDelta, float realDelta)
    {
        // Entries added during the walk wait for the next frame.
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var tween = list[i];
            if (!IsOwned(tween))
            {
                continue;
            }

            try
            {
                if (tween.HasDeadTarget())
                {
                    tween.KillCore();
                }
                else if (tween.IsPlaying)
                {
                    tween.Step(tween.IsRealTime ? realDelta : gameDelta);
                }
            }
            catch (Exception e) when (ErrorHandler is not null)
            {
                Fail(tween, e, "a tween step");
            }
        }
    }

    private void Fail(Tween tween, Exception error, string where)
    {
        ErrorHandler!(error, where);
        try
        {
            tween.KillCore();
        }
        catch (Exception again) when (ErrorHandler is not null)
        {
            ErrorHandler(again, "the kill action of a failed tween");
        }
    }

    private static void Sweep(List<Tween> list)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var tween = list[i];
            if (IsOwned(tween))
            {
                list[kept++] = tween;
            }
        }

        if (kept < list.Count)
        {
            list.RemoveRange(kept, list.Count - kept);
        }
    }

    private static bool Contains(List<Tween> list, object target)
    {
        foreach (var tween in list)
        {
            if (IsOwned(tween) && tween.Animates(target))
            {
                return true;
            }
        }

        return false;
    }

    private int KillWhere(object? target, bool complete, bool includeDelayedCalls)
    {
        var count = 0;
        _walking++;
        try
        {
            count += KillIn(_tweens, target, complete);
            if (includeDelayedCalls)
            {
                count += KillIn(_delayedCalls, target, complete);
            }
        }
        finally
        {
            _walking--;
        }

        return count;
    }

    private int KillIn(List<Tween> list, object? target, bool complete)
    {
        var count = 0;
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var tween = list[i];
            if (IsOwned(tween) && (target is null || tween.Animates(target)))
            {
                count++;
                try
                {
                    tween.Kill(complete);
                }
                catch (Exception e) when (ErrorHandler is not null)
                {
                    Fail(tween, e, "killing a tween");
                }
            }
        }

        return count;
    }
}
