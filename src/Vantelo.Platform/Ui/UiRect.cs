using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Small edits of interface rectangles: anchoring a node to its parent.
/// </summary>
public static class UiRect
{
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
