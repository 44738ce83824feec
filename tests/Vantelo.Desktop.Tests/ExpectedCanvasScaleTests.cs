/*
 * Checks DesktopWindow.ExpectedCanvasScale for a given window size, a remembered placement, both
 * or neither. One theory builds the settings from its row and expects either no answer or the
 * scale of a canvas in whole pixels. When both sizes are present, the given one wins.
 */
using System.Numerics;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Tests;

public class ExpectedCanvasScaleTests
{
    /// <summary>
    /// The canvas scale a window will open with is known ahead only from a size given or
    /// remembered, and is the one its canvas gets (rounded to whole canvas pixels).
    /// </summary>
    [Theory]
    [InlineData(489, 870, null, 489f / 1080)]
    [InlineData(1080, 1000, null, 1000f / 1920)]
    [InlineData(null, null, "remembered", 600f / 1080)]
    [InlineData(489, 870, "remembered", 489f / 1080)]
    [InlineData(null, null, "full screen", null)]
    [InlineData(null, null, "damaged", null)]
    [InlineData(null, null, null, null)]
    public void The_canvas_scale_is_expected_from_a_given_or_remembered_size_only(int? width, int? height, string? remembered, float? expected)
    {
        // The usable placement is limited by its width: 600 / 1080 is less than 1200 / 1920. A
        // full-screen placement, or one only 20 wide, counts as no size.
        var placement = remembered switch
        {
            "remembered" => new WindowPlacement(10, 20, 600, 1200, FullScreen: false),
            "full screen" => new WindowPlacement(0, 0, 600, 1200, FullScreen: true),
            "damaged" => new WindowPlacement(0, 0, 20, 1200, FullScreen: false),
            _ => null,
        };
        var settings = new WindowSettings
        {
            VirtualSize = new Vector2(1080, 1920),
            Size = width is { } w && height is { } h ? (w, h) : null,
            Placement = placement,
        };

        var scale = DesktopWindow.ExpectedCanvasScale(settings);

        if (expected is not { } wanted)
        {
            Assert.Null(scale);
            return;
        }

        Assert.NotNull(scale);
        // The wanted scale is rounded the way the canvas is: 1000 / 1920 of 1080 is 562.5, so the
        // scale is worked back from the whole-pixel width.
        var canvasWidth = CanvasResolution.PixelSize(settings.VirtualSize, wanted).Width;
        Assert.Equal(canvasWidth / 1080f, scale.Value, 5);
    }
}
