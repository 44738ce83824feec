namespace Vantelo.Proving;

/// <summary>Everything the prover found: the states and how they connect, and what went wrong on the way.</summary>
public sealed class ProofResult(
    IReadOnlyList<ProofState> states,
    ProofState start,
    bool gaveUp,
    TimeSpan elapsed,
    IReadOnlyList<ProofError> errors,
    IReadOnlyList<LockFinding> lockFindings,
    IReadOnlySet<string> tapped,
    int restores)
{
    private HashSet<ProofState>? _canFinish;

    public IReadOnlyList<ProofState> States { get; } = states;

    public ProofState Start { get; } = start;

    /// <summary>The search stopped at its time or state limit before it had seen every state.</summary>
    public bool GaveUp { get; } = gaveUp;

    public TimeSpan Elapsed { get; } = elapsed;

    public IReadOnlyList<ProofError> Errors { get; } = errors;

    public IReadOnlyList<LockFinding> LockFindings { get; } = lockFindings;

    /// <summary>Script paths of every node the prover tapped or dragged somewhere.</summary>
    public IReadOnlySet<string> Tapped { get; } = tapped;

    public int Restores { get; } = restores;

    /// <summary>The first game-clear state found: breadth-first, so its path is a shortest one.</summary>
    public ProofState? Finish => States.Where(s => s.IsCleared).MinBy(s => s.Depth);

    public bool IsFinishable => Finish is not null;

    /// <summary>States from which some way still leads to the game-clear level.</summary>
    public IReadOnlySet<ProofState> CanFinish => _canFinish ??= ComputeCanFinish();

    /// <summary>
    /// Where play first runs into a dead end: states from which the game-clear level can no longer
    /// be reached, entered straight from a state that could still finish (their own followers are
    /// dead ends too, but add nothing). Shallowest first.
    /// </summary>
    public List<ProofState> DeadEnds()
    {
        if (GaveUp || !IsFinishable)
        {
            return [];
        }

        var alive = CanFinish;
        var entered = new HashSet<ProofState>();
        foreach (var state in States)
        {
            if (!alive.Contains(state))
            {
                continue;
            }

            foreach (var next in state.Next)
            {
                if (!alive.Contains(next))
                {
                    entered.Add(next);
                }
            }
        }

        return [.. entered.OrderBy(s => s.Depth).ThenBy(s => s.Id)];
    }

    /// <summary>Every state reachable from <paramref name="from"/>, itself included.</summary>
    public static HashSet<ProofState> ReachableFrom(ProofState from)
    {
        ArgumentNullException.ThrowIfNull(from);
        var seen = new HashSet<ProofState> { from };
        var stack = new Stack<ProofState>();
        stack.Push(from);
        while (stack.Count > 0)
        {
            foreach (var next in stack.Pop().Next)
            {
                if (seen.Add(next))
                {
                    stack.Push(next);
                }
            }
        }

        return seen;
    }

    private HashSet<ProofState> ComputeCanFinish()
    {
        var back = new Dictionary<ProofState, List<ProofState>>();
        foreach (var state in States)
        {
            foreach (var next in state.Next)
            {
                if (!back.TryGetValue(next, out var list))
                {
                    back[next] = list = [];
                }

                list.Add(state);
            }
        }

        var alive = new HashSet<ProofState>();
        var stack = new Stack<ProofState>();
        foreach (var state in States)
        {
            if (state.IsCleared && alive.Add(state))
            {
                stack.Push(state);
            }
        }

        while (stack.Count > 0)
        {
            if (!back.TryGetValue(stack.Pop(), out var before))
            {
                continue;
            }

            foreach (var state in before)
            {
                if (alive.Add(state))
                {
                    stack.Push(state);
                }
            }
        }

        return alive;
    }
}
