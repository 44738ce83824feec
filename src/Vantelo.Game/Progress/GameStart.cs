using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Progress;

/// <summary>Leaves the title for the game level and tells its room manager whether the game is new or continued.</summary>
public class GameStart : Component
{
    /// <summary>The level the game starts in.</summary>
    public string SceneName = "Game";

    [NonSerialized]
    private bool _started;

    public void StartGame() => Begin(GameStartType.Start);

    public void ContinueGame() => Begin(GameStartType.Continue);

    private void Begin(GameStartType type)
    {
        var loader = Engine.FindComponent<SceneTransition>();
        if (_started || loader.IsMissing() || loader!.IsLoading)
        {
            // A second tap while the game level loads is ignored, and so is one in the frame
            // between the game level's arrival and the title's departure.
            return;
        }

        loader.LoadScene(SceneName, () =>
        {
            _started = true;
            var manager = Engine.FindComponent<EscapeRoomManager>(includeInactive: true)
                ?? throw new InvalidOperationException($"Level \"{SceneName}\" has no EscapeRoomManager to start");
            manager.SetGameStartType(type);
        });
    }
}
