namespace Vantelo.Game.Progress;

/// <summary>The part of a receiver that a save file holds and writes back.</summary>
public interface ISavedReceiver
{
#pragma warning disable IDE1006 // the room's identity keeps its own name
    int nodeID { get; }
#pragma warning restore IDE1006

    bool IsReceived { get; set; }
}
