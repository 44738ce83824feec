/*
 * Checks how BackdropFit sizes a node against its parent, by building a stage whose canvas is that
 * parent and reading world rectangles back. One test covers the two fit modes, the other the
 * fallback for a size without a usable ratio. The nodes reach the assertions through locals that
 * the build callback fills while the stage is constructed.
 */
using System.Numerics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

public class BackdropFitTests
{
    /// <summary>
    /// No size is set, so the rows rest on the component's own 1080 x 1920. A 1080 x 2338 parent
    /// gives ratios 1 and 1.2177: Cover takes the larger (1315.125 x 2338), Contain the smaller
    /// (1080 x 1920).
    /// </summary>
    [Theory]
    [InlineData(BackdropFitMode.Cover, 1080f, 1920f, 1080f, 1920f)]
    [InlineData(BackdropFitMode.Cover, 1080f, 2338f, 1315.125f, 2338f)]
    [InlineData(BackdropFitMode.Cover, 1440f, 1920f, 1440f, 2560f)]
    [InlineData(BackdropFitMode.Contain, 1080f, 2338f, 1080f, 1920f)]
    [InlineData(BackdropFitMode.Contain, 1440f, 1920f, 1080f, 1920f)]
    public void A_nine_by_sixteen_board_covers_or_fits_its_parent_centred_and_in_shape(BackdropFitMode mode, float parentW, float parentH, float w, float h)
    {
        Node board = null!;
        Node spot = null!;
        _ = new UiStage(
            canvas =>
            {
                board = canvas.AddChild("Board");
                board.AddComponent<BackdropFit>(f => f.Mode = mode);
                spot = board.AddChild("Spot");
                UiRect.Place(spot, Vector2.Zero, new Vector2(860, 1080), new Vector2(120, 120));
            },
            new Vector2(parentW, parentH));

        var rect = board.WorldRect;
        Assert.Equal(w, rect.Width, 2);
        Assert.Equal(h, rect.Height, 2);
        Assert.Equal(parentW / 2f, rect.Center.X, 2);
        Assert.Equal(parentH / 2f, rect.Center.Y, 2);

        // What stands on the board keeps its spot on the picture and grows with it.
        var scale = w / 1080f;
        Assert.Equal(rect.X + (860f * scale), spot.WorldRect.Center.X, 2);
        Assert.Equal(rect.Y + (1080f * scale), spot.WorldRect.Center.Y, 2);
        Assert.Equal(120f * scale, spot.WorldRect.Width, 2);
    }

    /// <summary>
    /// Such a height leaves no ratio to keep, so the parent's size must come out exactly, with no
    /// NaN in it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_board_that_is_no_shape_fills_the_parent(float height)
    {
        Node picture = null!;
        _ = new UiStage(
            canvas =>
            {
                picture = canvas.AddChild("Picture");
                picture.AddComponent<BackdropFit>(f => f.Size = new Vector2(1080f, height));
            },
            new Vector2(1080, 1920));

        Assert.Equal(new Vector2(1080, 1920), picture.WorldRect.Size);
    }
}
