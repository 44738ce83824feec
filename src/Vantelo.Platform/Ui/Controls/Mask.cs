using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Clips its node's subtree to the node's rectangle: outside it nothing below is drawn, and the
/// pointer never reaches the masked children there. The renderer clips to <see cref="ClipRect"/>
/// (axis-aligned in world units; a rotated mask clips to its bounding box when drawn).
/// </summary>
public class Mask : Component, IClipRect
{
    /// <summary>Whether the graphic on the mask's own node is drawn (the clipping holds either way).</summary>
    public bool ShowMaskGraphic
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = true;

    public bool IsClipping => IsActiveAndEnabled;

    /// <summary>The world rectangle the subtree is clipped to.</summary>
    public RectF ClipRect => Node.WorldRect;

    public bool ClipContainsScreenPoint(Vector2 screenPoint) =>
        Node.RectContainsWorldPoint(Engine.Camera.ScreenToWorld(screenPoint));
}
