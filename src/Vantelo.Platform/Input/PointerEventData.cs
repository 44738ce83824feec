using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>
/// The one pointer's state as a handler sees it. Positions are virtual-screen pixels, origin
/// bottom-left, y up. The router reuses one instance and clears <see cref="Used"/> before each event.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where it went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Wheel notches of a <see cref="PointerEventKind.Scroll"/>, positive turned away from the player.</summary>
    public float ScrollDelta { get; internal set; }

    public bool IsDragging { get; internal set; }

    /// <summary>The node the hit test found under the pointer for this event.</summary>
    public Node? Hit { get; internal set; }

    /// <summary>The node whose handler took the pointer-down.</summary>
    public Node? PressedNode { get; internal set; }

    /// <summary>The deepest node the pointer is over.</summary>
    public Node? EnteredNode { get; internal set; }

    /// <summary>The node receiving the drag events.</summary>
    public Node? DragNode { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    public void Use() => Used = true;

    public void Reset() => Used = false;
}
