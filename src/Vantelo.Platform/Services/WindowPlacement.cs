namespace Vantelo.Platform.Services;

/// <summary>Where the window was and how large (screen pixels), and whether it filled the screen.</summary>
public sealed record WindowPlacement(int X, int Y, int Width, int Height, bool FullScreen)
{
    /// <summary>The smallest window the game opens.</summary>
    public const int MinWidth = 90;

    public const int MinHeight = 160;

    /// <summary>A size no monitor has: a file that says so was damaged.</summary>
    public const int MaxSide = 16384;

    public bool IsUsable => Width is >= MinWidth and <= MaxSide && Height is >= MinHeight and <= MaxSide
        && Math.Abs((long)X) <= MaxSide * 4L && Math.Abs((long)Y) <= MaxSide * 4L;
}
