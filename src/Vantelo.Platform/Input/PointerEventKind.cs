namespace Vantelo.Platform.Input;

/// <summary>The pointer events a hook can react to.</summary>
public enum PointerEventKind
{
    PointerEnter = 0,
    PointerExit = 1,
    PointerDown = 2,
    PointerUp = 3,
    Click = 4,
    BeginDrag = 5,
    Drag = 6,
    EndDrag = 7,

    /// <summary>The mouse wheel turned over the node (<see cref="PointerEventData.ScrollDelta"/>).</summary>
    Scroll = 8,
}
