namespace Vantelo.Platform.Ui;

/// <summary>How the interface scaler chooses its scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize = 0,

    /// <summary>From the screen's size against the reference resolution.</summary>
    ScaleWithScreenSize = 1,
}
