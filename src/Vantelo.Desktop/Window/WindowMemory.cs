using Raylib_cs;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Window;

/// <summary>
/// Remembers the window between runs: where it is and how large while it is a window (a full
/// screen keeps the size it came from), and puts it back when it still lands on a monitor.
/// </summary>
public sealed class WindowMemory
{
    private WindowPlacement? _windowed;

    /// <summary>What to remember now: the last windowed place and size, and whether the screen is filled.</summary>
    public WindowPlacement? Placement =>
        _windowed is { } w ? w with { FullScreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) } : null;

    /// <summary>Called once a frame: notes the place and size while the window is a window.</summary>
    public void Track()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowMinimized())
        {
            return;
        }

        var position = Raylib.GetWindowPosition();
        var placement = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        if (placement.IsUsable)
        {
            _windowed = placement;
        }
    }

    /// <summary>Moves the just opened window to <paramref name="placement"/>; false (nothing done) when that is on no monitor now.</summary>
    public static bool Restore(WindowPlacement placement)
    {
        ArgumentNullException.ThrowIfNull(placement);
        if (!placement.IsUsable || !OnAMonitor(placement))
        {
            return false;
        }

        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        if (placement.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }

        return true;
    }

    /// <summary>Puts the game's picture on the window's title bar and task bar; a file that cannot be read leaves the system's.</summary>
    public static void SetIcon(string? pngPath)
    {
        if (pngPath is null || !File.Exists(pngPath))
        {
            return;
        }

        var image = Raylib.LoadImage(pngPath);
        if (Raylib.IsImageValid(image))
        {
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            Raylib.SetWindowIcon(image);
        }

        Raylib.UnloadImage(image);
    }

    // The window's middle must lie on a monitor: one unplugged since takes the window with it.
    private static bool OnAMonitor(WindowPlacement placement)
    {
        var x = placement.X + (placement.Width / 2);
        var y = placement.Y + (placement.Height / 2);
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            var width = Raylib.GetMonitorWidth(i);
            var height = Raylib.GetMonitorHeight(i);
            if (width > 0 && height > 0 && x >= origin.X && x < origin.X + width && y >= origin.Y && y < origin.Y + height)
            {
                return true;
            }
        }

        return false;
    }
}
