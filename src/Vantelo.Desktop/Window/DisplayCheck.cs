namespace Vantelo.Desktop.Window;

/// <summary>
/// Whether a window can open at all. Raylib crashes the process when it finds no display on
/// Linux, so the program asks first and says what to do instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "error: no display available (set DISPLAY or run under xvfb-run)";

    public static bool HasDisplay() => HasDisplay(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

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
}
