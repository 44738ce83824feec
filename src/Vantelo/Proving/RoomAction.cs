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

    /// <summary>
    /// The records whose flags decide whether the tap reaches its target at all: the region
    /// flags of the target and of every region it lies under, and the items it needs in hand.
    /// </summary>
    public IReadOnlyList<string> Reads { get; init; } = [];

    /// <summary>The records of the items this action needs in hand (a use or a combination).</summary>
    public IReadOnlyList<string> HeldItems { get; init; } = [];

    /// <summary>The receiver records of a lock whose answer this enters: it is offered only while one of them has not fired.</summary>
    public IReadOnlyList<string> Unsolved { get; init; } = [];

    /// <summary>Names the same thing done in every state: its kind, its label and the node it reaches.</summary>
    /// <remarks>Taken when the action is made: once played, its node may have left the level.</remarks>
    public string Identity { get; init; } = $"{Kind}|{Label}|{Platform.Scripting.ScriptPlayer.PathOf(Target)}";
}
