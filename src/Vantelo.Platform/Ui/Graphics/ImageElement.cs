using System.Numerics;
using Vantelo.Platform.Media;

namespace Vantelo.Platform.Ui;

/// <summary>
/// A picture (or, without one, a plain colour) stretched over the node's rectangle. With a radial
/// fill only a pie slice of <see cref="FillAmount"/> turns is drawn, starting at <see cref="FillOrigin"/>.
/// </summary>
public class ImageElement : UiGraphic
{
    /// <summary>The picture shown; null draws the rectangle in <see cref="UiGraphic.Color"/>.</summary>
    public Picture? Picture { get; set; }

    /// <summary>None: the whole picture; Radial: a pie slice of FillAmount turns.</summary>
    public ImageFillMethod FillMethod { get; set; }

    /// <summary>Share of the fill drawn, kept within 0..1.</summary>
    public float FillAmount
    {
        get;
        set => field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    } = 1f;

    /// <summary>Radial fills grow clockwise (true) or counter-clockwise from their origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Where a radial fill starts.</summary>
    public RadialFillOrigin FillOrigin { get; set; } = RadialFillOrigin.Top;

    /// <summary>Whether anything of the image is drawn at all.</summary>
    public bool HasVisibleFill => FillMethod == ImageFillMethod.None || FillAmount > 0f;

    /// <summary>Sizes the rectangle to the picture's pixels (nothing without a picture).</summary>
    public void SetNativeSize()
    {
        if (Picture is { } picture)
        {
            Node.SetSize(new Vector2(picture.Width, picture.Height));
        }
    }

    /// <summary>
    /// The drawn area of a radial fill as a fan in the node's space: the centre first, then the
    /// outline points in fill order. Returns the number of points written (0 when nothing is drawn).
    /// </summary>
    public int GetFillPolygon(Span<Vector2> points) =>
        RadialFill.Build(Node.Rect, FillAmount, FillClockwise, FillOrigin, points);
}
