/*
 * Checks where layout groups put their children and what size they give them. Container builds the
 * shared box with its children and adds the layout last; each test then adjusts the group, the
 * children or both and compares world rectangles. Building the stage already runs a first layout,
 * so tests that change something afterwards call RebuildNow to get a new one at once. Inside the
 * padding the room is x 350..720 and y 700..1230, 370 x 530, with y pointing up.
 */
using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

/// <summary>A 400 x 600 container at screen (340..740, 660..1260), padding left 10, right 20, top 30, bottom 40, spacing 5.</summary>
public class LayoutTests
{
    /// <summary>
    /// The children exist before the layout is added, and configure runs after the shared padding
    /// and spacing, so a test can override them.
    /// </summary>
    private static (UiStage Stage, LayoutGroup Layout, Node[] Children) Container<T>(Action<T> configure, int children = 3)
        where T : LayoutGroup, new()
    {
        T layout = null!;
        var nodes = new Node[children];
        var stage = new UiStage(canvas =>
        {
            var box = UiStage.Box(canvas, "Box", Vector2.Zero, new Vector2(400, 600));
            for (var i = 0; i < children; i++)
            {
                nodes[i] = UiStage.Box(box, $"C{i}", Vector2.Zero, new Vector2(100, 50));
            }

            layout = box.AddComponent<T>(l =>
            {
                l.Padding = new LayoutPadding(10, 20, 30, 40);
                l.Spacing = 5;
                configure(l);
            });
        });
        return (stage, layout, nodes);
    }

    /// <summary>
    /// In the second row the height is (530 - 2 * 5) / 3 = 173.33, so the first child starts at
    /// 1230 - 173.33 = 1056.67. In the centred row the block is 3 * 50 + 10 = 160 high, which
    /// leaves 185 above it and puts the first child at 1230 - 185 - 50 = 995.
    /// </summary>
    [Theory]
    // Plain column from the upper left.
    [InlineData(true, false, false, TextAnchor.UpperLeft, 350, 1180, 100, 50, 350, 1125)]
    // Controlled and expanded: the column is shared out evenly, full inner width.
    [InlineData(true, true, true, TextAnchor.UpperLeft, 350, 1056.6667f, 370, 173.3333f, 350, 878.3333f)]
    // Centred block: neither stretched nor sized.
    [InlineData(true, false, false, TextAnchor.MiddleCenter, 485, 995, 100, 50, 485, 940)]
    // Row with expanded slots: each child sits centred in a 120-wide slot, at the top.
    [InlineData(false, false, true, TextAnchor.UpperCenter, 360, 1180, 100, 50, 485, 1180)]
    // Row, controlled width, bottom-right: three 120-wide children on the bottom padding.
    [InlineData(false, true, true, TextAnchor.LowerRight, 350, 700, 120, 50, 475, 700)]
    public void Children_are_placed_by_padding_spacing_alignment_and_expansion(
        bool vertical, bool control, bool expand, TextAnchor alignment, float x0, float y0, float w0, float h0, float x1, float y1)
    {
        void Configure(LayoutGroup l)
        {
            l.ChildAlignment = alignment;
            l.ChildControlWidth = control;
            // Height is controlled only in a column, so the children of a row keep their own 50
            // even when the slot is stretched.
            l.ChildControlHeight = control && vertical;
            l.ChildForceExpandWidth = expand;
            l.ChildForceExpandHeight = expand;
        }

        var (_, _, children) = vertical ? Container<VerticalLayout>(Configure) : Container<HorizontalLayout>(Configure);

        AssertRect(new RectF(x0, y0, w0, h0), children[0].WorldRect);
        Assert.Equal(new Vector2(x1, y1), children[1].WorldRect.Min, new ToleranceComparer());
    }

