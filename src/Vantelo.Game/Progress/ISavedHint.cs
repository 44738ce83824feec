namespace Vantelo.Game.Progress;

/// <summary>The part of a hint receiver that a save file holds and writes back.</summary>
public interface ISavedHint
{
#pragma warning disable IDE1006 // the room's identity keeps its own name
    int nodeID { get; }
#pragma warning restore IDE1006

    /// <summary>The hint's entry is shown in the hint list.</summary>
    bool IsHintItemActive { get; set; }
}
