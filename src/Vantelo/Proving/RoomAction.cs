using Vantelo.Platform.Nodes;

namespace Vantelo.Proving;

/// <summary>
/// One thing a player does: script lines (taps, drags) played through the pointer routing, with
/// what they are about and the node they reach.
/// </summary>
public sealed record RoomAction(RoomActionKind Kind, string Label, IReadOnlyList<string> Lines, Node Target)
{
    /// <summary>How many presses, turns and taps the action is made of.</summary>
    public int Presses => Lines.Count;
}
