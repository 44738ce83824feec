/*
 * Keeps pause and quit state in memory and raises the lifecycle events synchronously from its own
 * methods. Quit only records the request, so Quitting fires when RaiseQuitting is called, which
 * leaves QuitRequested unchanged.
 */
namespace Vantelo.Platform.Services;

/// <summary>An app lifecycle the host (or a test) drives by hand.</summary>
public sealed class TestAppLifecycle : IAppLifecycle
{
    public TestAppLifecycle(string version = "1.0.0", string packageIdentifier = "com.example.vantelo")
    {
        Version = version;
        PackageIdentifier = packageIdentifier;
    }

    public event Action<bool>? PauseChanged;

    public event Action? Quitting;

    public string Version { get; set; }

    public string PackageIdentifier { get; set; }

    public bool IsPaused { get; private set; }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public void Pause()
    {
        if (IsPaused)
        {
            return;
        }

        // Set before the event, so handlers read the new state; a repeated Pause raises nothing.
        IsPaused = true;
        PauseChanged?.Invoke(true);
    }

    public void Resume()
    {
        if (!IsPaused)
        {
            return;
        }

        IsPaused = false;
        PauseChanged?.Invoke(false);
    }

    public void RaiseQuitting() => Quitting?.Invoke();
}
