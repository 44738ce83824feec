namespace Vantelo.Platform.Nodes;

/// <summary>
/// What changed in a world's trees since the kept draw list and the last hit test looked. Two
/// stamps: <see cref="ShapeVersion"/> for everything that decides which graphics are drawn and hit
/// and in which order (nodes added, removed, moved between parents or among siblings, switched on
/// or off, components added, removed, switched, clips and hit switches), and
/// <see cref="PlacementVersion"/> for the places and sizes of nodes. A node that starts to move
/// after its place was read is also noted, so that the draw list kept by <see cref="Keeper"/> and the
/// pointer's hit targets can refresh just what lies under it.
/// </summary>
internal sealed class TreeChanges
{
    private int _nextMark;

    public int ShapeVersion { get; private set; }

    public int PlacementVersion { get; private set; }

    /// <summary>The draw list whose items the nodes' ranges point into; null when none keeps one.</summary>
    public object? Keeper { get; set; }

    /// <summary>Moves not yet seen by the kept draw list.</summary>
    public MoveNotes Moved { get; } = new();

    /// <summary>The pointer keeps its hit targets: moves are noted for it too.</summary>
    public bool KeepsTargets { get; set; }

    /// <summary>Moves not yet seen by the hit targets.</summary>
    public MoveNotes MovedTargets { get; } = new();

    public void ShapeChanged() => ShapeVersion++;

    /// <summary>The node's place was clean (read since it last moved) and now changes.</summary>
    public void NodeMoved(Node node)
    {
        PlacementVersion++;
        if (Keeper is not null)
        {
            Moved.Note(node);
        }

        if (KeepsTargets)
        {
            MovedTargets.Note(node);
        }
    }

    public int NextMark() => ++_nextMark;
}
