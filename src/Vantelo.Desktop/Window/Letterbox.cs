using System.Numerics;

namespace Vantelo.Desktop.Window;

/// <summary>
/// Fits the virtual portrait screen into the window at the largest whole-screen scale, centred,
/// with black bars on the spare sides. Window positions are raylib's (top-left, y down); game
/// positions are the virtual screen's (bottom-left, y up).
/// </summary>
public readonly record struct Letterbox
{
    public Letterbox(Vector2 windowSize, Vector2 virtualSize)
    {
        if (!(virtualSize.X > 0 && virtualSize.Y > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(virtualSize), "The virtual screen needs a positive size.");
        }

        VirtualSize = virtualSize;
        WindowSize = Vector2.Max(windowSize, Vector2.Zero);
        Scale = MathF.Min(WindowSize.X / virtualSize.X, WindowSize.Y / virtualSize.Y);
        Offset = (WindowSize - (virtualSize * Scale)) / 2f;
    }

    public Vector2 WindowSize { get; }

    public Vector2 VirtualSize { get; }

    /// <summary>Window pixels per virtual pixel.</summary>
    public float Scale { get; }

    /// <summary>Top-left corner of the canvas in the window.</summary>
    public Vector2 Offset { get; }

    /// <summary>Where the canvas lands in the window: x, y, width, height.</summary>
    public (float X, float Y, float Width, float Height) Destination =>
        (Offset.X, Offset.Y, VirtualSize.X * Scale, VirtualSize.Y * Scale);

    /// <summary>The game position under a window position, or null when it falls in the bars (or the window is collapsed).</summary>
    public Vector2? ToGame(Vector2 windowPosition)
    {
        if (Scale <= 0)
        {
            return null;
        }

        var canvas = (windowPosition - Offset) / Scale;
        if (canvas.X < 0 || canvas.Y < 0 || canvas.X >= VirtualSize.X || canvas.Y >= VirtualSize.Y)
        {
            return null;
        }

        return new Vector2(canvas.X, VirtualSize.Y - canvas.Y);
    }

    /// <summary>The game position under a window position, pulled onto the canvas edge when it lies outside.</summary>
    public Vector2 ToGameClamped(Vector2 windowPosition)
    {
        if (Scale <= 0)
        {
            return Vector2.Zero;
        }

        var canvas = Vector2.Clamp((windowPosition - Offset) / Scale, Vector2.Zero, VirtualSize);
        return new Vector2(canvas.X, VirtualSize.Y - canvas.Y);
    }
}
