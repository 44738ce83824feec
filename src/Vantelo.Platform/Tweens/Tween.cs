using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Tweens;

/// <summary>
/// One animation on a <see cref="TweenRunner"/>: a value tween, a sequence, a wait or a delayed call.
/// A tween waits out its <see cref="Delay"/>, then plays <see cref="Loops"/> cycles of
/// <see cref="Duration"/> seconds each. When it reaches its end its completion action runs (after the
/// last value is applied) and, unless auto-kill is off, it is discarded and its kill action runs.
/// A tween that is discarded early runs only its kill action. Configure it with the fluent
/// <see cref="TweenSettings"/> methods.
/// </summary>
/// <remarks>
/// A tween inside a <see cref="Sequence"/> is driven by that sequence: its own control calls
/// (<see cref="Goto"/>, <see cref="Pause"/>, <see cref="Complete"/>, <see cref="Kill"/>, ...) do nothing.
/// </remarks>
public abstract class Tween
{
    // A step that crosses more whole cycles than this skips the ones in the middle instead of
    // replaying each, so a long hitch on a tiny endless loop cannot stall the frame.
    private const int MaxReplayedCycles = 1024;

    // Time since the tween was first stepped, delay included: 0 .. Span.
    private double _timeline;

    // Bumped by every seek and by a kill; a seek that sees it change after a callback stops there,
    // because that callback has taken the tween over.
    private int _version;
    private bool _started;
    private bool _paused;

    // Callbacks at time 0 of a sequence are still to fire: set at the first start and after a rewind to 0.
    private bool _startArmed;
    private bool _finishing;
    private bool _killWhenFinished;
    private double _duration;
    private float _delay;
    private int _loops = 1;

    private Action? _onStart;
    private Action? _onUpdate;
    private Action? _onStepComplete;
    private Action? _onComplete;
    private Action? _onKill;
    private Func<float, float>? _customEase;

    private protected Tween(TweenRunner runner, float duration)
    {
        Runner = runner;
        _duration = TweenTime.Sanitize(duration);
    }

    /// <summary>Seconds of one cycle.</summary>
    public float Duration => (float)_duration;

    /// <summary>Seconds waited before the first cycle starts (once, not per loop).</summary>
    public float Delay => _delay;

    /// <summary>Number of cycles; -1 loops forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>True when the tween follows real time rather than the (scalable, pausable) game time.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>The object this tween animates; killing that target kills the tween.</summary>
    public object? Target { get; private set; }

    /// <summary>When true (the default) the tween is discarded as soon as it completes.</summary>
    public bool AutoKill { get; private set; } = true;

    /// <summary>False once the tween has been discarded; a discarded tween never comes back.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Alive, not paused and not yet at its end.</summary>
    public bool IsPlaying => IsActive && !_paused && !IsComplete;

    /// <summary>Reached its end (stays true only on a tween with auto-kill off).</summary>
    public bool IsComplete { get; private set; }

    /// <summary>Seconds played since the delay ended, over all loops so far.</summary>
    public float Elapsed => (float)Math.Max(0d, _timeline - _delay);

    /// <summary>Seconds of all loops together (without the delay); infinite for an endless loop.</summary>
    public float FullDuration => (float)PlayLength;

    /// <summary>Cycles played to their end so far.</summary>
    public int CompletedLoops { get; private set; }

    internal TweenRunner Runner { get; }

    internal Sequence? Parent { get; set; }

    /// <summary>Seconds of one cycle, unrounded (a sequence adds up its parts in double).</summary>
    internal double ExactDuration => _duration;

    internal bool IsDelayedCall { get; init; }

    internal bool HasStarted => _started;

    internal double Timeline => _timeline;

    internal int Version => _version;

    /// <summary>Delay plus every loop: how long the tween occupies a sequence.</summary>
    internal double Span => _delay + PlayLength;

    private double PlayLength => _loops < 0 ? double.PositiveInfinity : _duration * _loops;

