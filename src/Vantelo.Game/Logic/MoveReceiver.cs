using Vantelo.Game.Room;

namespace Vantelo.Game.Logic;

/// <summary>Follows the current view's links, one direction after another, in one firing.</summary>
public class MoveReceiver : BaseLogicalReceiverScene
{
    /// <summary>The room manager that makes the moves; short form: the level's only one.</summary>
    public EscapeRoomManager? Manager;

    /// <summary>The directions followed, one after another, from the current view.</summary>
    public MoveDirection[]? Source;

    protected override bool TellsParentsWhenFired => true;

    protected override void ApplyEffect(object? sender)
    {
        Log.Info("Move Receiver:移動する");
        var manager = RoomManagerLookup.For(this, Manager);
        if (manager is null || Source is null)
        {
            return;
        }

        foreach (var direction in Source)
        {
            manager.Move(direction, null, []);
        }
    }
}
