namespace Vantelo.Proving;

/// <summary>
/// What the prover has seen each action do, and the rule that lets it take one step alone where
/// the order of steps does not matter. Every time an action is played, the records it changed are
/// noted (the difference of the save record before and after), with the region flags and items
/// it needs. At a state, an action whose step nobody else can disturb is taken alone: every other
/// action seen anywhere either touches none of its records, or cannot be played here and can only
/// become playable through this very step. Such a step commutes with everything else a player can
/// do first, so leaving the other orders out loses no way of getting stuck (docs/prover.md).
/// </summary>
public sealed class OrderReduction
{
    private readonly Dictionary<string, Seen> _seen = new(StringComparer.Ordinal);

    /// <summary>Region flags some tap passed on its way to another view: what decides where a player can go.</summary>
    private readonly HashSet<string> _ways = new(StringComparer.Ordinal);

    /// <summary>Whether any play of this action changed the save record.</summary>
    public bool IsProgress(string identity) => _seen.TryGetValue(identity, out var seen) && seen.IsStep;

    /// <summary>Whether some play of this action moved the player to another view or close-up.</summary>
    public bool Moves(string identity) => _seen.TryGetValue(identity, out var seen) && seen.Moves;

    /// <summary>Notes one play of <paramref name="action"/>: the records before and after it, and whether the view changed.</summary>
    /// <returns>Whether the play changed the save record.</returns>
    public bool Learn(RoomAction action, IReadOnlyDictionary<string, string> before, IReadOnlyDictionary<string, string> after, bool moved)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(before);
        ArgumentNullException.ThrowIfNull(after);
        if (!_seen.TryGetValue(action.Identity, out var seen))
        {
            _seen[action.Identity] = seen = new Seen();
        }

        if (before.Count == 0 || after.Count == 0)
        {
            // Into the room from the title, or out of it at the end: a level of its own, no record changed.
            var leaves = before.Count != after.Count;
            seen.ChangesLevel |= leaves;

            return leaves;
        }

        var changed = false;
        foreach (var (record, value) in after)
        {
            if (!before.TryGetValue(record, out var was) || was != value)
            {
                changed = true;
                seen.Writes.Add(record);
                if (was == "1" && value == "0")
                {
                    seen.Closes.Add(record);
                }
            }
        }

        foreach (var record in before.Keys)
        {
            if (!after.ContainsKey(record))
            {
                changed = true;
                seen.Writes.Add(record);
            }
        }

        seen.Reads.UnionWith(action.Reads);
        seen.Reads.UnionWith(action.Unsolved);
        seen.Unsolved.UnionWith(action.Unsolved);
        seen.Items.UnionWith(action.HeldItems);
        seen.Moves |= moved;
        if (!changed && moved)
        {
            _ways.UnionWith(action.Reads);
        }

