using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>A plain hit target: the node's own rectangle (rotation and scale included).</summary>
public sealed class RaycastRect : Component, IRaycastTarget
{
    /// <summary>Whether the pointer finds the node at all.</summary>
    public bool RaycastTarget
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = true;

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        Node.RectContainsWorldPoint(Engine.Camera.ScreenToWorld(screenPoint));
}
