/*
 * Runs an iterator body in segments spread over frames. RoutineRunner calls Advance once at the
 * start, then in later passes asks IsReady and calls Advance again when it returns true. Advance
 * steps the innermost iterator until it yields something other than an iterator, and SetWait turns
 * that value into the wait state IsReady reads. Stop ends the routine and detaches it from its
 * owner, while the runner drops finished entries itself.
 */
using System.Collections;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Loop;

/// <summary>A resumable routine owned by a component; the handle <see cref="Component.StartRoutine"/> returns.</summary>
public sealed class Routine : IWaitable
{
    /// <summary>
    /// Slack in seconds, so rounding in the clock sums can't cost an extra frame: a deadline of 2.0
    /// counts as reached at 1.9999995.
    /// </summary>
    private const double TimeTolerance = 1e-6;

    /// <summary>
    /// The innermost iterator is on top; the ones below resume when it ends.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new();
    private WaitInstruction.WaitKind? _waitKind;
    /// <summary>
    /// Its unit follows _waitKind: seconds on the game clock, seconds on the real clock, or a frame
    /// number.
    /// </summary>
    private double _deadline;
    private Func<bool>? _condition;
    private IWaitable? _waitable;

    internal Routine(Component owner, IEnumerator body)
    {
        Owner = owner;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public bool IsFinished { get; private set; }

    public bool IsRunning => !IsFinished;

    bool IWaitable.IsDone => IsFinished;

    /// <summary>The first frame whose routine pass may continue it.</summary>
    internal long EarliestFrame { get; private set; }

    /// <summary>
    /// For a handle that was never registered with its owner or the runner, so there is nothing to
    /// clean up.
    /// </summary>
    internal void MarkFinished() => IsFinished = true;

    internal void Stop()
    {
        if (IsFinished)
        {
            return;
        }

        IsFinished = true;
        _stack.Clear();
        _condition = null;
        _waitable = null;
        Owner.ForgetRoutine(this);
    }

    internal bool IsReady(Engine engine)
    {
        switch (_waitKind)
        {
            case null:
                return true;
            case WaitInstruction.WaitKind.GameSeconds:
                return engine.Clock.TimeExact + TimeTolerance >= _deadline;
            case WaitInstruction.WaitKind.RealSeconds:
                return engine.RealTimeExact + TimeTolerance >= _deadline;
            case WaitInstruction.WaitKind.Frames:
                return engine.FrameCount >= (long)_deadline;
            case WaitInstruction.WaitKind.Until:
                return _condition!();
            case WaitInstruction.WaitKind.While:
                return !_condition!();
            case WaitInstruction.WaitKind.Waitable:
                return _waitable is null || _waitable.IsDone;
            default:
                return true;
        }
    }

    /// <summary>Runs the routine up to its next yield (or its end).</summary>
    internal void Advance(Engine engine)
    {
        while (!IsFinished && _stack.Count > 0)
        {
            var top = _stack.Peek();
            bool more;
            try
            {
                more = top.MoveNext();
            }
            catch (Exception e)
            {
                Stop();
                engine.ReportError(e, $"routine of {Owner}");
                return;
            }

            // The body may have stopped its own routine during MoveNext; what it yielded is then
            // ignored.
            if (IsFinished)
            {
                return;
            }

            if (!more)
            {
                // The outer iterator resumes within this same call, so a nested one ending costs
                // no frame.
                _stack.Pop();
                continue;
            }

            var value = top.Current;
            if (value is IEnumerator nested)
            {
                _stack.Push(nested);
                continue;
            }

            SetWait(engine, value);
            // Even a wait that is already satisfied continues in the next frame at the earliest.
            EarliestFrame = engine.FrameCount + 1;
            return;
        }

        Stop();
    }

    private void SetWait(Engine engine, object? value)
    {
        _condition = null;
        _waitable = null;
        switch (value)
        {
            case WaitInstruction wait:
                _waitKind = wait.Kind;
                _condition = wait.Condition;
                // Deadlines are absolute: 3 frames yielded in frame 10 give 13.
                _deadline = wait.Kind switch
                {
                    WaitInstruction.WaitKind.GameSeconds => engine.Clock.TimeExact + wait.Seconds,
                    WaitInstruction.WaitKind.RealSeconds => engine.RealTimeExact + wait.Seconds,
                    WaitInstruction.WaitKind.Frames => engine.FrameCount + wait.Seconds,
                    _ => 0,
                };
                break;
            case IWaitable waitable:
                _waitKind = WaitInstruction.WaitKind.Waitable;
                _waitable = waitable;
                break;
            // Null and unrecognised values set no condition, so EarliestFrame alone holds the
            // routine back.
            default:
                _waitKind = null;
                break;
        }
    }
}
