using System.Diagnostics;
using Vantelo.Content;

namespace Vantelo.Proving;

/// <summary>
/// Plays a room through the real game, breadth-first over what the player has achieved, from a
/// new game to the game-clear level: every state a player can reach with the actions of
/// <see cref="PlayWorld"/>, and which of them can still finish. A state is restored by starting
/// a new world and playing its shortest known path again (the game is repeatable: fixed frames,
/// a seeded random source, no clock of the machine), or the live world is used when it already
/// stands there.
/// </summary>
public sealed class RoomProver
{
    private readonly LoadedContent _content;
    private readonly string _contentDirectory;
    private readonly List<ProofState> _states = [];
    private readonly Dictionary<string, ProofState> _byKey = new(StringComparer.Ordinal);
    private PlayWorld? _world;
    private ProofState? _worldAt;

    public RoomProver(LoadedContent content, string contentDirectory)
    {
        _content = content ?? throw new ArgumentNullException(nameof(content));
        _contentDirectory = contentDirectory ?? throw new ArgumentNullException(nameof(contentDirectory));
    }

    /// <summary>How long the search may take before it gives up.</summary>
    public TimeSpan TimeLimit { get; init; } = TimeSpan.FromSeconds(60);

    /// <summary>How many states the search may keep before it gives up.</summary>
    public int StateLimit { get; init; } = 200_000;

    /// <summary>
    /// Breadth-first over every state (the default: shortest paths, every dead end), or straight for
    /// the most progress, stopping at the first way to the game-clear level found (a walk for a room
    /// too large to explore whole; neither shortest nor free of dead ends).
    /// </summary>
    public bool ProgressFirst { get; init; }

    /// <summary>New worlds started to restore a state (for the benchmark and the docs).</summary>
    public int Restores { get; private set; }

    /// <summary>The frames a new world runs before its first action (the title coming up).</summary>
    public int StartFrames { get; private set; }


    public ProofResult Prove()
    {
        var clock = Stopwatch.StartNew();
        var world = PlayWorld.Start(_content, _contentDirectory);
        StartFrames = world.Settle();
        var root = Add(world, null, null, out _);
        _world = world;
        _worldAt = root;
        var clearLevel = ClearLevel();
        var errors = new List<ProofError>();
        var lockFindings = new Dictionary<string, Dictionary<string, (LockFinding Finding, int Count)>>(StringComparer.Ordinal);
        var tapped = new HashSet<string>(StringComparer.Ordinal);
        var queue = new PriorityQueue<ProofState, (int, int, int)>();
        queue.Enqueue(root, Priority(root));
        var gaveUp = false;
        var cleared = false;
        while (queue.Count > 0)
        {
            if (ProgressFirst && cleared)
            {
                break;
            }

            if (clock.Elapsed > TimeLimit || _states.Count > StateLimit)
            {
                gaveUp = true;
                break;
            }

            var state = queue.Dequeue();
            if (state.IsCleared)
            {
                continue;
            }

            world = Restore(state);
            var found = new List<LockFinding>();
            var actions = world.Actions(found);
            foreach (var finding in found)
            {
                var id = finding.Lock.uid ?? finding.Lock.Name;
                if (!lockFindings.TryGetValue(id, out var byProblem))
                {
                    lockFindings[id] = byProblem = new Dictionary<string, (LockFinding, int)>(StringComparer.Ordinal);
                }

                byProblem[finding.Problem] = (finding, byProblem.TryGetValue(finding.Problem, out var seen) ? seen.Count + 1 : 1);
            }

            state.Expanded = true;
            foreach (var offered in actions)
            {
                world = Restore(state);
                tapped.Add(Platform.Scripting.ScriptPlayer.PathOf(offered.Target));
                var done = world.Perform(offered, out var failure);
                var thrown = world.TakeErrors();
                foreach (var text in thrown)
                {
                    errors.Add(new ProofError(state, offered, text));
                }

                if (done is null)
                {
                    // The world is somewhere in the middle of the action: start afresh next time.
                    errors.Add(new ProofError(state, offered, failure!));
                    _worldAt = null;
                    continue;
                }

                var action = done;
                var next = Add(world, state, action, out var isNew);
                next.IsCleared = world.IsCleared(clearLevel);
                cleared |= next.IsCleared;
                state.Next.Add(next);
                state.Actions.Add(action);
                _worldAt = next;
                if (isNew)
                {
                    queue.Enqueue(next, Priority(next));
                }
            }
        }

        // A lock met where its widget is covered (a close-up open over it) is met again uncovered:
        // the reason seen most often is the one that holds.
        var findings = lockFindings.Values.Select(f => f.Values.MaxBy(v => v.Count).Finding).ToList();
        return new ProofResult(_states, root, gaveUp, clock.Elapsed, errors, findings, tapped, Restores);
    }

