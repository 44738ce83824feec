using System.Runtime.InteropServices;

namespace Vantelo.Desktop.Window;

/// <summary>
/// Whether a window can open at all. Raylib crashes the process when it finds no display on
/// Linux, so the program asks first and says what to do instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "error: no display available (set DISPLAY or run under xvfb-run)";

    public static bool HasDisplay() => HasDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    /// <summary>
    /// Null when a window can open; else the one line that says why not: no display named, or a
    /// named X display that does not answer (raylib would crash on it as on none).
    /// </summary>
    public static string? Problem()
    {
        if (!HasDisplay())
        {
            return NoDisplayMessage;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (!(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD()) || string.IsNullOrWhiteSpace(display))
        {
            return null;
        }

        try
        {
            var connection = OpenDisplay(IntPtr.Zero);
            if (connection == IntPtr.Zero)
            {
                return $"error: the display '{display}' does not answer (is its X server running? set DISPLAY or run under xvfb-run)";
            }

            _ = CloseDisplay(connection);
            return null;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return "error: the X library (libX11) is not installed, so no window can open";
        }
    }

    /// <summary>On X11/Wayland systems a display is named by DISPLAY or WAYLAND_DISPLAY; other systems always have one.</summary>
    public static bool HasDisplay(bool usesX11OrWayland, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(environment);
        if (!usesX11OrWayland)
        {
            return true;
        }

        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    [DllImport("libX11.so.6", EntryPoint = "XOpenDisplay")]
    private static extern IntPtr OpenDisplay(IntPtr name);

    [DllImport("libX11.so.6", EntryPoint = "XCloseDisplay")]
    private static extern int CloseDisplay(IntPtr display);
}
