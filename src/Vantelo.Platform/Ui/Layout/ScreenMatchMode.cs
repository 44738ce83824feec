namespace Vantelo.Platform.Ui;

/// <summary>How a screen of another shape than the reference is met.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between fitting the width (weight 0) and the height (weight 1).</summary>
    MatchWidthOrHeight = 0,

    /// <summary>The whole reference area stays visible (the smaller scale).</summary>
    Expand = 1,

    /// <summary>The reference area fills the screen (the larger scale).</summary>
    Shrink = 2,
}
