using System.Numerics;

namespace Vantelo.Desktop.Window;

/// <summary>Chooses the first window size: the virtual screen's shape, as large as the monitor allows once the desktop's bars have room.</summary>
public static class WindowSizing
{
    /// <summary>Share of the monitor's height the window may take (task bars, title bar).</summary>
    public const float HeightShare = 0.85f;

    /// <summary>Share of the monitor's width the window may take.</summary>
    public const float WidthShare = 0.9f;

    public static readonly Vector2 Fallback = new(540, 960);

    public static (int Width, int Height) Fit(Vector2 monitorSize, Vector2 virtualSize)
    {
        if (!(virtualSize.X > 0 && virtualSize.Y > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(virtualSize), "The virtual screen needs a positive size.");
        }

        if (!(monitorSize.X > 0 && monitorSize.Y > 0))
        {
            var fallbackScale = MathF.Min(Fallback.X / virtualSize.X, Fallback.Y / virtualSize.Y);
            return ((int)MathF.Round(virtualSize.X * fallbackScale), (int)MathF.Round(virtualSize.Y * fallbackScale));
        }

        var room = new Vector2(monitorSize.X * WidthShare, monitorSize.Y * HeightShare);
        var scale = MathF.Min(room.X / virtualSize.X, room.Y / virtualSize.Y);
        var width = Math.Max(1, (int)MathF.Floor(virtualSize.X * scale));
        var height = Math.Max(1, (int)MathF.Floor(virtualSize.Y * scale));
        return (width, height);
    }
}
