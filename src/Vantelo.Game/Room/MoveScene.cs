using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>Asks the level loader for a named level; bound to a control.</summary>
public class MoveScene : Component
{
    /// <summary>The level loaded.</summary>
    public string SceneName = "Game";

    public void SceneMove()
    {
        var loader = Engine.FindComponent<SceneTransition>();
        if (!loader.IsMissing())
        {
            loader!.LoadScene(SceneName);
        }
    }
}
