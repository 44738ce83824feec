namespace Vantelo.Platform.Services;

/// <summary>
/// The application as the operating system sees it. The host raises the events on the main loop,
/// between frames. The back key is read per frame through the engine's key input instead.
/// </summary>
public interface IAppLifecycle
{
    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    event Action<bool>? PauseChanged;

    /// <summary>The app is about to close.</summary>
    event Action? Quitting;

    string Version { get; }

    string PackageIdentifier { get; }

    bool IsPaused { get; }

    /// <summary>Set once <see cref="Quit"/> was called; the host closes after the current frame.</summary>
    bool QuitRequested { get; }

    void Quit();
}
