namespace Vantelo.Desktop.Rendering;

/// <summary>
/// How many canvas pixels one virtual-screen pixel takes in the frame being drawn: the window's
/// scale (and the display's density) while the window's frame is drawn, 1 for a screenshot at the
/// virtual size. Layout, input and scripts never see it; only scissor boxes and the choice of
/// glyph atlas do.
/// </summary>
public sealed class CanvasResolution
{
    public float PixelScale { get; set; } = 1f;

    /// <summary>A screenshot is being drawn: pictures are waited for, at the detail it shows them, instead of drawing what is ready.</summary>
    public bool WaitForDetail { get; set; }

    /// <summary>The canvas size in pixels for a virtual screen drawn at <paramref name="scale"/>: whole pixels, at least one.</summary>
    public static (int Width, int Height) PixelSize(System.Numerics.Vector2 virtualSize, float scale)
    {
        var s = float.IsFinite(scale) && scale > 0f ? scale : 1f;
        return (Math.Max(1, (int)MathF.Round(virtualSize.X * s)), Math.Max(1, (int)MathF.Round(virtualSize.Y * s)));
    }
}
