namespace Vantelo.Desktop.Rendering;

/// <summary>A box of whole canvas pixels (top-left origin), as the scissor takes it.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public static PixelBox Outward(float x, float y, float width, float height)
    {
        var left = (int)MathF.Floor(x);
        var top = (int)MathF.Floor(y);
        var right = (int)MathF.Ceiling(x + width);
        var bottom = (int)MathF.Ceiling(y + height);
        return new PixelBox(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }
}
