using System.Numerics;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Window;

/// <summary>How the window opens.</summary>
public sealed record WindowSettings
{
    public string Title { get; init; } = "Vantelo";

    /// <summary>The game's portrait screen in virtual pixels.</summary>
    public Vector2 VirtualSize { get; init; } = new(1080, 1920);

    /// <summary>Frames per second to hold; 0 runs as fast as the machine goes (benchmarks).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>A fixed first window size; null fits the window to the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>Where the window was last time (the settings file); used when no <see cref="Size"/> is given.</summary>
    public WindowPlacement? Placement { get; init; }

    /// <summary>The game's icon (a PNG) for the window's title and task bar; null keeps the system's.</summary>
    public string? IconPath { get; init; }
}