    [Fact]
    public void Preferred_sizes_are_squeezed_toward_their_minimum_when_the_room_is_short()
    {
        // Forced expansion is off, so widths come from the minimum and preferred sizes alone.
        var (_, layout, children) = Container<HorizontalLayout>(l =>
        {
            l.ChildControlWidth = true;
            l.ChildForceExpandWidth = false;
        });
        children[0].AddComponent<LayoutElement>(e => e.PreferredWidth = 200);
        children[1].AddComponent<LayoutElement>(e =>
        {
            e.MinWidth = 100;
            e.PreferredWidth = 200;
        });
        children[2].AddComponent<LayoutElement>(e => e.IgnoreLayout = true);
        // The first layout treated this child like the others, so its size and position are set
        // again once it is ignored. The rebuild must then leave both untouched.
        children[2].SetSize(new Vector2(100, 50));
        children[2].AnchoredPosition = new Vector2(7, 7);
        layout.RebuildNow();

        // The ignored child takes no room: 365 for minimums of 100 and preferences of 400, so each
        // child gets its minimum plus 265 / 300 of the way to its preference.
        Assert.Equal(176.667f, children[0].Size.X, 2);
        Assert.Equal(188.333f, children[1].Size.X, 2);
        Assert.Equal(new Vector2(100, 50), children[2].Size);
        Assert.Equal(new Vector2(7, 7), children[2].AnchoredPosition);
    }

    [Fact]
    public void A_switched_off_container_leaves_its_children_where_they_are_until_rebuilt()
    {
        var (stage, layout, children) = Container<VerticalLayout>(l => l.ChildForceExpandHeight = false);
        layout.Enabled = false;
        children[0].AnchoredPosition += new Vector2(300, 0);
        children[1].SetActive(false);
        stage.Host.Step();
        // Moved from 350 to 650, and the frame did not pull it back.
        Assert.Equal(650f, children[0].WorldRect.X);

        layout.Enabled = true;
        layout.RebuildNow();
        Assert.Equal(new Vector2(350, 1180), children[0].WorldRect.Min);
        // Second slot, 1180 - 5 - 50 = 1125; a hidden child that still took room would push this
        // one down to 1070.
        Assert.Equal(new Vector2(350, 1125), children[2].WorldRect.Min); // the hidden child takes no room
    }

    /// <summary>
    /// The outer group has to size the inner box before the inner group can share it out: 370 wide,
    /// with no padding or spacing of its own, makes two halves of 185. One RebuildNow on the outer
    /// group must do both, in that order.
    /// </summary>
    [Fact]
    public void Rebuilding_also_arranges_nested_containers_at_once()
    {
        var (_, layout, children) = Container<VerticalLayout>(
            l =>
            {
                l.ChildControlWidth = true;
                l.ChildControlHeight = true;
            },
            children: 1);
        var inner = children[0];
        // The far-off start position and small size make sure the expected rectangles can only
        // come from the layout.
        var a = UiStage.Box(inner, "A", new Vector2(999, 999), new Vector2(10, 10));
        var b = UiStage.Box(inner, "B", new Vector2(999, 999), new Vector2(10, 10));
        inner.AddComponent<HorizontalLayout>(l =>
        {
            l.ChildControlWidth = true;
            l.ChildControlHeight = true;
        });

        layout.RebuildNow();

        Assert.Equal(new RectF(350, 700, 370, 530), inner.WorldRect);
        Assert.Equal(new RectF(350, 700, 185, 530), a.WorldRect);
        Assert.Equal(new RectF(535, 700, 185, 530), b.WorldRect);
    }

    /// <summary>
    /// Minimum corner and size together fix a rectangle; the message prints both rectangles, which
    /// a bare True check would not.
    /// </summary>
    private static void AssertRect(RectF expected, RectF actual)
    {
        var comparer = new ToleranceComparer();
        Assert.True(comparer.Equals(expected.Min, actual.Min) && comparer.Equals(expected.Size, actual.Size), $"expected {expected}, got {actual}");
    }

    /// <summary>
    /// Allows a distance below 0.01, needed because shares such as 520 / 3 have no exact float
    /// value.
    /// </summary>
    private sealed class ToleranceComparer : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 0.01f;

        /// <summary>
        /// Vectors that count as equal must hash alike, and nearly equal ones would not by value,
        /// so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector2 obj) => 0;
    }
}