    /// <summary>
    /// Moves the tween to <paramref name="time"/> seconds after its delay (over all loops), applying the
    /// values of that moment without running the callbacks passed on the way; reaching the end completes
    /// it. It then plays on when <paramref name="andPlay"/> is true and is paused otherwise.
    /// </summary>
    public void Goto(float time, bool andPlay = false)
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        if (float.IsNaN(time) || (float.IsPositiveInfinity(time) && _loops < 0))
        {
            return;
        }

        _paused = !andPlay;
        SeekTimeline(_delay + Math.Max(0d, time), fire: false, finishing: false);
    }

    public void Pause()
    {
        if (IsActive && Parent is null)
        {
            _paused = true;
        }
    }

    public void Play()
    {
        if (IsActive && Parent is null)
        {
            _paused = false;
        }
    }

    /// <summary>Back to the start (delay included) and playing; start values are the ones first captured.</summary>
    public void Restart()
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        _paused = false;
        SeekTimeline(0d, fire: false, finishing: false);
    }

    /// <summary>
    /// Jumps to the end, running every callback on the way, then the completion action, then (with
    /// auto-kill) the kill action. An endless loop finishes the cycle it is in.
    /// </summary>
    public void Complete()
    {
        if (!IsActive || Parent is not null || IsComplete)
        {
            return;
        }

        if (_loops >= 0)
        {
            SeekTimeline(Span, fire: true, finishing: true);
            return;
        }

        var played = Math.Max(0d, _timeline - _delay);
        var cycle = _duration > 0d && !double.IsPositiveInfinity(_duration) ? Math.Floor(played / _duration) : 0d;
        SeekTimeline(_delay + ((cycle + 1d) * _duration), fire: true, finishing: true);
    }

    /// <summary>Discards the tween; with <paramref name="complete"/> it is completed first.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive || Parent is not null)
        {
            return;
        }

        if (complete)
        {
            // Completing already: the kill follows once the completion action has run.
            if (_finishing)
            {
                _killWhenFinished = true;
                return;
            }

            Complete();
            if (!IsActive)
            {
                return;
            }
        }

        KillCore();
    }

    // ---- settings, reached through TweenSettings ----

    internal void UseEase(Ease ease)
    {
        Ease = ease;
        _customEase = null;
    }

    internal void UseEase(Func<float, float> curve) => _customEase = curve;

    internal void UseDelay(float seconds)
    {
        EnsureNotLocked();
        _delay = TweenTime.Sanitize(seconds);
    }

    internal void UseLoops(int loops, LoopType loopType)
    {
        EnsureNotLocked();
        if (loops < -1)
        {
            throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops must be -1 (endless) or at least 0");
        }

        _loops = loops == 0 ? 1 : loops;
        LoopType = loopType;
    }

    internal void SetRealTime(bool realTime) => IsRealTime = realTime;

    internal void UseTarget(object? target) => Target = target;

    internal void UseAutoKill(bool autoKill) => AutoKill = autoKill;

    internal void SetOnStart(Action? action) => _onStart = action;

    internal void SetOnUpdate(Action? action) => _onUpdate = action;

    internal void SetOnStepComplete(Action? action) => _onStepComplete = action;

    internal void SetOnComplete(Action? action) => _onComplete = action;

    internal void SetOnKill(Action? action) => _onKill = action;

    // ---- stepping ----

    /// <summary>One frame of the runner.</summary>
    internal void Step(float delta) => SeekTimeline(_timeline + delta, fire: true, finishing: false);

    /// <summary>
    /// Moves to <paramref name="target"/> on the timeline (delay included). With <paramref name="fire"/>
    /// the step-complete actions and sequence callbacks passed on the way run; start, update, completion
    /// and kill actions always do. <paramref name="finishing"/> makes the target the end even for an
    /// endless loop.
    /// </summary>
    internal void SeekTimeline(double target, bool fire, bool finishing)
    {
        var span = Span;
        if (!(target > 0d))
        {
            target = 0d;
        }

        if (target >= span)
        {
            target = span;
            finishing |= !double.IsPositiveInfinity(span);
        }

        if (!finishing)
        {
            SeekCore(target, fire, finishing: false);
            return;
        }

        // Asked to finish from inside its own finishing (a step action calling Complete, say):
        // the run under way gets there.
        if (_finishing)
        {
            return;
        }

        _finishing = true;
        try
        {
            SeekCore(target, fire, finishing: true);
        }
        finally
        {
            _finishing = false;
            if (_killWhenFinished)
            {
                _killWhenFinished = false;
                KillCore();
            }
        }
    }

    private void SeekCore(double target, bool fire, bool finishing)
    {
        var version = ++_version;
        var previous = _timeline;
        _timeline = target;
        if (!finishing)
        {
            IsComplete = false;
        }

        if (target < _delay)
        {
            // Rewound into the delay: show the start again.
            if (_started && previous > target)
            {
                CompletedLoops = 0;
                Rewind();
                Render(0, 0f, 0d, fire: false, includeStart: false);
                _startArmed = true;
            }

            return;
        }

        if (!_started)
        {
            _started = true;
            _startArmed = true;
            previous = _delay;
            Startup();
            _onStart?.Invoke();
            if (Interrupted(version))
            {
                return;
            }
        }

        var from = Math.Max(0d, previous - _delay);
        var to = target - _delay;
        if (!Advance(from, to, fire, finishing, version))
        {
            return;
        }

        _onUpdate?.Invoke();
        if (Interrupted(version) || !finishing || IsComplete)
        {
            return;
        }

        IsComplete = true;
        OnCompleted();
        if (Interrupted(version))
        {
            return;
        }

        _onComplete?.Invoke();
        if (Interrupted(version))
        {
            return;
        }

        if (Parent is null && AutoKill)
        {
            KillCore();
        }
    }

    /// <summary>Discards the tween now, whatever is happening to it.</summary>
    internal void KillCore()
    {
        if (!IsActive)
        {
            return;
        }

        IsActive = false;
        _version++;
        if (Parent is null)
        {
            Runner.Forget(this);
        }

        OnKilled();
        _onKill?.Invoke();
    }

    /// <summary>Whether the target (of this tween or of a part of it) is a node or component that has been destroyed.</summary>
    internal virtual bool HasDeadTarget() => Target is Node { IsDestroyed: true } or Component { IsDestroyed: true };

    /// <summary>Whether this tween, or one nested in it, animates <paramref name="target"/>.</summary>
    internal virtual bool Animates(object target) => ReferenceEquals(Target, target);

    /// <summary>The tween was handed to a sequence; its runner no longer steps it.</summary>
    internal void Adopt(Sequence parent)
    {
        if (!IsActive)
        {
            throw new InvalidOperationException("a killed tween cannot join a sequence");
        }

        if (Parent is not null)
        {
            throw new InvalidOperationException("the tween already belongs to a sequence");
        }

        if (_started)
        {
            throw new InvalidOperationException("a tween that has started playing cannot join a sequence");
        }

        if (_loops < 0)
        {
            throw new InvalidOperationException("an endless loop cannot be nested in a sequence");
        }

        Runner.Forget(this);
        Parent = parent;
        _paused = false;
    }

    /// <summary>Captures start values when the tween first starts.</summary>
    private protected virtual void Startup()
    {
    }

    /// <summary>
    /// Shows the state at <paramref name="playhead"/> seconds into cycle <paramref name="cycle"/>, already
    /// turned round for backward yoyo cycles; <paramref name="progress"/> is the same as 0..1.
    /// <paramref name="includeStart"/> asks a sequence to also run callbacks lying exactly where it stands.
    /// </summary>
    private protected abstract void Render(int cycle, float progress, double playhead, bool fire, bool includeStart);

    /// <summary>A new cycle starts over from the beginning (restart loops): puts nested tweens back.</summary>
    private protected virtual void Rewind()
    {
    }

    private protected virtual void OnCompleted()
    {
    }

    private protected virtual void OnKilled()
    {
    }

    /// <summary>Plain linear easing: a sequence can then keep its exact time.</summary>
    private protected bool IsLinear => _customEase is null && Ease == Ease.Linear;

    private protected float EaseValue(float progress) =>
        _customEase is { } curve ? curve(progress) : Easing.Evaluate(Ease, progress);

    /// <summary>A sequence grows as parts are added.</summary>
    private protected void SetDuration(double duration) => _duration = duration;

    private protected bool Interrupted(int version) => version != _version || !IsActive;

    private protected void EnsureNotLocked()
    {
        if (Parent is not null)
        {
            throw new InvalidOperationException("configure a tween before adding it to a sequence");
        }
    }

    private bool IsBackward(int cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;

    private bool Advance(double from, double to, bool fire, bool finishing, int version)
    {
        var includeStart = _startArmed;
        _startArmed = false;
        var d = _duration;
        if (!(d > 0d))
        {
            // Zero-length cycles all pass at once.
            var last = _loops < 0 ? 0 : _loops - 1;
            Render(last, IsBackward(last) ? 0f : 1f, 0d, fire, includeStart);
            if (Interrupted(version))
            {
                return false;
            }

            CompletedLoops = finishing ? last + 1 : 0;
            return !finishing || StepDone(last, fire, version);
        }

        var fromCycle = CycleAt(from, d, from >= PlayLength);
        var toCycle = CycleAt(to, d, finishing);
        var toLocal = finishing ? d : Math.Clamp(to - (toCycle * d), 0d, d);
        if (toCycle == fromCycle || to < from)
        {
            if (to < from && toCycle != fromCycle && LoopType != LoopType.Yoyo)
            {
                Rewind();
            }

            if (to < from && to == 0d)
            {
                _startArmed = true;
            }

            RenderCycle(toCycle, toLocal, d, fire, includeStart);
            CompletedLoops = toCycle;
        }
        else
        {
            RenderCycle(fromCycle, d, d, fire, includeStart);
            if (Interrupted(version) || !StepDone(fromCycle, fire, version))
            {
                return false;
            }

            var next = fromCycle + 1;
            if (!fire || toCycle - next > MaxReplayedCycles)
            {
                next = toCycle;
            }

            for (var k = next; k <= toCycle; k++)
            {
                var restart = LoopType != LoopType.Yoyo;
                if (restart)
                {
                    Rewind();
                }

                RenderCycle(k, k == toCycle ? toLocal : d, d, fire, restart);
                if (Interrupted(version))
                {
                    return false;
                }

                if (k < toCycle && !StepDone(k, fire, version))
                {
                    return false;
                }
            }

            CompletedLoops = toCycle;
        }

        if (Interrupted(version))
        {
            return false;
        }

        return !finishing || StepDone(toCycle, fire, version);
    }

    private void RenderCycle(int cycle, double local, double d, bool fire, bool includeStart)
    {
        var playhead = IsBackward(cycle) ? d - local : local;
        var progress = playhead >= d ? 1f : playhead <= 0d ? 0f : (float)(playhead / d);
        Render(cycle, progress, playhead, fire, includeStart);
    }

    private bool StepDone(int cycle, bool fire, int version)
    {
        CompletedLoops = cycle + 1;
        if (fire && _onStepComplete is { } action)
        {
            action();
            return !Interrupted(version);
        }

        return true;
    }

    // The cycle a play position lies in; a position exactly on a boundary belongs to the next cycle,
    // unless it is the end being reached.
    private int CycleAt(double position, double d, bool atEnd)
    {
        if (double.IsPositiveInfinity(d))
        {
            return 0;
        }

        var c = position / d;
        var k = atEnd ? Math.Ceiling(c) - 1d : Math.Floor(c);
        if (_loops > 0)
        {
            k = Math.Min(k, _loops - 1);
        }

        return (int)Math.Clamp(k, 0d, int.MaxValue);
    }
}
