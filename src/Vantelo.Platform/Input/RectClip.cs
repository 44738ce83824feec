using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>A plain clipping rectangle: the node's own rectangle hides hits outside it in its subtree.</summary>
public sealed class RectClip : Component, IClipRect
{
    /// <summary>Whether hits outside the rectangle are hidden.</summary>
    public bool IsClipping
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = true;

    public bool ClipContainsScreenPoint(Vector2 screenPoint) =>
        Node.RectContainsWorldPoint(Engine.Camera.ScreenToWorld(screenPoint));
}
