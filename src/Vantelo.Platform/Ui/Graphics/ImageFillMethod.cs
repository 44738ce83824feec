namespace Vantelo.Platform.Ui;

/// <summary>How much of an image element is drawn.</summary>
public enum ImageFillMethod
{
    /// <summary>The whole rectangle.</summary>
    None = 0,

    /// <summary>A pie slice around the centre, <see cref="ImageElement.FillAmount"/> of a full turn.</summary>
    Radial = 1,
}
