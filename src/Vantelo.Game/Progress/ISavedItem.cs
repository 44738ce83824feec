namespace Vantelo.Game.Progress;

/// <summary>The part of an item that a save file holds and writes back.</summary>
public interface ISavedItem
{
#pragma warning disable IDE1006 // the room's identity keeps its own name
    int nodeID { get; set; }
#pragma warning restore IDE1006

    bool IsUsed { get; set; }

    bool IsGet { get; set; }

    int UseCount { get; set; }

    /// <summary>Hides a used item, puts an obtained one into the item bar.</summary>
    void UpdateState();
}
