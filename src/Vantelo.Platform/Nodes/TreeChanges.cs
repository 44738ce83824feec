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
    // Past this many moved nodes between two frames a fresh list is as cheap as the refresh.
    private const int MaxMoved = 1024;

    private readonly List<Node> _moved = [];
    private readonly List<Node> _movedTargets = [];
    private int _nextMark;

    public int ShapeVersion { get; private set; }

    public int PlacementVersion { get; private set; }

    /// <summary>The draw list whose items the nodes' ranges point into; null when none keeps one.</summary>
    public object? Keeper { get; set; }

    /// <summary>More nodes moved than were noted: the kept list cannot be refreshed.</summary>
    public bool Overflowed { get; private set; }

    public List<Node> Moved => _moved;

    /// <summary>The pointer keeps its hit targets: moves are noted for it too.</summary>
    public bool KeepsTargets { get; set; }

    /// <summary>More nodes moved than were noted for the hit targets.</summary>
    public bool TargetsOverflowed { get; private set; }

    public List<Node> MovedTargets => _movedTargets;

    public void ShapeChanged() => ShapeVersion++;

    /// <summary>The node's place was clean (read since it last moved) and now changes.</summary>
    public void NodeMoved(Node node)
    {
        PlacementVersion++;
        if (Keeper is not null && !Overflowed)
        {
            Overflowed = !Note(_moved, node);
        }

        if (KeepsTargets && !TargetsOverflowed)
        {
            TargetsOverflowed = !Note(_movedTargets, node);
        }
    }

    /// <summary>The kept list has seen every move: start noting afresh.</summary>
    public void ClearMoved()
    {
        _moved.Clear();
        Overflowed = false;
    }

    /// <summary>The hit targets have seen every move.</summary>
    public void ClearMovedTargets()
    {
        _movedTargets.Clear();
        TargetsOverflowed = false;
    }

    /// <summary>Adds the node; false (and the notes dropped) past the most worth refreshing.</summary>
    private static bool Note(List<Node> moved, Node node)
    {
        if (moved.Count < MaxMoved)
        {
            moved.Add(node);
            return true;
        }

        moved.Clear();
        return false;
    }

    public int NextMark() => ++_nextMark;
}
