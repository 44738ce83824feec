using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// One graphic to draw, in order: later items go on top. When <see cref="IsClipped"/> is set the
/// renderer draws it only inside <see cref="ClipRect"/> (world units, axis-aligned: the overlap of
/// every mask above it). <see cref="Rect"/> is the node's rectangle in its own space and
/// <see cref="World"/> its world transform in the screen plane, both read while the list was
/// built, so drawing need not visit the node again.
/// </summary>
public readonly record struct UiDrawItem(UiDrawKind Kind, UiGraphic Graphic, Node Node, bool IsClipped, RectF ClipRect, RectF Rect, Matrix3x2 World)
{
    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        corners[0] = Vector2.Transform(new Vector2(Rect.X, Rect.Y), World);
        corners[1] = Vector2.Transform(new Vector2(Rect.X, Rect.YMax), World);
        corners[2] = Vector2.Transform(new Vector2(Rect.XMax, Rect.YMax), World);
        corners[3] = Vector2.Transform(new Vector2(Rect.XMax, Rect.Y), World);
    }
}
