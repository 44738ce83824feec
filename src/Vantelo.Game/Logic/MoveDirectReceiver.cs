using Vantelo.Game.Room;

namespace Vantelo.Game.Logic;

/// <summary>Takes the player straight to a view (or switches the close-up for an item view).</summary>
public class MoveDirectReceiver : BaseLogicalReceiverScene
{
    public Scene? MoveDestination;

    public EscapeRoomManager? Manager;

    protected override bool TellsParentsWhenFired => true;

    protected override void ApplyEffect(object? sender)
    {
        Log.Info("MoveDirectReceiver:Fired Receiver");
        RoomManagerLookup.For(this, Manager)?.Move(MoveDestination);
    }
}
