/*
 * Checks where nodes end up on a canvas of 1080 by 1920 whose origin is the bottom left corner,
 * with y going up. Canvas registers and loads a level and returns its canvas; each test then hangs
 * nodes below it and compares positions, corners, matrices or child order with numbers worked out
 * by hand or with a second tree. A new node is anchored at its parent's centre with its pivot in
 * its own centre, so an untouched child sits at (540, 960). Many expected values start from that
 * point.
 */
using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Tests;

public class GeometryTests
{
    private readonly Engine _engine = new();

    private Node Canvas()
    {
        _engine.RegisterLevel("L", _ => { });
        return _engine.LoadLevel("L").CreateCanvas();
    }

    [Fact]
    public void A_canvas_spans_the_screen_and_a_stretched_child_follows_its_parent()
    {
        var canvas = Canvas();
        Assert.Equal(new RectF(0, 0, 1080, 1920), canvas.WorldRect);

        var panel = canvas.AddChild("Panel");
        panel.StretchToParent();
        panel.OffsetMin = new Vector2(40, 100);
        panel.OffsetMax = new Vector2(-40, -200);
        // The offsets are measured inward from the parent's corners: 1080 - 40 - 40 = 1000 wide
        // and 1920 - 100 - 200 = 1620 high.
        Assert.Equal(new Vector2(1000, 1620), panel.Size);
        Assert.Equal(new RectF(40, 100, 1000, 1620), panel.WorldRect);
    }

    [Fact]
    public void Local_and_anchored_positions_move_together()
    {
        var canvas = Canvas();
        var node = canvas.AddChild("N");
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        node.SizeDelta = new Vector2(100, 50);
        node.AnchoredPosition = new Vector2(10, 20);
        // The local position counts from the canvas centre, the anchored one from the anchor, here
        // the bottom left corner at (-540, -960). Adding (10, 20) to that corner gives (-530,
        // -940).
        Assert.Equal(new Vector3(-530, -940, 0), node.LocalPosition);
        Assert.Equal(new Vector3(10, 20, 0), node.WorldPosition);

        node.LocalPosition = new Vector3(0, 0, 5);
        // Local zero is the canvas centre, which lies (540, 960) from the corner anchor. The depth
        // of 5 has no part in the anchored position but is kept in the world position.
        Assert.Equal(new Vector2(540, 960), node.AnchoredPosition);
        Assert.Equal(new Vector3(540, 960, 5), node.WorldPosition);
    }

    [Fact]
    public void Corners_follow_pivot_rotation_and_scale()
    {
        var canvas = Canvas();
        var node = canvas.AddChild("N");
        node.SizeDelta = new Vector2(100, 40);
        node.Pivot = Vector2.Zero;
        node.LocalEulerAngles = new Vector3(0, 0, 90);
        node.LocalScale = new Vector3(2, 2, 1);
        var corners = node.GetWorldCorners();
        // The pivot corner stays at (540, 960). Scaling makes the node 200 by 80, and a quarter
        // turn sends (x, y) to (-y, x), so the far corner (200, 80) lands at (-80, 200) from the
        // pivot, which is (460, 1160). The order is bottom left, top left, top right, bottom right
        // as seen before the turn.
        Assert.Equal(new Vector2(540, 960), Round(corners[0]));
        Assert.Equal(new Vector2(460, 960), Round(corners[1]));
        Assert.Equal(new Vector2(460, 1160), Round(corners[2]));
        Assert.Equal(new Vector2(540, 1160), Round(corners[3]));

        // The turned rectangle covers x from 460 to 540 and y from 960 to 1160, so 500 is inside
        // and 560 is not.
        Assert.True(node.RectContainsWorldPoint(new Vector2(500, 1100)));
        Assert.False(node.RectContainsWorldPoint(new Vector2(560, 1100)));
        Assert.Equal(new Vector2(50, 10), Round(node.WorldToLocal(node.LocalToWorld(new Vector2(50, 10)))));
    }

    /// <summary>
    /// The names must match the cases in Apply. Any other name falls into its default case and
    /// would test a detach again.
    /// </summary>
    public static TheoryData<string> Changes => ["position", "scale", "rotation", "pivot", "anchors", "size", "offsets", "stretch", "reparent", "detach"];