    /// <summary>Breadth-first: by depth, then in the order found; progress first: the most reached first.</summary>
    private (int, int, int) Priority(ProofState state) =>
        ProgressFirst ? (-state.Facts.Count, -state.Depth, state.Id) : (state.Depth, state.Id, 0);

    private string? ClearLevel()
    {
        // The manager names the level it leaves for; it is read from the content, not from a world.
        foreach (var level in _content.CheckedLevels)
        {
            foreach (var manager in level.ComponentsOf<Game.Room.EscapeRoomManager>())
            {
                return manager.GameClearScene;
            }
        }

        return null;
    }

    private ProofState Add(PlayWorld world, ProofState? from, RoomAction? action, out bool isNew)
    {
        var key = world.Key();
        if (_byKey.TryGetValue(key, out var known))
        {
            isNew = false;
            return known;
        }

        var state = new ProofState(_states.Count, key, from, action, RoomFacts.Of(world.Engine));
        _states.Add(state);
        _byKey.Add(key, state);
        isNew = true;
        return state;
    }

    /// <summary>
    /// A world that stands at <paramref name="state"/>: the live one when it does or when it has the
    /// same progress and known moves lead there, else a new one played there.
    /// </summary>
    private PlayWorld Restore(ProofState state)
    {
        if (_worldAt == state && _world is not null)
        {
            return _world;
        }

        if (_worldAt is { } at && _world is not null && at.Progress == state.Progress && Walk(_world, at, state))
        {
            _worldAt = state;
            return _world;
        }

        Restores++;
        var world = PlayWorld.Start(_content, _contentDirectory);
        world.Settle();
        foreach (var step in state.Path())
        {
            world.Play(step.Action!.Lines);
        }

        world.TakeErrors();
        _world = world;
        _worldAt = state;
        return world;
    }

    /// <summary>Moves the live world from one view to another of the same progress along moves already seen; false when none lead there.</summary>
    private static bool Walk(PlayWorld world, ProofState from, ProofState to)
    {
        var before = new Dictionary<ProofState, (ProofState From, RoomAction Action)>();
        var queue = new Queue<ProofState>();
        queue.Enqueue(from);
        before[from] = (from, null!);
        while (queue.Count > 0 && !before.ContainsKey(to))
        {
            var at = queue.Dequeue();
            for (var i = 0; i < at.Next.Count; i++)
            {
                var next = at.Next[i];
                if (next.Progress == from.Progress && !before.ContainsKey(next))
                {
                    before[next] = (at, at.Actions[i]);
                    queue.Enqueue(next);
                }
            }
        }

        if (!before.ContainsKey(to))
        {
            return false;
        }

        var steps = new List<RoomAction>();
        for (var at = to; at != from; at = before[at].From)
        {
            steps.Add(before[at].Action);
        }

        steps.Reverse();
        foreach (var step in steps)
        {
            if (world.Play(step.Lines) is not null)
            {
                return false;
            }

        }

        return world.Key() == to.Key;
    }
}
