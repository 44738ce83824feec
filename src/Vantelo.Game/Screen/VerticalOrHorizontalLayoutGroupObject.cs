/*
 * Carries a layout container's settings between From, which reads them off a group, and ApplyTo,
 * which writes them onto the same or another group. No reference to the group is kept, so later
 * changes to its spacing or flags reach the object only through a new From call.
 */
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Screen;

/// <summary>
/// The settings of a row or column layout container, to keep and to apply again. Its MessagePack
/// form is an array of the eight fields in order (see the save formatters).
/// </summary>
[Serializable]
public class VerticalOrHorizontalLayoutGroupObject
{
    /// <summary>Inner margins (left, right, top, bottom), or none.</summary>
    public LayoutPadding? Padding;

    public TextAnchor ChildAlignment;

    public float Spacing;

    public bool ChildForceExpandWidth;

    public bool ChildForceExpandHeight;

    public bool ChildControlWidth;

    public bool ChildControlHeight;

    public bool Enabled;

    /// <summary>
    /// The four child flags are adjacent booleans, so swapping two arguments still compiles; keep
    /// callers in this order.
    /// </summary>
    public VerticalOrHorizontalLayoutGroupObject(
        LayoutPadding? padding,
        TextAnchor childAlignment,
        float spacing,
        bool childForceExpandWidth,
        bool childForceExpandHeight,
        bool childControlWidth,
        bool childControlHeight,
        bool enabled)
    {
        Padding = padding;
        ChildAlignment = childAlignment;
        Spacing = spacing;
        ChildForceExpandWidth = childForceExpandWidth;
        ChildForceExpandHeight = childForceExpandHeight;
        ChildControlWidth = childControlWidth;
        ChildControlHeight = childControlHeight;
        Enabled = enabled;
    }

    public static VerticalOrHorizontalLayoutGroupObject From(LayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        // Arguments are matched by position, so this list must change together with the
        // constructor's parameters.
        return new VerticalOrHorizontalLayoutGroupObject(
            group.Padding,
            group.ChildAlignment,
            group.Spacing,
            group.ChildForceExpandWidth,
            group.ChildForceExpandHeight,
            group.ChildControlWidth,
            group.ChildControlHeight,
            group.Enabled);
    }

    public void ApplyTo(LayoutGroup group)
    {
        ArgumentNullException.ThrowIfNull(group);
        // Absent padding is written as the type's default, so applying replaces the group's
        // margins instead of leaving them as they were.
        group.Padding = Padding ?? default;
        group.ChildAlignment = ChildAlignment;
        group.Spacing = Spacing;
        group.ChildForceExpandWidth = ChildForceExpandWidth;
        group.ChildForceExpandHeight = ChildForceExpandHeight;
        group.ChildControlWidth = ChildControlWidth;
        group.ChildControlHeight = ChildControlHeight;
        // Set last, when the group already has the other seven values.
        group.Enabled = Enabled;
    }
}
