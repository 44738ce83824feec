using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Arranges the active children of its node in a row or a column, inside the padding, with
/// spacing between them, aligned by <see cref="ChildAlignment"/>. It can set the children's sizes
/// (control child size) and share the room left over among them (force expand). While switched on
/// it arranges them every frame (and at once through <see cref="RebuildNow"/>); switched off it
/// leaves them where they are, so they can be animated.
/// Children are anchored to the container's upper-left corner; their scale and rotation are ignored.
/// </summary>
public abstract class LayoutGroup : Component
{
    [NonSerialized]
    private readonly List<Child> _children = [];

    [NonSerialized]
    private readonly List<LayoutGroup> _nested = [];

    /// <summary>The space kept free inside each edge.</summary>
    public LayoutPadding Padding { get; set; }

    /// <summary>The space between two children.</summary>
    public float Spacing { get; set; }

    /// <summary>Where the children sit when they take less room than there is.</summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    /// <summary>Whether spare width is shared out among the children.</summary>
    public bool ChildForceExpandWidth { get; set; } = true;

    /// <summary>Whether spare height is shared out among the children.</summary>
    public bool ChildForceExpandHeight { get; set; } = true;

    /// <summary>Whether the group sets its children's widths.</summary>
    public bool ChildControlWidth { get; set; }

    /// <summary>Whether the group sets its children's heights.</summary>
    public bool ChildControlHeight { get; set; }

    /// <summary>Also size the container itself to its children along the main axis (for scrolling content).</summary>
    public bool FitToChildren { get; set; }

    /// <summary>True for a column, false for a row.</summary>
    protected abstract bool IsVertical { get; }

    /// <summary>Arranges this container now, then every switched-on container below it.</summary>
    public void RebuildNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        Arrange();
        _nested.Clear();
        foreach (var child in Node.Children)
        {
            child.GetComponentsInChildren(_nested, includeInactive: true);
        }

        foreach (var group in _nested)
        {
            if (group != this)
            {
                group.Arrange();
            }
        }

