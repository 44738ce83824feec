using Vantelo.Game.Room;

namespace Vantelo.Game.Logic;

/// <summary>Takes the player straight to a view (or switches the close-up for an item view).</summary>
public class MoveDirectReceiver : BaseLogicalReceiverScene
{
    /// <summary>The view (or item close-up) the player is taken to.</summary>
    public Scene? MoveDestination;

    /// <summary>The room manager that makes the move; short form: the level's only one.</summary>
    public EscapeRoomManager? Manager;

    protected override bool TellsParentsWhenFired => true;

    protected override void ApplyEffect(object? sender)
    {
        Log.Info("MoveDirectReceiver:Fired Receiver");
        RoomManagerLookup.For(this, Manager)?.Move(MoveDestination);
    }
}
