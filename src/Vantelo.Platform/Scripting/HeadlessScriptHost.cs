using Vantelo.Platform.Logging;
using Vantelo.Platform.Services;

namespace Vantelo.Platform.Scripting;

/// <summary>
/// The script host of a run without a window: the app events go to a hand-driven lifecycle;
/// nothing is drawn, so a <c>shot</c> line is skipped with one line in <paramref name="log"/>
/// (one script serves the window and replay alike).
/// </summary>
public sealed class HeadlessScriptHost(TestAppLifecycle lifecycle, Log? log = null) : IScriptHost
{
    public TestAppLifecycle Lifecycle { get; } = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));

    public void SetPaused(bool paused)
    {
        if (paused)
        {
            Lifecycle.Pause();
        }
        else
        {
            Lifecycle.Resume();
        }
    }

    public void Quit()
    {
        Lifecycle.Quit();
        Lifecycle.RaiseQuitting();
    }

    public string? SaveShot(string path)
    {
        log?.Info($"shot {path} skipped: replay draws no frames");
        return null;
    }
}
