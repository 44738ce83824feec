using System.Collections;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>The view that ends the game: arriving freezes movement, waits, and leaves for the game-clear level.</summary>
public class GoalScene : Scene
{
    /// <summary>Seconds of game time between arrival and the level change.</summary>
    public float WaitTime = 1f;

    public virtual void OnGoal(EscapeRoomManager manager)
    {
        if (manager.IsMissing())
        {
            return;
        }

        manager.CantMove();

        // The wait belongs to the goal view; a goal view that is not showing (no picture to fade in)
        // cannot run it, and the ending must not hang on that, so the manager waits instead.
        var runner = Node.ActiveInHierarchy ? (Component)this : manager;
        runner.StartRoutine(Goal(manager));
    }

    private IEnumerator Goal(EscapeRoomManager manager)
    {
        yield return Wait.Seconds(WaitTime);
        if (!manager.IsMissing())
        {
            manager.LoadScene(manager.GameClearScene);
        }
    }
}
