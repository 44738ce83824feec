using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// A knob turned by dragging around its centre. Its <see cref="Value"/> counts turns from the start
/// position (a quarter turn is 0.25), positive in the configured direction, snapped to
/// <see cref="StepsPerTurn"/> positions per turn and limited to <see cref="Turns"/> turns either way.
/// Every change of the snapped value is reported through <see cref="OnValueChanged"/>, divided by the
/// number of turns when <see cref="DivideByTurns"/> is set. The drawn angle follows the turning;
/// writing <see cref="Value"/> from code moves neither the drawn angle nor tells the listeners.
/// </summary>
public class RotaryKnob : Selectable
{
    /// <summary>Pointer positions closer than this to the centre give no reliable angle and are skipped.</summary>
    public const float DeadRadius = 4f;

    [NonSerialized]
    private float _raw;

    [NonSerialized]
    private float _lastPointerAngle;

    [NonSerialized]
    private bool _tracking;

    /// <summary>Told each change of the snapped value.</summary>
    public UiEvent<float> OnValueChanged { get; set; } = new();

    /// <summary>Positions per turn the value snaps to; 0 turns smoothly.</summary>
    public int StepsPerTurn
    {
        get;
        set => field = Math.Max(0, value);
    }

    /// <summary>How many turns the knob can make from its start, each way; 0 for no limit.</summary>
    public int Turns
    {
        get;
        set => field = Math.Max(0, value);
    } = 1;

    /// <summary>Turning clockwise counts up (true) or down.</summary>
    public bool ClockwisePositive { get; set; } = true;

    /// <summary>Report the value divided by <see cref="Turns"/> (so a knob of several turns reports -1..1).</summary>
    public bool DivideByTurns { get; set; }

    /// <summary>The node drawn turning; the knob's own node when not set.</summary>
    public Node? Handle { get; set; }

    /// <summary>The stored value in turns. Setting it is silent and leaves the drawn angle as it is.</summary>
    public float Value
    {
        get;
        set
        {
            field = Limit(float.IsNaN(value) ? 0f : value);
            _raw = field;
        }
    }

    /// <summary>What the listeners are told: <see cref="Value"/>, or divided by the turns.</summary>
    public float Output => ToReport(Value);

    /// <summary>The drawn rotation in degrees, clockwise, from where the knob started.</summary>
    public float DrawnAngle
    {
        get;
        private set
        {
            field = value;
            if ((Handle ?? (IsDestroyed ? null : Node)) is { IsDestroyed: false } handle)
            {
                var e = handle.LocalEulerAngles;
                handle.LocalEulerAngles = e with { Z = -value };
            }
        }
    }

    /// <summary>Turns the knob by <paramref name="clockwiseDegrees"/> (negative turns it back), as a drag does.</summary>
    public void TurnBy(float clockwiseDegrees)
    {
        if (!float.IsFinite(clockwiseDegrees))
        {
            return;
        }

        SetRaw(_raw + (Sign * clockwiseDegrees / 360f));
    }

    /// <summary>Puts the knob at <paramref name="clockwiseDegrees"/> from its start position.</summary>
    public void SetAngle(float clockwiseDegrees)
    {
        if (!float.IsFinite(clockwiseDegrees))
        {
            return;
        }

        SetRaw(Sign * clockwiseDegrees / 360f);
    }

    public override bool HandlesPointer(PointerEventKind kind) =>
        kind is PointerEventKind.BeginDrag or PointerEventKind.Drag or PointerEventKind.EndDrag || base.HandlesPointer(kind);

    public override void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        base.OnPointer(kind, data);
        switch (kind)
        {
            case PointerEventKind.PointerDown:
                _tracking = IsInteractable && TryPointerAngle(data.Position, out _lastPointerAngle);
                break;
            case PointerEventKind.Drag:
                if (!IsInteractable)
                {
                    _tracking = false;
                    break;
                }

                if (!TryPointerAngle(data.Position, out var angle))
                {
                    break;
                }

                if (_tracking)
                {
                    // Screen angles grow counter-clockwise; the knob counts clockwise degrees.
                    var delta = Angles.Wrap(_lastPointerAngle - angle);
                    TurnBy(delta);
                }

                _lastPointerAngle = angle;
                _tracking = true;
                break;
            case PointerEventKind.PointerUp:
            case PointerEventKind.EndDrag:
                _tracking = false;
                break;
        }
    }

    private float Sign => ClockwisePositive ? 1f : -1f;

    private void SetRaw(float raw)
    {
        _raw = Limit(raw);
        var snapped = Snap(_raw);
        if (snapped == Value)
        {
            return;
        }

        var change = snapped - Value;
        Value = snapped;
        _raw = Limit(raw);
        DrawnAngle += change * 360f * Sign;
        OnValueChanged.Invoke(ToReport(snapped));
    }

    private float Limit(float turns) => Turns > 0 ? Math.Clamp(turns, -Turns, Turns) : turns;

    private float Snap(float turns) => StepsPerTurn > 0 ? MathF.Round(turns * StepsPerTurn) / StepsPerTurn : turns;

    /// <summary>
    /// The reported number, rounded away from zero to the nearest float, so that a listener that
    /// multiplies by the step count and truncates gets the whole step (60 × 7/60 gives 7, not 6).
    /// </summary>
    private float ToReport(float turns)
    {
        double exact = turns;
        if (StepsPerTurn > 0)
        {
            exact = Math.Round(turns * (double)StepsPerTurn) / StepsPerTurn;
        }

        if (DivideByTurns && Turns > 0)
        {
            exact /= Turns;
        }

        var f = (float)exact;
        if (Math.Abs((double)f) < Math.Abs(exact))
        {
            f = exact > 0 ? MathF.BitIncrement(f) : MathF.BitDecrement(f);
        }

        return f;
    }

    private bool TryPointerAngle(Vector2 screenPoint, out float degrees)
    {
        var center = Node.LocalToWorld(Node.Rect.Center);
        var d = Engine.Camera.ScreenToWorld(screenPoint) - center;
        if (d.LengthSquared() < DeadRadius * DeadRadius)
        {
            degrees = 0f;
            return false;
        }

        degrees = MathF.Atan2(d.Y, d.X) * (180f / MathF.PI);
        return true;
    }
}
