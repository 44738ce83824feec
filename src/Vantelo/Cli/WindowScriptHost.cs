using Vantelo.Desktop.Services;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Scripting;

namespace Vantelo.Cli;

/// <summary>A script in the window: pause and quit go to the desktop app, and <c>shot</c> saves the frame drawn last.</summary>
public sealed class WindowScriptHost(DesktopWindow window, DesktopAppLifecycle lifecycle, Log log) : IScriptHost
{
    private readonly Log _log = log ?? throw new ArgumentNullException(nameof(log));
    private readonly DesktopWindow _window = window ?? throw new ArgumentNullException(nameof(window));
    private readonly DesktopAppLifecycle _lifecycle = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));

    public void SetPaused(bool paused) => _lifecycle.SetPaused(paused);

    // The window loop sees the request before the next frame and tells the game it is quitting.
    public void Quit() => _lifecycle.Quit();

    public string? SaveShot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            _window.SaveScreenshot(full);
            _log.Info($"screenshot saved: {full}");
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"shot {path}: cannot save the picture: {error.Message}";
        }
    }
}
