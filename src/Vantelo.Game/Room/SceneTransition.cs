using System.Collections;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>
/// Changes levels: loads the next one alongside, runs the completion action before the new level's
/// components start, then unloads the level that was active.
/// </summary>
public class SceneTransition : Component
{
    /// <summary>Whether a level change is under way; set at run time.</summary>
    public bool IsLoading;

    public void LoadScene(string name) => LoadScene(name, null);

    public void LoadScene(string name, Action? action) => StartRoutine(Load(name, action));

    private IEnumerator Load(string name, Action? action)
    {
        IsLoading = true;
        Log.Warning(string.Format("Load Scene Async{0}", name));
        var previous = Engine.ActiveLevel;
        Log.Warning(string.Format("Current Scene {0}", previous?.Name));
        LevelOperation? unloading = null;
        var loading = Engine.LoadLevelAsync(name, _ =>
        {
            // Runs once the new level exists and before any of its components start.
            Log.Warning("Finish Load Scene");
            IsLoading = false;
            if (action is not null)
            {
                try
                {
                    action();
                }
                catch (Exception error)
                {
                    Log.Error(error.StackTrace ?? string.Empty);
                    Log.Error(error.Message);
                }
            }

            Log.Warning(string.Format("unload previous scene {0}", previous?.Name));
            if (previous is not null && previous.IsLoaded)
            {
                unloading = Engine.UnloadLevel(previous);
            }
        });
        yield return loading;
        if (!loading.Succeeded)
        {
            // The level could not be made: stay where we are, ready for another try.
            IsLoading = false;
            yield break;
        }

        if (unloading is not null)
        {
            yield return unloading;
        }
    }
}