    /// <summary>
    /// The world matrices are cached: whatever changes on an ancestor, a grandchild read before and after
    /// the change (both the matrix and its inverse) must match a tree built fresh with the change made first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void A_cached_world_matrix_follows_every_change_above_it(string change)
    {
        var canvas = Canvas();
        var (cached, cachedOther) = Tree(canvas, "A");
        // These reads fill the caches before the change; without them the test could not catch a
        // value left stale.
        _ = cached.LocalToWorldMatrix;
        _ = cached.WorldToLocalMatrix;
        _ = cached.Size;
        // The leaf's grandparent is the node that changes, so the news has to pass through Middle
        // to reach the leaf.
        Apply(cached.Parent!.Parent!, cachedOther, change);

        // The second tree has the same numbers and hangs on the same canvas, so after the same
        // change its leaf must agree exactly.
        var (fresh, freshOther) = Tree(canvas, "B");
        Apply(fresh.Parent!.Parent!, freshOther, change);

        Assert.Equal(fresh.Size, cached.Size);
        Assert.Equal(fresh.LocalToWorldMatrix, cached.LocalToWorldMatrix);
        Assert.Equal(fresh.WorldToLocalMatrix, cached.WorldToLocalMatrix);
        Assert.Equal(fresh.WorldRect, cached.WorldRect);
        Assert.Equal(fresh.RectContainsWorldPoint(new Vector2(300, 700)), cached.RectContainsWorldPoint(new Vector2(300, 700)));

        static (Node Leaf, Node Other) Tree(Node canvas, string name)
        {
            var other = canvas.AddChild(name + "-other");
            other.SizeDelta = new Vector2(300, 200);
            other.AnchoredPosition = new Vector2(-100, 50);
            var top = canvas.AddChild(name);
            top.SizeDelta = new Vector2(600, 800);
            // Middle takes its anchors as fractions of the top node and the leaf stretches over
            // Middle, so a new size at the top reaches the leaf as well as a new position.
            var middle = top.AddChild("Middle");
            middle.AnchorMin = new Vector2(0.1f, 0.2f);
            middle.AnchorMax = new Vector2(0.9f, 0.7f);
            var leaf = middle.AddChild("Leaf");
            leaf.AnchorMin = Vector2.Zero;
            leaf.AnchorMax = Vector2.One;
            leaf.OffsetMin = new Vector2(10, 20);
            leaf.OffsetMax = new Vector2(-30, -5);
            return (leaf, other);
        }

        static void Apply(Node top, Node other, string change)
        {
            switch (change)
            {
                case "position": top.AnchoredPosition = new Vector2(120, -80); break;
                case "scale": top.LocalScale = new Vector3(0.5f, 2f, 1f); break;
                case "rotation": top.LocalEulerAngles = new Vector3(0, 0, 30); break;
                case "pivot": top.Pivot = new Vector2(0.2f, 0.9f); break;
                case "anchors": top.AnchorMin = new Vector2(0.2f, 0.3f); break;
                case "size": top.SetSize(new Vector2(900, 400)); break;
                case "offsets": top.OffsetMax = new Vector2(250, 300); break;
                case "stretch": top.StretchToParent(); break;
                case "reparent": top.SetParent(other); break;
                default: top.SetParent(null); break;
            }
        }
    }

    [Fact]
    public void A_touch_area_holds_points_of_its_rectangle_only_while_active()
    {
        var canvas = Canvas();
        var node = canvas.AddChild("Spot");
        node.AnchoredPosition = new Vector2(100, 0);
        var area = node.AddComponent<TouchArea>();
        area.Offset = new Vector2(0, 50);
        area.Size = new Vector2(200, 100);
        // The area's centre is (540 + 100, 960 + 50) = (640, 1010), and its height of 100 ends at
        // y = 1060. The point lies exactly on that edge and counts as inside.
        Assert.True(area.ContainsPoint(new Vector2(640, 1060)));
        Assert.False(area.ContainsPoint(new Vector2(640, 1111)));
        Assert.Equal(new RectF(540, 960, 200, 100), area.WorldBounds);

        canvas.SetActive(false);
        Assert.False(area.ContainsPoint(new Vector2(640, 1060)));
        // The canvas is made active again first, so that the next refusal comes from the disabled
        // component alone.
        canvas.SetActive(true);
        area.Enabled = false;
        Assert.False(area.ContainsPoint(new Vector2(640, 1060)));
    }

