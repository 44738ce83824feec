namespace Vantelo.Platform.Nodes;

/// <summary>
/// The nodes that started to move since one kept list last looked, so that it can refresh just
/// what lies under them; past the most worth refreshing the notes are dropped and the list is
/// collected afresh.
/// </summary>
internal sealed class MoveNotes
{
    // Past this many moved nodes between two frames a fresh list is as cheap as the refresh.
    private const int MaxMoved = 1024;

    public List<Node> Nodes { get; } = [];

    /// <summary>More nodes moved than were noted: the kept list cannot be refreshed.</summary>
    public bool Overflowed { get; private set; }

    public void Note(Node node)
    {
        if (Overflowed)
        {
            return;
        }

        if (Nodes.Count < MaxMoved)
        {
            Nodes.Add(node);
            return;
        }

        Nodes.Clear();
        Overflowed = true;
    }

    /// <summary>The kept list has seen every move: start noting afresh.</summary>
    public void Clear()
    {
        Nodes.Clear();
        Overflowed = false;
    }
}
