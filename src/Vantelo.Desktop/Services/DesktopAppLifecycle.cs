using System.Reflection;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Services;

/// <summary>The app as the desktop window sees it: the window loop reports focus, minimising and closing.</summary>
public sealed class DesktopAppLifecycle : IAppLifecycle
{
    public DesktopAppLifecycle(string version, string packageIdentifier)
    {
        Version = version ?? string.Empty;
        PackageIdentifier = packageIdentifier ?? string.Empty;
    }

    public event Action<bool>? PauseChanged;

    public event Action? Quitting;

    public string Version { get; }

    public string PackageIdentifier { get; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    public void Quit() => QuitRequested = true;

    /// <summary>The window went to the background (true) or came back (false); repeated reports change nothing.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        PauseChanged?.Invoke(paused);
    }

    /// <summary>Tells the game, once, that the app closes.</summary>
    public void RaiseQuitting()
    {
        if (HasQuit)
        {
            return;
        }

        HasQuit = true;
        Quitting?.Invoke();
    }

    /// <summary>The program's version as its assembly states it, without build metadata.</summary>
    public static string VersionOf(Assembly assembly)
    {
        ArgumentNullException.ThrowIfNull(assembly);
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (!string.IsNullOrEmpty(informational))
        {
            var plus = informational.IndexOf('+', StringComparison.Ordinal);
            return plus >= 0 ? informational[..plus] : informational;
        }

        return assembly.GetName().Version?.ToString(3) ?? "0.0.0";
    }
}
