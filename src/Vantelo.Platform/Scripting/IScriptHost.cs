namespace Vantelo.Platform.Scripting;

/// <summary>
/// What a script needs from the program that runs it besides the engine: the app's background and
/// closing, and pictures of the screen where frames are drawn.
/// </summary>
public interface IScriptHost
{
    /// <summary>The app goes to the background (true) or comes back (false).</summary>
    void SetPaused(bool paused);

    /// <summary>The app closes: the game hears that it is quitting.</summary>
    void Quit();

    /// <summary>Saves the last drawn frame to <paramref name="path"/>; returns null, or why it failed.</summary>
    string? SaveShot(string path);
}
