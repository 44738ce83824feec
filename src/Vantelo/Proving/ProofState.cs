namespace Vantelo.Proving;

/// <summary>
/// One state of the room as the prover reached it first: its key, the action from the state
/// before (on a shortest path from a new game, its waits included), and what the player has by then.
/// </summary>
public sealed class ProofState(int id, string key, ProofState? parent, RoomAction? action, HashSet<string> facts)
{
    public int Id { get; } = id;

    public string Key { get; } = key;

    /// <summary>The key without the view: what the player has, wherever they stand.</summary>
    public string Progress { get; } = PlayWorld.ProgressOf(key);

    /// <summary>The key's level and save record alone: what the player has achieved, whatever is open or in hand.</summary>
    public string Achieved { get; } = PlayWorld.AchievedOf(key);

    /// <summary>The state before on a shortest path found (settled once the search is over).</summary>
    public ProofState? Parent { get; internal set; } = parent;

    public RoomAction? Action { get; internal set; } = action;

    public HashSet<string> Facts { get; } = facts;

    public int Depth { get; internal set; } = parent is null ? 0 : parent.Depth + 1;

    public bool IsCleared { get; set; }

    public bool Expanded { get; set; }

    /// <summary>Whether some action offered here was not played to its end (left out as independent, or it failed).</summary>
    public bool LeftOut { get; set; }

    /// <summary>The states this one leads to, one entry per action (repeats included).</summary>
    public List<ProofState> Next { get; } = [];

    /// <summary>The action that led to each entry of <see cref="Next"/>.</summary>
    public List<RoomAction> Actions { get; } = [];

    /// <summary>The states from the first action to this one, in order (the start left out).</summary>
    public List<ProofState> Path()
    {
        var path = new List<ProofState>();
        for (var at = this; at.Parent is not null; at = at.Parent)
        {
            path.Add(at);
        }

        path.Reverse();
        return path;
    }
}
