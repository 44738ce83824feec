using System.Numerics;
using Vantelo.Platform.Input;

namespace Vantelo.Platform.Ui;

/// <summary>
/// A scroll position from 0 to 1 with a handle sliding along the bar's rectangle. Dragging the
/// handle or pressing the track moves it; every change of <see cref="Value"/> is reported, whether
/// it came from the pointer, from code or from a tween.
/// </summary>
public class ScrollBar : Selectable
{
    [NonSerialized]
    private bool _silent;

    [NonSerialized]
    private float _grab;

    /// <summary>Told each change of the value.</summary>
    public UiEvent<float> OnValueChanged { get; set; } = new();

    /// <summary>The handle's node; it is anchored along the bar to show the value and size.</summary>
    public Nodes.Node? Handle { get; set; }

    /// <summary>Which way the handle moves as the value grows.</summary>
    public ScrollBarDirection Direction
    {
        get;
        set
        {
            field = value;
            UpdateHandle();
        }
    }

    /// <summary>The position, kept within 0..1 (and on a step when <see cref="NumberOfSteps"/> is above 1).</summary>
    public float Value
    {
        get;
        set
        {
            var v = Snap(float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f));
            if (field == v)
            {
                return;
            }

            field = v;
            UpdateHandle();
            if (!_silent)
            {
                OnValueChanged.Invoke(v);
            }
        }
    }

    /// <summary>The handle's share of the track, 0..1 (a scrolling view sets it to the visible share).</summary>
    public float Size
    {
        get;
        set
        {
            field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            UpdateHandle();
        }
    } = 0.2f;

    /// <summary>Above 1, the value only takes that many evenly spaced positions.</summary>
    public int NumberOfSteps
    {
        get;
        set
        {
            field = Math.Max(0, value);
            Value = Value;
        }
    }

    public bool IsHorizontal => Direction is ScrollBarDirection.LeftToRight or ScrollBarDirection.RightToLeft;

    public void SetValueWithoutNotify(float value)
    {
        _silent = true;
        try
        {
            Value = value;
        }
        finally
        {
            _silent = false;
        }
    }

    public override bool HandlesPointer(PointerEventKind kind) =>
        kind is PointerEventKind.BeginDrag or PointerEventKind.Drag || base.HandlesPointer(kind);

    public override void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        base.OnPointer(kind, data);
        if (!IsInteractable)
        {
            return;
        }

        switch (kind)
        {
            case PointerEventKind.PointerDown:
                var along = Along(data.Position);
                var start = Value * (1f - Size);
                if (along >= start && along <= start + Size)
                {
                    _grab = along - start;
                }
                else
                {
                    // A press on the track brings the handle's middle under the pointer.
                    _grab = Size * 0.5f;
                    MoveTo(along);
                }

                break;
            case PointerEventKind.Drag:
                MoveTo(Along(data.Position));
                break;
        }
    }

    protected internal override void OnCreated()
    {
        base.OnCreated();
        UpdateHandle();
    }

    /// <summary>Places the handle for the current value and size.</summary>
    public void UpdateHandle()
    {
        if (Handle is not { IsDestroyed: false } handle)
        {
            return;
        }

        var start = Value * (1f - Size);
        var end = start + Size;
        var min = Vector2.Zero;
        var max = Vector2.One;
        switch (Direction)
        {
            case ScrollBarDirection.LeftToRight:
                min.X = start;
                max.X = end;
                break;
            case ScrollBarDirection.RightToLeft:
                min.X = 1f - end;
                max.X = 1f - start;
                break;
            case ScrollBarDirection.BottomToTop:
                min.Y = start;
                max.Y = end;
                break;
            default:
                min.Y = 1f - end;
                max.Y = 1f - start;
                break;
        }

        handle.AnchorMin = min;
        handle.AnchorMax = max;
        handle.SizeDelta = Vector2.Zero;
        handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Where a screen point lies along the track, 0 at the value's start, 1 at its end.</summary>
    private float Along(Vector2 screenPoint)
    {
        var local = Engine.Camera.ScreenToLocal(Node, screenPoint);
        var rect = Node.Rect;
        return Direction switch
        {
            ScrollBarDirection.LeftToRight => rect.Width > 0 ? (local.X - rect.X) / rect.Width : 0f,
            ScrollBarDirection.RightToLeft => rect.Width > 0 ? (rect.XMax - local.X) / rect.Width : 0f,
            ScrollBarDirection.BottomToTop => rect.Height > 0 ? (local.Y - rect.Y) / rect.Height : 0f,
            _ => rect.Height > 0 ? (rect.YMax - local.Y) / rect.Height : 0f,
        };
    }

    private void MoveTo(float along)
    {
        var free = 1f - Size;
        Value = free <= 0f ? 0f : (along - _grab) / free;
    }

    private float Snap(float value) =>
        NumberOfSteps > 1 ? MathF.Round(value * (NumberOfSteps - 1)) / (NumberOfSteps - 1) : value;
}
