using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Tells a layout container how big a child would like to be. Negative values mean "not set".
/// A child without one counts as wanting its current size when the container leaves its size
/// alone, and as wanting nothing (0) when the container sets it.
/// </summary>
public sealed class LayoutElement : Component
{
    /// <summary>The container skips this child entirely.</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The least width the child is given.</summary>
    public float MinWidth { get; set; } = -1f;

    /// <summary>The least height the child is given.</summary>
    public float MinHeight { get; set; } = -1f;

    /// <summary>The width the child would like.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>The height the child would like.</summary>
    public float PreferredHeight { get; set; } = -1f;

    /// <summary>Share of the room left over that this child takes (relative to its siblings).</summary>
    public float FlexibleWidth { get; set; } = -1f;

    /// <summary>How large a share of spare height the child takes.</summary>
    public float FlexibleHeight { get; set; } = -1f;
}