    [Fact]
    public void Screen_points_map_into_a_node_rectangle()
    {
        var canvas = Canvas();
        var node = canvas.AddChild("N");
        node.SizeDelta = new Vector2(200, 200);
        Assert.True(_engine.Camera.ScreenToLocalInRect(node, new Vector2(600, 1000), out var local));
        // The result counts from the node's pivot at (540, 960), not from a corner of its
        // rectangle.
        Assert.Equal(new Vector2(60, 40), local);
        Assert.False(_engine.Camera.ScreenToLocalInRect(node, new Vector2(0, 0), out _));
        Assert.Equal(new Vector2(100, 1820), _engine.Camera.FromTopLeft(new Vector2(100, 100)));
    }

    [Fact]
    public void Sibling_index_reorders_children()
    {
        var canvas = Canvas();
        var a = canvas.AddChild("A");
        var b = canvas.AddChild("B");
        var c = canvas.AddChild("C");
        c.SetAsFirstSibling();
        // An index past the end means the last place: C, A, B becomes C, B, A.
        a.SiblingIndex = 5;
        Assert.Equal(["C", "B", "A"], canvas.Children.Select(n => n.Name));
        Assert.Equal(1, b.SiblingIndex);
        b.SetParent(c, 0);
        Assert.Same(b, canvas.Find("C/B"));
    }

    /// <summary>
    /// The target is the index the node has afterwards. Moving B from 1 to 3 takes it out, leaving
    /// ACDE, and puts it back at 3 for ACDBE. A target below zero means the first place and one
    /// past the end the last.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "ABCDE")]
    [InlineData(3, 0, "DABCE")]
    [InlineData(4, 0, "EABCD")]
    [InlineData(0, 4, "BCDEA")]
    [InlineData(1, 3, "ACDBE")]
    [InlineData(3, 1, "ADBCE")]
    [InlineData(2, -7, "CABDE")]
    [InlineData(2, 99, "ABDEC")]
    public void Moving_a_sibling_keeps_the_others_in_order(int from, int to, string expected)
    {
        var canvas = Canvas();
        foreach (var name in "ABCDE")
        {
            canvas.AddChild(name.ToString());
        }

        canvas.Children[from].SiblingIndex = to;
        Assert.Equal(expected, string.Concat(canvas.Children.Select(n => n.Name)));
    }

    /// <summary>
    /// The last node named ends up in front, and a repeated one counts by its last mention. For
    /// BDB, one at a time gives BACDE, then DBACE, then BDACE.
    /// </summary>
    [Theory]
    [InlineData("", "ABCDE|abc")]
    [InlineData("C", "CABDE|abc")]
    [InlineData("EB", "BEACD|abc")]
    [InlineData("ABCDE", "EDCBA|abc")]
    [InlineData("BDB", "BDACE|abc")]
    [InlineData("AbEca", "EABCD|acb")]
    public void Putting_several_first_in_one_pass_gives_the_order_of_one_at_a_time(string calls, string expected)
    {
        // Capitals are children of one node, small letters of another: each row is ordered apart.
        var canvas = Canvas();
        (Node Upper, Node Lower) Rows()
        {
            var upper = canvas.AddChild("Upper");
            var lower = canvas.AddChild("Lower");
            foreach (var name in "ABCDE")
            {
                upper.AddChild(name.ToString());
            }

            foreach (var name in "abc")
            {
                lower.AddChild(name.ToString());
            }

            return (upper, lower);
        }

        Node Named((Node Upper, Node Lower) rows, char name) =>
            (char.IsUpper(name) ? rows.Upper : rows.Lower).Children.Single(n => n.Name == name.ToString());

        // Each way gets its own fresh pair of rows, held by reference because both pairs have the
        // same names on the canvas.
        var single = Rows();
        foreach (var name in calls)
        {
            Named(single, name).SetAsFirstSibling();
        }

        var batch = Rows();
        Node.SetAsFirstSiblings([.. calls.Select(c => Named(batch, c))]);

        string Row(Node row) => string.Concat(row.Children.Select(n => n.Name));
        Assert.Equal(expected, Row(single.Upper) + "|" + Row(single.Lower));
        Assert.Equal(expected, Row(batch.Upper) + "|" + Row(batch.Lower));
    }

    /// <summary>
    /// Turning and scaling leave small float errors, so points are compared at three decimals; the
    /// depth is dropped.
    /// </summary>
    private static Vector2 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