        _nested.Clear();
    }

    protected internal override void OnEnabled() => Arrange();

    protected internal override void OnFrame() => Arrange();

    /// <summary>Arranges this container's own children (when it is switched on).</summary>
    public void Arrange()
    {
        if (!Enabled || IsDestroyed)
        {
            return;
        }

        Collect();
        var size = Node.Size;
        if (FitToChildren && _children.Count > 0)
        {
            var main = IsVertical ? 1 : 0;
            var total = TotalPreferred(main);
            var fitted = size;
            fitted[main] = total;
            if (fitted != size)
            {
                Node.SetSize(fitted);
                size = fitted;
            }
        }

        PlaceAlong(IsVertical ? 1 : 0, size);
        PlaceAcross(IsVertical ? 0 : 1, size);
        _children.Clear();
    }

    private void Collect()
    {
        _children.Clear();

        // Indexed: this runs every frame, and a foreach over the interface allocates its enumerator.
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var node = children[i];
            if (!node.ActiveSelf || node.IsDestroyed)
            {
                continue;
            }

            var element = node.GetComponent<LayoutElement>();
            if (element is { IgnoreLayout: true, Enabled: true })
            {
                continue;
            }

            if (element is { Enabled: false })
            {
                element = null;
            }

            var current = node.Size;
            Vector2 minSize = default, preferredSize = default, flexibleSize = default;
            for (var axis = 0; axis < 2; axis++)
            {
                var controlled = axis == 0 ? ChildControlWidth : ChildControlHeight;
                var expand = axis == 0 ? ChildForceExpandWidth : ChildForceExpandHeight;
                float min, preferred, flexible;
                if (controlled)
                {
                    min = Set(axis == 0 ? element?.MinWidth : element?.MinHeight) ?? 0f;
                    preferred = Math.Max(min, Set(axis == 0 ? element?.PreferredWidth : element?.PreferredHeight) ?? 0f);
                }
                else
                {
                    min = current[axis];
                    preferred = current[axis];
                }

                flexible = Set(axis == 0 ? element?.FlexibleWidth : element?.FlexibleHeight) ?? 0f;
                if (expand)
                {
                    flexible = Math.Max(flexible, 1f);
                }

                minSize[axis] = min;
                preferredSize[axis] = preferred;
                flexibleSize[axis] = flexible;
            }

            _children.Add(new Child(node, minSize, preferredSize, flexibleSize));
        }
    }

    private static float? Set(float? value) => value is >= 0f ? value : null;

    private float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    private float PaddingTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    /// <summary>0 for left/top, 0.5 for centre/middle, 1 for right/bottom.</summary>
    private float Alignment(int axis)
    {
        var code = (int)ChildAlignment is >= 0 and <= 8 ? (int)ChildAlignment : 0;
        return (axis == 0 ? code % 3 : code / 3) * 0.5f;
    }

    private float TotalPreferred(int axis)
    {
        var total = PaddingTotal(axis) + (Spacing * Math.Max(0, _children.Count - 1));
        foreach (var c in _children)
        {
            total += c.Preferred[axis];
        }

        return total;
    }

    private void PlaceAlong(int axis, Vector2 size)
    {
        float totalMin = 0f, totalPreferred = 0f, totalFlexible = 0f;
        foreach (var c in _children)
        {
            totalMin += c.Min[axis];
            totalPreferred += c.Preferred[axis];
            totalFlexible += c.Flexible[axis];
        }

        var spacing = Spacing * Math.Max(0, _children.Count - 1);
        var available = size[axis] - PaddingTotal(axis) - spacing;
        var controlled = axis == 0 ? ChildControlWidth : ChildControlHeight;

        var pos = PaddingStart(axis);
        if (totalFlexible == 0f && available > totalPreferred)
        {
            // Nothing stretches: the whole run sits by the alignment in the spare room.
            pos += (available - totalPreferred) * Alignment(axis);
        }

        var squeeze = 1f;
        var extraPerFlex = 0f;
        if (available < totalPreferred)
        {
            squeeze = totalPreferred > totalMin ? Math.Clamp((available - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        }
        else if (totalFlexible > 0f)
        {
            extraPerFlex = (available - totalPreferred) / totalFlexible;
        }

        foreach (var c in _children)
        {
            var slot = available < totalPreferred
                ? c.Min[axis] + ((c.Preferred[axis] - c.Min[axis]) * squeeze)
                : c.Preferred[axis] + (c.Flexible[axis] * extraPerFlex);
            if (controlled)
            {
                SetChild(c.Node, axis, pos, slot, size);
            }
            else
            {
                var own = c.Node.Size[axis];
                SetChild(c.Node, axis, pos + ((slot - own) * Alignment(axis)), own, size);
            }

            pos += slot + Spacing;
        }
    }

    private void PlaceAcross(int axis, Vector2 size)
    {
        var inner = size[axis] - PaddingTotal(axis);
        var controlled = axis == 0 ? ChildControlWidth : ChildControlHeight;
        foreach (var c in _children)
        {
            var wanted = Math.Clamp(inner, c.Min[axis], c.Flexible[axis] > 0f ? Math.Max(inner, c.Min[axis]) : Math.Max(c.Preferred[axis], c.Min[axis]));
            var own = controlled ? wanted : c.Node.Size[axis];
            var start = PaddingStart(axis) + ((inner - own) * Alignment(axis));
            SetChild(c.Node, axis, start, own, size);
        }
    }

    /// <summary>
    /// Puts the child's edge at <paramref name="offset"/> from the container's left (x) or top (y)
    /// edge and gives it <paramref name="length"/> on that axis.
    /// </summary>
    private static void SetChild(Node child, int axis, float offset, float length, Vector2 containerSize)
    {
        var anchorMin = child.AnchorMin;
        var anchorMax = child.AnchorMax;
        anchorMin[axis] = axis == 0 ? 0f : 1f;
        anchorMax[axis] = anchorMin[axis];
        child.AnchorMin = anchorMin;
        child.AnchorMax = anchorMax;
        var sizeDelta = child.SizeDelta;
        sizeDelta[axis] = length;
        child.SizeDelta = sizeDelta;
        var pivot = child.Pivot[axis];
        var position = child.AnchoredPosition;
        position[axis] = axis == 0 ? offset + (pivot * length) : -offset - ((1f - pivot) * length);
        child.AnchoredPosition = position;
    }

    private readonly record struct Child(Node Node, Vector2 Min, Vector2 Preferred, Vector2 Flexible);
}
