using Vantelo.Platform.Services;

namespace Vantelo.Platform.Scripting;

/// <summary>The script host of a run without a window: the app events go to a hand-driven lifecycle; nothing is drawn.</summary>
public sealed class HeadlessScriptHost(TestAppLifecycle lifecycle) : IScriptHost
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

    public string? SaveShot(string path) => "shot works only where frames are drawn: play --script";
}
