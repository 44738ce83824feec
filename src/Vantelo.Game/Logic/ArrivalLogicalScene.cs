using Vantelo.Game.Room;

namespace Vantelo.Game.Logic;

/// <summary>Solved every time the room arrives at this view.</summary>
public class ArrivalLogicalScene : BaseLogicalScene
{
    /// <summary>The room manager whose view changes it listens to; set at start-up.</summary>
    private EscapeRoomManager? _subscribed;

    protected override void OnStart()
    {
        base.OnStart();
        _subscribed = RoomManagerLookup.For(this, Manager);
        if (_subscribed is not null)
        {
            _subscribed.OnSceneMoved += OnSceneMoved;
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscribed is not null)
        {
            _subscribed.OnSceneMoved -= OnSceneMoved;
            _subscribed = null;
        }

        base.OnDestroyed();
    }

    private void OnSceneMoved(EscapeRoomManager sender, Scene nextScene)
    {
        if (!ReferenceEquals(nextScene, this))
        {
            return;
        }

        Log.Info("Logic Succeed");
        OnSolvedLogic();
    }
}
