using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// A control that reacts to the pointer: entering highlights it, pressing presses it, and its
/// <see cref="TargetGraphic"/> is tinted to match. A control that is not interactable still takes
/// its pointer events (they do not pass to the controls behind it) but does nothing with them.
/// Its node needs a raycast target (usually its image) for the pointer to find it.
/// </summary>
public class Selectable : Component, IPointerHandler
{
    /// <summary>Whether the pointer is over it; kept at run time.</summary>
    private bool _hovered;
    /// <summary>Whether it is held down; kept at run time.</summary>
    private bool _pressed;

    /// <summary>Whether the control responds; off, it is tinted disabled.</summary>
    public bool Interactable
    {
        get;
        set
        {
            field = value;
            if (!value)
            {
                _pressed = false;
            }

            ApplyLook();
        }
    } = true;

    /// <summary>The graphic tinted by state; the image on the control's own node when not set.</summary>
    public UiGraphic? TargetGraphic { get; set; }

    /// <summary>The tints for each state: normal, highlighted, pressed and disabled.</summary>
    public StateColors Colors { get; set; } = StateColors.Default;

    /// <summary>The pointer is over the control.</summary>
    public bool IsHovered => _hovered;

    /// <summary>The pointer went down on the control and is not up yet.</summary>
    public bool IsPressed => _pressed;

    /// <summary>Takes pointer events: interactable, switched on and in the active hierarchy.</summary>
    public bool IsInteractable => Interactable && IsActiveAndEnabled;

    public SelectionState State =>
        !Interactable ? SelectionState.Disabled
        : _pressed ? SelectionState.Pressed
        : _hovered ? SelectionState.Highlighted
        : SelectionState.Normal;

    public virtual bool HandlesPointer(PointerEventKind kind) =>
        kind is PointerEventKind.PointerEnter or PointerEventKind.PointerExit or PointerEventKind.PointerDown or PointerEventKind.PointerUp;

    public virtual void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.PointerEnter:
                _hovered = true;
                break;
            case PointerEventKind.PointerExit:
                _hovered = false;
                break;
            case PointerEventKind.PointerDown:
                _pressed = IsInteractable;
                break;
            case PointerEventKind.PointerUp:
                _pressed = false;
                break;
        }

        ApplyLook();
    }

    protected internal override void OnCreated()
    {
        TargetGraphic ??= Node.GetComponent<UiGraphic>();
        ApplyLook();
    }

    protected internal override void OnDisabled()
    {
        _hovered = false;
        _pressed = false;
        ApplyLook();
    }

    /// <summary>Tints the target graphic for the current state.</summary>
    protected void ApplyLook()
    {
        if (TargetGraphic is { IsDestroyed: false } graphic)
        {
            graphic.Tint = Colors.For(State);
        }
    }
}
