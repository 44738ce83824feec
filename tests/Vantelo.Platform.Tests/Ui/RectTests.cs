/*
 * Checks the rectangle arithmetic of UI nodes: anchors with margins, pivots, and the way from
 * screen to local space. Each test builds its nodes on a 1080 by 1920 UiStage, whose centre is
 * (540, 960), and compares positions worked out by hand.
 */
using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

public class RectTests
{
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Stretched_anchors_follow_the_parent_and_keep_their_margins()
    {
        Node panel = null!, bar = null!;
        _ = new UiStage(canvas =>
        {
            panel = UiStage.Box(canvas, "Panel", Vector2.Zero, new Vector2(600, 400));
            bar = panel.AddChild("Bar");
            UiRect.SetAnchorsAndOffsets(bar, new Vector2(0, 1), new Vector2(1, 1), new Vector2(10, -60), new Vector2(-10, -10));
        });

        // The width is 600 less the two margins of 10, and the height is -10 - (-60) = 50. The
        // panel's left edge is 540 - 300 = 240 and its top 1160, which puts the bar at (250,
        // 1100).
        Assert.Equal(new Vector2(580, 50), bar.Size);
        Assert.Equal(new RectF(250, 1100, 580, 50), bar.WorldRect);

        panel.SetSize(new Vector2(800, 400));
        Assert.Equal(new Vector2(780, 50), bar.Size);
        Assert.Equal(new RectF(150, 1100, 780, 50), bar.WorldRect);
    }

    /// <summary>
    /// The pivot is placed on the canvas centre, so left is 540 - 100 × px and bottom is 960 - 50 ×
    /// py.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 540f, 960f)]
    [InlineData(0.5f, 0.5f, 490f, 935f)]
    [InlineData(1f, 1f, 440f, 910f)]
    public void The_pivot_decides_which_point_the_anchored_position_places(float px, float py, float left, float bottom)
    {
        Node box = null!;
        _ = new UiStage(canvas =>
        {
            box = canvas.AddChild("Box");
            UiRect.Place(box, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50), new Vector2(px, py));
        });

        Assert.Equal(new RectF(left, bottom, 100, 50), box.WorldRect);
    }

    [Fact]
    public void A_screen_point_reaches_local_space_through_a_rotated_and_scaled_parent()
    {
        Node parent = null!, child = null!;
        _ = new UiStage(canvas =>
        {
            parent = UiStage.Box(canvas, "Parent", new Vector2(-40, -160), new Vector2(200, 200));
            parent.LocalEulerAngles = new Vector3(0, 0, 90);
            parent.LocalScale = new Vector3(2, 2, 1);
            child = UiStage.Box(parent, "Child", new Vector2(30, 0), new Vector2(40, 20));
        });

        // The parent's pivot sits at (500, 800); a quarter turn counter-clockwise maps its x axis onto screen y.
        Near(new Vector2(500, 860), child.LocalToWorld(Vector2.Zero));

        var camera = child.Engine.Camera;
        // The offset (-10, 30) from the child's pivot turns back to (30, 10), and the scale of 2
        // halves it to (15, 5).
        var local = camera.ScreenToLocal(child, new Vector2(500 - 10, 860 + 30));
        Near(new Vector2(15, 5), local);
        Assert.True(child.Rect.Contains(local));

        local = camera.ScreenToLocal(child, new Vector2(540, 860));
        Near(new Vector2(0, -20), local);
        Assert.False(child.Rect.Contains(local));
        // The child's half width of 20 covers 40 pixels along screen y, so 39 is inside and 41
        // outside.
        Assert.True(child.Rect.Contains(camera.ScreenToLocal(child, new Vector2(500, 860 + 39))));
        Assert.False(child.Rect.Contains(camera.ScreenToLocal(child, new Vector2(500, 860 + 41))));
    }
}
