namespace Vantelo.Platform.Ui;

/// <summary>How an <see cref="BackdropFit"/> meets a parent of another shape.</summary>
public enum BackdropFitMode
{
    /// <summary>The whole rectangle stays inside the parent; bars are left on two sides.</summary>
    Contain = 0,

    /// <summary>The rectangle covers the parent; what sticks out on two sides is cut off by the screen.</summary>
    Cover = 1,
}
