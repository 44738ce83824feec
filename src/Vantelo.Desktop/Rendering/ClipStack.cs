namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Nested masks as canvas pixel boxes: each new one is cut to the one around it, and the innermost
/// is what the scissor shows. Boxes are whole pixels, rounded outward.
/// </summary>
public sealed class ClipStack
{
    private readonly List<PixelBox> _boxes = [];

    public int Depth => _boxes.Count;

    public PixelBox? Current => _boxes.Count == 0 ? null : _boxes[^1];

    public PixelBox Push(float x, float y, float width, float height)
    {
        var box = PixelBox.Outward(x, y, width, height);
        if (Current is { } outer)
        {
            box = box.Intersect(outer);
        }

        _boxes.Add(box);
        return box;
    }

    /// <summary>Drops the innermost box; the one around it (or none) applies again.</summary>
    public PixelBox? Pop()
    {
        _boxes.RemoveAt(_boxes.Count - 1);
        return Current;
    }

    public void Clear() => _boxes.Clear();
}
