namespace Vantelo.Platform.Tweens;

/// <summary>Something with an alpha that a fade can drive, such as an image element.</summary>
public interface IFadable
{
    /// <summary>Opacity from 0 (invisible) to 1 (opaque).</summary>
    float Alpha { get; set; }
}
