/*
 * Checks the scale that CanvasScaler derives from the screen size, and what that scale does to the
 * canvas and its children. Each test builds a stage with a scaler on its canvas, then reads
 * AppliedScale or the world positions of a child. No reference size is set, so the expected
 * numbers rest on a default of 1080 x 1920.
 */
using System.Numerics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

public class CanvasScalerTests
{
    /// <summary>
    /// On 1080 x 2340 the width ratio is 1 and the height ratio 1.21875. Half weight on a log scale
    /// gives their geometric mean, the square root of 1.21875 = 1.10397; a plain average would give
    /// 1.109375 and fail.
    /// </summary>
    [Theory]
    [InlineData(1080f, 2340f, 0f, 1f)]
    [InlineData(1080f, 2340f, 1f, 1.21875f)]
    [InlineData(1080f, 2340f, 0.5f, 1.1039701f)]
    [InlineData(720f, 1280f, 0.5f, 0.6666667f)]
    [InlineData(1080f, 1920f, 0.5f, 1f)]
    public void The_match_weight_blends_width_and_height_on_a_log_scale(float width, float height, float match, float scale)
    {
        CanvasScaler scaler = null!;
        Node corner = null!;
        var screen = new Vector2(width, height);
        _ = new UiStage(
            canvas =>
            {
                scaler = canvas.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = match);
                corner = canvas.AddChild("Corner");
                // Anchor and pivot are both the top-right corner, so a zero offset puts the child
                // flush with the canvas edges.
                UiRect.Place(corner, Vector2.One, Vector2.Zero, new Vector2(100, 100), Vector2.One);
            },
            screen);

        Assert.Equal(scale, scaler.AppliedScale, 4);
        // The canvas shrinks as the scale grows, so that size times scale still covers the screen:
        // at 1.21875 it is about 886 x 1920 units.
        Assert.Equal(screen / scale, scaler.Node.Size);

        // A child anchored to the top-right corner sits in the screen's corner, scaled with the rest.
        var rect = corner.WorldRect;
        Assert.Equal(width, rect.XMax, 2);
        Assert.Equal(height, rect.YMax, 2);
        Assert.Equal(100f * scale, rect.Width, 2);
    }

    /// <summary>
    /// Expand takes the smaller of the ratios 1 and 1.21875, Shrink the larger.
    /// </summary>
    [Theory]
    [InlineData(ScreenMatchMode.Expand, 1f)]
    [InlineData(ScreenMatchMode.Shrink, 1.21875f)]
    public void Expand_keeps_the_reference_visible_and_shrink_fills_the_screen(ScreenMatchMode mode, float scale)
    {
        CanvasScaler scaler = null!;
        _ = new UiStage(canvas => scaler = canvas.AddComponent<CanvasScaler>(s => s.ScreenMatchMode = mode), new Vector2(1080, 2340));

        Assert.Equal(scale, scaler.AppliedScale, 4);
    }

    [Fact]
    public void Changing_the_weight_at_start_up_applies_at_once()
    {
        CanvasScaler scaler = null!;
        _ = new UiStage(canvas => scaler = canvas.AddComponent<CanvasScaler>(), new Vector2(1080, 2340));
        Assert.Equal(1f, scaler.AppliedScale);

        // No frame is stepped after this, so the setter itself has to recompute the scale.
        scaler.MatchWidthOrHeight = 1f;

        Assert.Equal(1.21875f, scaler.AppliedScale, 4);
    }

    [Theory]
    [InlineData(1080f, 1920f)]
    [InlineData(1125f, 2436f)]
    public void A_child_placed_by_local_position_keeps_to_the_middle_of_the_screen(float width, float height)
    {
        Node panel = null!;
        CanvasScaler scaler = null!;
        var stage = new UiStage(
            canvas =>
            {
                scaler = canvas.AddComponent<CanvasScaler>(s => s.MatchWidthOrHeight = 0f);
                panel = canvas.AddChild("Panel");
            },
            new Vector2(width, height));

        // A panel that slides to x = 0 while the game runs ends in the middle, as on a root without a scaler.
        panel.LocalPosition = new Vector3(0f, -172f, 0f);
        stage.Host.Step();
        // At 1125 x 2436 the scale is 1125 / 1080 = 1.04167, so the panel ends at y = 1218 -
        // 179.17 = 1038.83.
        var scale = scaler.AppliedScale;
        Assert.Equal(width / 2f, panel.WorldPosition.X, 2);
        Assert.Equal((height / 2f) - (172f * scale), panel.WorldPosition.Y, 2);
    }
}
