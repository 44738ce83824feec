using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Conversions and small edits of interface rectangles. Screen points are virtual-screen pixels,
/// origin bottom-left, y up; local points are in the node's own space (its pivot is the origin).
/// </summary>
public static class UiRect
{
    /// <summary>A screen point in the node's space, through every parent's position, rotation and scale.</summary>
    public static Vector2 ScreenPointToLocalPointInRectangle(Node node, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Engine.Camera.ScreenToLocal(node, screenPoint);
    }

    /// <summary>Like <see cref="ScreenPointToLocalPointInRectangle(Node, Vector2)"/>; true when the point lies inside the rectangle.</summary>
    public static bool ScreenPointToLocalPointInRectangle(Node node, Vector2 screenPoint, out Vector2 localPoint)
    {
        localPoint = ScreenPointToLocalPointInRectangle(node, screenPoint);
        return node.Rect.Contains(localPoint);
    }

    public static bool RectangleContainsScreenPoint(Node node, Vector2 screenPoint) =>
        ScreenPointToLocalPointInRectangle(node, screenPoint, out _);

    /// <summary>A screen point in world units (the interface's world is the screen, so they coincide).</summary>
    public static Vector2 ScreenPointToWorldPoint(Node node, Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Engine.Camera.ScreenToWorld(screenPoint);
    }

    public static Vector2 WorldPointToScreenPoint(Node node, Vector2 worldPoint)
    {
        ArgumentNullException.ThrowIfNull(node);
        return node.Engine.Camera.WorldToScreen(worldPoint);
    }

    /// <summary>The rectangle in its parent's space (where the parent's pivot is the origin).</summary>
    public static RectF RectInParent(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        var rect = node.Rect;
        var p = node.LocalPosition;
        return new RectF(rect.X + p.X, rect.Y + p.Y, rect.Width, rect.Height);
    }

    /// <summary>Sets both anchors and the offsets so the node covers the given share of its parent, plus margins.</summary>
    public static void SetAnchorsAndOffsets(Node node, Vector2 anchorMin, Vector2 anchorMax, Vector2 offsetMin, Vector2 offsetMax)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.AnchorMin = anchorMin;
        node.AnchorMax = anchorMax;
        node.OffsetMin = offsetMin;
        node.OffsetMax = offsetMax;
    }

    /// <summary>Anchors the node's pivot at a point of its parent with a fixed size (a plain, non-stretching rectangle).</summary>
    public static void Place(Node node, Vector2 anchor, Vector2 anchoredPosition, Vector2 size, Vector2? pivot = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        node.AnchorMin = anchor;
        node.AnchorMax = anchor;
        node.Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        node.SizeDelta = size;
        node.AnchoredPosition = anchoredPosition;
    }
}
