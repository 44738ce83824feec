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
        Assert.Equal(new Vector3(-530, -940, 0), node.LocalPosition);
        Assert.Equal(new Vector3(10, 20, 0), node.WorldPosition);

        node.LocalPosition = new Vector3(0, 0, 5);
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
        Assert.Equal(new Vector2(540, 960), Round(corners[0]));
        Assert.Equal(new Vector2(460, 960), Round(corners[1]));
        Assert.Equal(new Vector2(460, 1160), Round(corners[2]));
        Assert.Equal(new Vector2(540, 1160), Round(corners[3]));

        Assert.True(node.RectContainsWorldPoint(new Vector2(500, 1100)));
        Assert.False(node.RectContainsWorldPoint(new Vector2(560, 1100)));
        Assert.Equal(new Vector2(50, 10), Round(node.WorldToLocal(node.LocalToWorld(new Vector2(50, 10)))));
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
        Assert.True(area.ContainsPoint(new Vector2(640, 1060)));
        Assert.False(area.ContainsPoint(new Vector2(640, 1111)));
        Assert.Equal(new RectF(540, 960, 200, 100), area.WorldBounds);

        canvas.SetActive(false);
        Assert.False(area.ContainsPoint(new Vector2(640, 1060)));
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
        a.SiblingIndex = 5;
        Assert.Equal(["C", "B", "A"], canvas.Children.Select(n => n.Name));
        Assert.Equal(1, b.SiblingIndex);
        b.SetParent(c, 0);
        Assert.Same(b, canvas.Find("C/B"));
    }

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

    private static Vector2 Round(Vector3 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