        return changed;
    }

    /// <summary>
    /// The steps that must be taken at the state whose records are <paramref name="at"/> when
    /// <paramref name="seed"/> is: the seed, every step seen that shares a record with one of them
    /// and could be played before them, and so on; null when one of them closes a way (then every
    /// step is taken). Every step left out touches none of their records, or cannot be played
    /// there and can become playable only through one of them.
    /// </summary>
    public HashSet<string>? Together(string seed, IReadOnlyDictionary<string, string> at)
    {
        ArgumentNullException.ThrowIfNull(at);
        if (!IsProgress(seed))
        {
            return null;
        }

        var together = new HashSet<string>(StringComparer.Ordinal) { seed };
        var open = new Queue<string>();
        open.Enqueue(seed);
        while (open.Count > 0)
        {
            var step = _seen[open.Dequeue()];
            if (step.Closes.Overlaps(_ways))
            {
                return null;
            }

            foreach (var (other, seen) in _seen)
            {
                if (together.Contains(other) || !seen.IsStep || !Touches(step, seen))
                {
                    continue;
                }

                if (!IsHeldBack(seen, together, at, []))
                {
                    together.Add(other);
                    open.Enqueue(other);
                }
            }
        }

        return together;
    }

    /// <summary>Whether <paramref name="together"/> still holds with all that has been seen: no step outside it can disturb one inside.</summary>
    public bool StillTogether(IReadOnlySet<string> together, IReadOnlyDictionary<string, string> at)
    {
        ArgumentNullException.ThrowIfNull(together);
        ArgumentNullException.ThrowIfNull(at);
        var closed = new HashSet<string>(together, StringComparer.Ordinal);
        foreach (var identity in together)
        {
            if (!_seen.TryGetValue(identity, out var step) || step.Closes.Overlaps(_ways))
            {
                return false;
            }

            foreach (var (other, seen) in _seen)
            {
                if (!closed.Contains(other) && seen.IsStep && Touches(step, seen) && !IsHeldBack(seen, closed, at, []))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// Whether two steps may not be swapped: one changes a record the other changes or passes,
    /// or one closes a way a player may need to reach the other.
    /// </summary>
    private bool Touches(Seen step, Seen other) =>
        other.Writes.Overlaps(step.Writes) || other.Writes.Overlaps(step.Reads) || step.Writes.Overlaps(other.Reads)
        || other.Closes.Overlaps(_ways);

    /// <summary>
    /// Whether <paramref name="seen"/> cannot be played at <paramref name="at"/> and nothing but
    /// the steps <paramref name="together"/> can change that: it needs an item not in hand, a
    /// region flag that is off, or a lock not yet solved, and every other action that changes that
    /// record needs it too (so cannot change it back) or is held back itself.
    /// </summary>
    private bool IsHeldBack(Seen seen, HashSet<string> together, IReadOnlyDictionary<string, string> at, HashSet<Seen> asked)
    {
        if (!asked.Add(seen))
        {
            // Asked already further up: the two wait for each other, so neither comes first.
            return true;
        }

        var held = seen.Items.Any(item => !IsHeld(at, item) && Only(together, item, s => s.Items.Contains(item), at, asked))
            || seen.Reads.Any(flag => at.TryGetValue(flag, out var value) && value == "0" && Only(together, flag, s => s.Reads.Contains(flag), at, asked))
            || (seen.Unsolved.Count > 0 && seen.Unsolved.All(r => at.TryGetValue(r, out var value) && value == "1")
                && seen.Unsolved.All(r => Only(together, r, s => s.Unsolved.Contains(r), at, asked)));
        asked.Remove(seen);
        return held;
    }

    /// <summary>
    /// Whether every action seen that changes <paramref name="record"/>, other than the steps
    /// <paramref name="together"/>, passes <paramref name="needs"/> or is held back itself.
    /// </summary>
    private bool Only(HashSet<string> together, string record, Func<Seen, bool> needs, IReadOnlyDictionary<string, string> at, HashSet<Seen> asked)
    {
        foreach (var (identity, seen) in _seen)
        {
            if (!together.Contains(identity) && seen.Writes.Contains(record) && !needs(seen) && !IsHeldBack(seen, together, at, asked))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>An item record reads "obtained, not used up" as its first two marks.</summary>
    private static bool IsHeld(IReadOnlyDictionary<string, string> at, string item) =>
        at.TryGetValue(item, out var value) && value.Length >= 2 && value[0] == '1' && value[1] == '0';

    private sealed class Seen
    {
        public HashSet<string> Writes { get; } = new(StringComparer.Ordinal);

        public HashSet<string> Reads { get; } = new(StringComparer.Ordinal);

        public HashSet<string> Items { get; } = new(StringComparer.Ordinal);

        public HashSet<string> Closes { get; } = new(StringComparer.Ordinal);

        public HashSet<string> Unsolved { get; } = new(StringComparer.Ordinal);

        public bool ChangesLevel { get; set; }

        public bool Moves { get; set; }

        /// <summary>Whether some play changed the save record: a step of progress.</summary>
        public bool IsStep => Writes.Count > 0 || ChangesLevel;
    }
}
