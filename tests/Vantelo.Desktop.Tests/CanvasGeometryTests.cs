/*
 * Checks how game rectangles, with y up, become quads on a canvas with y down, and how masks
 * become whole-pixel boxes. The quad tests put a node's matrix in front of the shared
 * game-to-canvas matrix and read edges, rotation and flags off the result. System.Numerics
 * transforms row vectors, so the left matrix of a product is applied first.
 */
using System.Numerics;
using Vantelo.Desktop.Rendering;

namespace Vantelo.Desktop.Tests;

public class CanvasGeometryTests
{
    private static readonly Matrix3x2 GameToCanvas = CanvasSpace.FromGame(1920);

    [Fact]
    public void A_game_rectangle_lands_upright_on_the_canvas_with_y_flipped()
    {
        // 100 x 50 at the game's bottom-left corner.
        var quad = Quad.From(0, 0, 100, 50, GameToCanvas);

        // The rectangle's top edge is at game y 50, which is 1920 - 50 = 1870 from the canvas top.
        Assert.Equal(new Vector2(0, 1870), quad.TopLeft);
        Assert.Equal(new Vector2(100, 0), quad.Across);
        Assert.Equal(new Vector2(0, 50), quad.Down);
        Assert.True(quad.IsRectangular);
        // The canvas's own y flip does not count as mirroring.
        Assert.False(quad.IsMirrored);
        Assert.Equal(0, quad.RotationDegrees, 3);
    }

    [Fact]
    public void A_node_turned_counter_clockwise_in_the_game_turns_counter_clockwise_on_screen()
    {
        // Game rotations are counter-clockwise with y up; raylib's are clockwise with y down: the sign flips.
        var world = Matrix3x2.CreateRotation(MathF.PI / 2) * Matrix3x2.CreateTranslation(540, 960);
        // The square is centred on its own origin, so it turns about its middle and lands around
        // (540, 1920 - 960).
        var quad = Quad.From(-50, -50, 100, 100, world * GameToCanvas);

        Assert.Equal(-90, quad.RotationDegrees, 3);
        Assert.True(quad.IsRectangular);
        Assert.False(quad.IsMirrored);
        var bounds = quad.Bounds;
        // Rounded because the rotation's sine and cosine leave small float errors.
        Assert.Equal((490f, 910f, 100f, 100f), (MathF.Round(bounds.X), MathF.Round(bounds.Y), MathF.Round(bounds.Width), MathF.Round(bounds.Height)));
    }

    [Theory]
    [InlineData(-1, 1, true)]
    [InlineData(1, -1, true)]
    [InlineData(-1, -1, false)]
    public void Negative_scales_mirror_the_picture_unless_both_flip(float scaleX, float scaleY, bool mirrored)
    {
        // Flipping both axes is the same as a half turn, so that picture is not mirrored.
        var quad = Quad.From(0, 0, 100, 100, Matrix3x2.CreateScale(scaleX, scaleY) * GameToCanvas);

        Assert.Equal(mirrored, quad.IsMirrored);
        Assert.True(quad.IsRectangular);
    }

    [Fact]
    public void An_uneven_scale_under_a_rotation_skews_the_quad()
    {
        var child = Matrix3x2.CreateRotation(MathF.PI / 4);
        var parent = Matrix3x2.CreateScale(2, 1);

        // Turned first, the edges run along (1, 1) and (-1, 1); doubling x makes them (2, 1) and
        // (-2, 1), no longer at right angles. Stretched first, the shape is a 20 x 10 rectangle
        // that merely turns.
        Assert.False(Quad.From(0, 0, 10, 10, child * parent * GameToCanvas).IsRectangular);
        Assert.True(Quad.From(0, 0, 10, 10, parent * child * GameToCanvas).IsRectangular);
    }

    [Fact]
    public void A_mask_covers_every_pixel_it_touches()
    {
        // 10.5 .. 110.5 covers pixels 10 .. 110; a box that fits whole pixels keeps its size.
        Assert.Equal(new PixelBox(10, 10, 101, 100), PixelBox.Outward(10.5f, 10, 100, 100));
        // Down, 60.2 to 109.7 touches pixels 60 to 109, so 50 rows.
        Assert.Equal(new PixelBox(50, 60, 61, 50), PixelBox.Outward(50, 60.2f, 60.5f, 49.5f));
    }
}
