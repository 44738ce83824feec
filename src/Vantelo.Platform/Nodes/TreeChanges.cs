namespace Vantelo.Platform.Nodes;

/// <summary>
/// What changed in a world's trees since the kept draw list and the last hit test looked. Two
/// stamps: <see cref="ShapeVersion"/> for everything that decides which graphics are drawn and hit
/// and in which order (nodes added, removed, moved between parents or among siblings, switched on
/// or off, components added, removed, switched, clips and hit switches), and
/// <see cref="PlacementVersion"/> for the places and sizes of nodes. A node that starts to move
/// after its place was read is also noted, so that the draw list kept by <see cref="Keeper"/> can
/// refresh just the items under it.
/// </summary>
internal sealed class TreeChanges
{
    // Past this many moved nodes between two frames a fresh list is as cheap as the refresh.
    private const int MaxMoved = 1024;

    private readonly List<Node> _moved = [];
    private int _nextMark;

    public int ShapeVersion { get; private set; }

    public int PlacementVersion { get; private set; }

    /// <summary>The draw list whose items the nodes' ranges point into; null when none keeps one.</summary>
    public object? Keeper { get; set; }

    /// <summary>More nodes moved than were noted: the kept list cannot be refreshed.</summary>
    public bool Overflowed { get; private set; }

    public List<Node> Moved => _moved;

    public void ShapeChanged() => ShapeVersion++;

    /// <summary>The node's place was clean (read since it last moved) and now changes.</summary>
    public void NodeMoved(Node node)
    {
        PlacementVersion++;
        if (Keeper is null || Overflowed)
        {
            return;
        }

        if (_moved.Count < MaxMoved)
        {
            _moved.Add(node);
        }
        else
        {
            Overflowed = true;
            _moved.Clear();
        }
    }

    /// <summary>The kept list has seen every move: start noting afresh.</summary>
    public void ClearMoved()
    {
        _moved.Clear();
        Overflowed = false;
    }

    public int NextMark() => ++_nextMark;
}
