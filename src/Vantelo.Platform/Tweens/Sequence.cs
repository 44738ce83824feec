namespace Vantelo.Platform.Tweens;

/// <summary>
/// A timeline of tweens, intervals and callbacks played as one tween. Parts are placed with
/// <see cref="Append"/> (after everything so far), <see cref="Join"/> (together with the last part
/// added), <see cref="Insert"/> (at a given time) and the interval and callback variants; the nested
/// tweens are then driven by the sequence alone. A sequence can only be built before it starts playing.
/// Its easing is linear unless set, and it warps the whole timeline.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];

    // Where the last part added begins, for Join.
    private double _lastStart;

    // Position on the (eased) timeline as last shown.
    private double _playhead;

    internal Sequence(TweenRunner runner)
        : base(runner, 0f)
    {
        UseEase(Ease.Linear);
    }

    /// <summary>Adds <paramref name="tween"/> after everything added so far.</summary>
    public Sequence Append(Tween tween)
    {
        var at = ExactDuration;
        Place(at, tween);
        _lastStart = at;
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at the same time as the part added last.</summary>
    public Sequence Join(Tween tween)
    {
        Place(_lastStart, tween);
        return this;
    }

    /// <summary>Adds <paramref name="tween"/> at <paramref name="time"/> seconds into the sequence.</summary>
    public Sequence Insert(float time, Tween tween)
    {
        var at = (double)TweenTime.Sanitize(time);
        Place(at, tween);
        _lastStart = at;
        return this;
    }

    /// <summary>Lengthens the sequence by a pause of <paramref name="seconds"/>.</summary>
    public Sequence AppendInterval(float seconds)
    {
        EnsureOpen();
        _lastStart = ExactDuration;
        Grow(ExactDuration + TweenTime.Sanitize(seconds));
        return this;
    }

    /// <summary>Runs <paramref name="callback"/> when the sequence reaches its current end.</summary>
    public Sequence AppendCallback(Action callback) => InsertCallbackAt(ExactDuration, callback);

    /// <summary>Runs <paramref name="callback"/> at the same time as the part added last.</summary>
    public Sequence JoinCallback(Action callback) => InsertCallbackAt(_lastStart, callback);

    /// <summary>Runs <paramref name="callback"/> when the sequence passes <paramref name="time"/> seconds.</summary>
    public Sequence InsertCallback(float time, Action callback) => InsertCallbackAt(TweenTime.Sanitize(time), callback);

    internal override bool HasDeadTarget()
    {
        if (base.HasDeadTarget())
        {
            return true;
        }

        foreach (var entry in _entries)
        {
            if (entry.Tween is { } child && child.HasDeadTarget())
            {
                return true;
            }
        }

        return false;
    }

    internal override bool Animates(object target)
    {
        if (base.Animates(target))
        {
            return true;
        }

        foreach (var entry in _entries)
        {
            if (entry.Tween is { } child && child.Animates(target))
            {
                return true;
            }
        }

        return false;
    }

    private protected override void Render(int cycle, float progress, double playhead, bool fire, bool includeStart)
    {
        var d = ExactDuration;
        var eased = IsLinear || progress >= 1f || progress <= 0f
            ? Math.Clamp(playhead, 0d, d)
            : Math.Clamp(EaseValue(progress), 0f, 1f) * d;

        var from = _playhead;
        _playhead = eased;
        if (eased > from || (eased == from && includeStart))
        {
            Forward(from, eased, fire, includeStart);
        }
        else if (eased < from)
        {
            Backward(from, eased, fire);
        }
    }

    private protected override void Rewind()
    {
        if (_playhead > 0d)
        {
            Backward(_playhead, 0d, fire: false);
        }

        _playhead = 0d;
    }

    private protected override void OnKilled()
    {
        foreach (var entry in _entries)
        {
            entry.Tween?.KillCore();
        }
    }

    private void Forward(double from, double to, bool fire, bool includeStart)
    {
        var version = Version;
        var entries = _entries;
        for (var i = 0; i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Start > to)
            {
                break;
            }

            if (entry.Tween is not { } child)
            {
                if (fire && (entry.Start > from || (includeStart && entry.Start == from)))
                {
                    entry.Callback!();
                    if (Interrupted(version))
                    {
                        return;
                    }
                }

                continue;
            }

            // Compare with the stored end so that rounding never leaves a part just short of it.
            var local = to >= entry.End ? child.Span : Math.Min(to - entry.Start, child.Span);
            if (child.HasStarted && child.Timeline == local)
            {
                continue;
            }

            child.SeekTimeline(local, fire, finishing: false);
            if (Interrupted(version))
            {
                return;
            }
        }
    }

    private void Backward(double from, double to, bool fire)
    {
        var version = Version;
        var entries = _entries;
        for (var i = entries.Count - 1; i >= 0; i--)
        {
            var entry = entries[i];
            if (entry.Tween is not { } child)
            {
                if (fire && entry.Start >= to && entry.Start < from)
                {
                    entry.Callback!();
                    if (Interrupted(version))
                    {
                        return;
                    }
                }

                continue;
            }

            if (!child.HasStarted)
            {
                continue;
            }

            var local = Math.Clamp(to - entry.Start, 0d, child.Span);
            if (child.Timeline == local)
            {
                continue;
            }

            child.SeekTimeline(local, fire, finishing: false);
            if (Interrupted(version))
            {
                return;
            }
        }
    }

    private Sequence InsertCallbackAt(double at, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        EnsureOpen();
        AddSorted(new Entry(at, at, null, callback));
        _lastStart = at;
        Grow(at);
        return this;
    }

    private void Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        EnsureOpen();
        if (!ReferenceEquals(tween.Runner, Runner))
        {
            throw new InvalidOperationException("a sequence can only hold tweens of its own runner");
        }

        for (Tween? ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ReferenceEquals(ancestor, tween))
            {
                throw new InvalidOperationException("a sequence cannot contain itself");
            }
        }

        tween.Adopt(this);
        var end = at + tween.Span;
        AddSorted(new Entry(at, end, tween, null));
        Grow(end);
    }

    private void AddSorted(Entry entry)
    {
        // Parts starting at the same time keep the order they were added in.
        var index = _entries.Count;
        while (index > 0 && _entries[index - 1].Start > entry.Start)
        {
            index--;
        }

        _entries.Insert(index, entry);
    }

    private void Grow(double end)
    {
        if (end > ExactDuration)
        {
            SetDuration(end);
        }
    }

    private void EnsureOpen()
    {
        EnsureNotLocked();
        if (HasStarted)
        {
            throw new InvalidOperationException("a sequence cannot change once it has started playing");
        }

        if (!IsActive)
        {
            throw new InvalidOperationException("the sequence has been killed");
        }
    }

    private readonly record struct Entry(double Start, double End, Tween? Tween, Action? Callback);
}
