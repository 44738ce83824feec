using System.Diagnostics;
using Vantelo.Content;

namespace Vantelo.Proving;

/// <summary>
/// Plays a room through the real game over what the player has achieved, from a new game to the
/// game-clear level: every state a player can reach with the actions of <see cref="PlayWorld"/>,
/// and which of them can still finish. Progress is explored breadth-first, and within one
/// progress every view the player can walk to; steps whose order does not matter are taken in one
/// order only (<see cref="OrderReduction"/>). A state is restored by walking the live world there
/// along moves already seen, or by starting a new world and playing a path to it again (the game
/// is repeatable: fixed frames, a seeded random source, no clock of the machine).
/// </summary>
public sealed class RoomProver
{
    /// <summary>The most searches run before the prover stops reducing and plays every order.</summary>
    public const int MaxRounds = 4;

    private readonly LoadedContent _content;
    private readonly string _contentDirectory;
    private readonly List<ProofState> _states = [];
    private readonly Dictionary<string, ProofState> _byKey = new(StringComparer.Ordinal);

    /// <summary>
    /// Per progress (the key without the view) once settled: the steps taken there together, with
    /// the records they were chosen at and the state that chose them; null steps for every step.
    /// </summary>
    private readonly Dictionary<string, (HashSet<string>? Steps, Dictionary<string, string> At, ProofState By)> _plans = new(StringComparer.Ordinal);

    /// <summary>Per progress: how many steps of progress from a new game, and in which order it was found.</summary>
    private readonly Dictionary<string, (int Steps, int Order)> _progress = new(StringComparer.Ordinal);

    /// <summary>Per progress, the states expanded so far (played again if their progress must be taken in full).</summary>
    private readonly Dictionary<string, List<ProofState>> _expanded = new(StringComparer.Ordinal);

    /// <summary>Per place (the key without the view) and item: the state whose close-up of the item was looked at.</summary>
    private readonly Dictionary<string, ProofState> _lookedFrom = new(StringComparer.Ordinal);

    /// <summary>Close-ups not looked at again from another view, by the state that looked and the action.</summary>
    private readonly HashSet<(ProofState From, string Identity)> _folded = [];

    /// <summary>Whether an item's close-up is looked at from one view per place only (checked once the search is over).</summary>
    private bool _fold;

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
    /// Over every state (the default: shortest paths, every dead end), or straight for the most
    /// progress, stopping at the first way to the game-clear level found (a walk for a room too
    /// large to explore whole; neither shortest nor free of dead ends).
    /// </summary>
    public bool ProgressFirst { get; init; }

    /// <summary>
    /// Whether steps whose order does not matter are taken in one order only (see
    /// <see cref="OrderReduction"/>); off, every order is played. The walk for progress never reduces.
    /// </summary>
    public bool Reduce { get; init; } = true;

    /// <summary>New worlds started to restore a state (for the benchmark and the docs).</summary>
    public int Restores { get; private set; }

    /// <summary>Searches run; more than one when a later play showed an earlier choice of order unfounded.</summary>
    public int Rounds { get; private set; }

    /// <summary>The frames a new world runs before its first action (the title coming up).</summary>
    public int StartFrames { get; private set; }

    public ProofResult Prove()
    {
        var clock = Stopwatch.StartNew();
        var reduction = Reduce && !ProgressFirst ? new OrderReduction() : null;
        _fold = reduction is not null;
        while (true)
        {
            Rounds++;
            var result = Search(clock, reduction);
            if (!result.GaveUp && _fold && !FoldsHold())
            {
                // A close-up looked at from one view did more than show itself: look from every view.
                _fold = false;
                continue;
            }

            if (reduction is null || result.GaveUp || IsFounded(reduction))
            {
                return result;
            }

            // Something seen later undoes a choice made earlier: search again knowing it, and after
            // a few rounds play every order.
            reduction = Rounds < MaxRounds ? reduction : null;
        }
    }

    /// <summary>
    /// Whether every close-up looked at from one view only was, there, a place of its own: every
    /// state in it has the same progress and view, was played in full, and every way out of it
    /// leads back to the state it was opened from. Then the same close-up over another view is the
    /// same place over that view, and leaving it out loses nothing but a copy.
    /// </summary>
    private bool FoldsHold()
    {
        foreach (var (from, identity) in _folded)
        {
            var index = from.Actions.FindIndex(a => a.Identity == identity);
            if (index < 0)
            {
                return false;
            }

            var view = PlayWorld.ViewOf(from.Key);
            var inside = new HashSet<ProofState>();
            var open = new Stack<(ProofState State, RoomAction? By)>();
            open.Push((from.Next[index], null));
            while (open.Count > 0)
            {
                var (at, by) = open.Pop();
                if (PlayWorld.DetailOf(at.Key) == "-")
                {
                    // Out of the close-up: back where it was opened, or where the same action (one of
                    // the bar's, such as a combination) leads from there too.
                    if (at != from && !Leads(from, by, at))
                    {
                        return false;
                    }

                    continue;
                }

                if (!inside.Add(at))
                {
                    continue;
                }

                if (at.Achieved != from.Achieved || PlayWorld.ViewOf(at.Key) != view || !at.Expanded || at.LeftOut || at.IsCleared)
                {
                    return false;
                }

                for (var i = 0; i < at.Next.Count; i++)
                {
                    open.Push((at.Next[i], at.Actions[i]));
                }
            }
        }

        return true;
    }

    /// <summary>Whether <paramref name="action"/> played at <paramref name="from"/> led to <paramref name="to"/>.</summary>
    private static bool Leads(ProofState from, RoomAction? action, ProofState to)
    {
        for (var i = 0; action is not null && i < from.Actions.Count; i++)
        {
            if (from.Actions[i].Identity == action.Identity && from.Next[i] == to)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether every step taken alone still stands alone with all that was seen by the end.</summary>
    private bool IsFounded(OrderReduction reduction)
    {
        foreach (var (steps, at, _) in _plans.Values)
        {
            if (steps is not null && !reduction.StillTogether(steps, at))
            {
                return false;
            }
        }

        return true;
    }

    private ProofResult Search(Stopwatch clock, OrderReduction? reduction)
    {
        _states.Clear();
        _byKey.Clear();
        _plans.Clear();
        _progress.Clear();
        _expanded.Clear();
        _lookedFrom.Clear();
        _folded.Clear();
        var world = PlayWorld.Start(_content, _contentDirectory);
        StartFrames = world.Settle();
        var root = Add(world.Key(), RoomFacts.Of(world.Engine), null, null, 0, out _);
        _world = world;
        _worldAt = root;
        var clearLevel = ClearLevel();
        var errors = new List<ProofError>();
        var lockFindings = new Dictionary<string, Dictionary<string, (LockFinding Finding, int Count)>>(StringComparer.Ordinal);
        var tapped = new HashSet<string>(StringComparer.Ordinal);
        var queue = new PriorityQueue<(ProofState State, bool Steps), (int, int, int, int)>();
        queue.Enqueue((root, false), Priority(root));
        var stepsDue = new HashSet<ProofState>();
        var gaveUp = false;
        var cleared = false;
        ProofState? prefer = null;
        while (queue.Count > 0 || prefer is not null)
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

            // The state the live world stands at goes first where it is one to expand next anyway.
            var (state, stepsNow) = prefer is { } preferred ? (preferred, false) : queue.Dequeue();
            prefer = null;
            if (stepsNow ? !stepsDue.Remove(state) || state.IsCleared : state.Expanded || state.IsCleared)
            {
                continue;
            }

            world = Restore(state);
            var found = new List<LockFinding>();
            var actions = world.Actions(found);
            if (world.Strayed)
            {
                // The bar did not page back to where it stood: start afresh for the actions.
                _worldAt = null;
            }

            foreach (var finding in stepsNow ? [] : found)
            {
                var id = finding.Lock.uid ?? finding.Lock.Name;
                if (!lockFindings.TryGetValue(id, out var byProblem))
                {
                    lockFindings[id] = byProblem = new Dictionary<string, (LockFinding, int)>(StringComparer.Ordinal);
                }

                byProblem[finding.Problem] = (finding, byProblem.TryGetValue(finding.Problem, out var seen) ? seen.Count + 1 : 1);
            }

            if (!stepsNow)
            {
                state.Expanded = true;
                state.LeftOut = false;
                if (!_expanded.TryGetValue(state.Achieved, out var ofProgress))
                {
                    _expanded[state.Achieved] = ofProgress = [];
                }

                ofProgress.Add(state);
            }

            var records = reduction is null ? null : world.Records();
            var plan = reduction is null ? Plan.Every : Choose(state, actions, reduction, records!);

            // Moves first, steps of progress last: a move is walked back cheaply, a step needs a restore.
            actions = [.. actions.Where(a => reduction is null || !reduction.IsProgress(a.Identity)), .. actions.Where(a => reduction is not null && reduction.IsProgress(a.Identity))];
            var held = new List<(RoomAction Action, string Key, HashSet<string> Facts, bool Cleared)>();
            string? lastKey = null;
            var progressedHere = false;

            // Known steps wait until every state of this progress has been walked: the live world
            // then leaves the progress once at the end instead of after each state.
            var defer = reduction is not null && !plan.IsLearning && !ProgressFirst;
            var deferred = false;
            foreach (var offered in actions)
            {
                var identity = offered.Identity;
                var isStep = reduction is not null && reduction.IsProgress(identity);
                if (defer && isStep != stepsNow)
                {
                    deferred |= isStep;
                    continue;
                }

                if (plan.Steps is { } steps && !steps.Contains(identity) && reduction!.IsProgress(identity) && !reduction.Moves(identity))
                {
                    // A step left out by the plan that has never been seen to move the player either.
                    continue;
                }

                if (_fold && offered.Label.StartsWith("look at", StringComparison.Ordinal) && PlayWorld.DetailOf(state.Key) == "-")
                {
                    // The close-up covers the view and what is tapped in it does not depend on the
                    // view: looked at from one view of this place, it is left out from the others.
                    var place = state.Progress + "\n" + identity;
                    if (_lookedFrom.TryGetValue(place, out var first) && first != state)
                    {
                        _folded.Add((first, identity));
                        continue;
                    }

                    _lookedFrom[place] = state;
                }

                world = Restore(state);
                tapped.Add(Platform.Scripting.ScriptPlayer.PathOf(offered.Target));
                var done = world.Perform(offered, out var failure);
                var thrown = world.TakeErrors();
                foreach (var text in thrown)
                {
                    errors.Add(new ProofError(state, offered, text));
                }

                _worldAt = null;
                if (done is null)
                {
                    // The world is somewhere in the middle of the action: start afresh next time.
                    lastKey = null;
                    errors.Add(new ProofError(state, offered, failure!));
                    state.LeftOut = true;
                    continue;
                }

                var key = world.Key();
                lastKey = key;
                var facts = RoomFacts.Of(world.Engine);
                var isCleared = world.IsCleared(clearLevel);
                var progressed = PlayWorld.AchievedOf(key) != state.Achieved;
                if (reduction is not null)
                {
                    var moved = PlayWorld.ViewOf(key) != PlayWorld.ViewOf(state.Key);
                    progressed = reduction.Learn(done, records!, world.Records(), moved) || isCleared;
                }

                if (plan.IsLearning && progressed)
                {
                    held.Add((done, key, facts, isCleared));
                    continue;
                }

                if (progressed && plan.Steps is { } together)
                {
                    if (!together.Contains(identity))
                    {
                        // Not known to change anything before: left out here like every other step
                        // outside the plan (whether that was right is checked once the search is over).
                        continue;
                    }

                    progressedHere = true;
                    if (MayCircle(state, key))
                    {
                        plan = Settle(state, null, records!, queue);
                    }
                }

                Link(state, done, key, facts, isCleared, progressed, queue);
                cleared |= isCleared;
            }

            if (plan.IsLearning && held.Count > 0)
            {
                // The first look at this progress with a step in reach: every step was played to
                // learn what it does; now the smallest set that must be taken together is, or all.
                HashSet<string>? best = null;
                foreach (var (action, key, _, _) in held)
                {
                    if (!MayCircle(state, key) && reduction!.Together(action.Identity, records!) is { } together && (best is null || together.Count < best.Count))
                    {
                        best = together;
                    }
                }

                Settle(state, best, records!, queue);
                foreach (var (action, key, facts, isCleared) in held)
                {
                    if (best is null || best.Contains(action.Identity))
                    {
                        Link(state, action, key, facts, isCleared, true, queue);
                        cleared |= isCleared;
                    }
                }

                // The world stands where the last action left it: a state of its own if that one was kept.
                _worldAt = StandsAt(lastKey);
            }
            else if (plan.Steps is not null && _plans[state.Achieved].By == state && !progressedHere && !deferred)
            {
                // Chosen here from what was seen elsewhere, but none of them changes anything here:
                // take every step of this progress instead.
                Settle(state, null, records!, queue);
                _worldAt = StandsAt(lastKey);
            }

            if (deferred && stepsDue.Add(state))
            {
                queue.Enqueue((state, true), StepsPriority(state));
            }

            if (_worldAt is { Expanded: false, IsCleared: false } here && !ProgressFirst
                && (here.Achieved == state.Achieved || (queue.TryPeek(out _, out var next) && next.Item1 == _progress[here.Achieved].Steps)))
            {
                // Also the first state of a progress just reached, where it is next by steps anyway.
                prefer = here;
            }
        }

        Shorten(root);

        // A lock met where its widget is covered (a close-up open over it) is met again uncovered:
        // the reason seen most often is the one that holds.
        var findings = lockFindings.Values.Select(f => f.Values.MaxBy(v => v.Count).Finding).ToList();
        return new ProofResult(_states, root, gaveUp, clock.Elapsed, errors, findings, tapped, Restores);
    }

    /// <summary>The state a world whose key is <paramref name="key"/> stands at, where one was kept.</summary>
    private ProofState? StandsAt(string? key) => key is not null && _byKey.TryGetValue(key, out var at) ? at : null;

    /// <summary>
    /// Whether the step from <paramref name="state"/> to <paramref name="key"/> may close a circle
    /// of progress: it leads to progress found no more steps from a new game than this one. Every
    /// circle has such a step, and there every step is taken, so no circle can leave one out for ever.
    /// </summary>
    private bool MayCircle(ProofState state, string key) =>
        _progress.TryGetValue(PlayWorld.AchievedOf(key), out var ahead) && ahead.Steps <= _progress[state.Achieved].Steps;

    /// <summary>
    /// The steps taken at this state's progress: those settled when it was first met, else the
    /// smallest set known to be taken together here, else none yet (learning: play every step,
    /// then settle).
    /// </summary>
    private Plan Choose(ProofState state, List<RoomAction> actions, OrderReduction reduction, Dictionary<string, string> records)
    {
        if (_plans.TryGetValue(state.Achieved, out var settled))
        {
            return new Plan(settled.Steps, false);
        }

        HashSet<string>? best = null;
        foreach (var action in actions)
        {
            var identity = action.Identity;
            if (!reduction.IsProgress(identity))
            {
                // Something here has not been seen yet: look first.
                return Plan.Learning;
            }

            if (reduction.Together(identity, records) is { } together && (best is null || together.Count < best.Count))
            {
                best = together;
            }
        }

        return Settle(state, best, records, null);
    }

    /// <summary>
    /// Settles the steps taken at a progress. Where some had been taken without the others and now
    /// every step must be, the states of that progress already expanded are expanded again in full.
    /// </summary>
    private Plan Settle(ProofState state, HashSet<string>? steps, Dictionary<string, string> records, PriorityQueue<(ProofState State, bool Steps), (int, int, int, int)>? queue)
    {
        var progress = state.Achieved;
        var was = _plans.TryGetValue(progress, out var before) ? before.Steps : null;
        _plans[progress] = (steps, records, state);
        if (steps is null && was is not null && queue is not null && _expanded.TryGetValue(progress, out var played))
        {
            foreach (var again in played)
            {
                again.Expanded = false;
                queue.Enqueue((again, false), Priority(again));
            }

            played.Clear();
        }

        return new Plan(steps, false);
    }

    /// <summary>Which steps of progress a state takes: <see cref="Steps"/> only (moves always), every step (null), or every step to learn.</summary>
    private readonly record struct Plan(HashSet<string>? Steps, bool IsLearning)
    {
        public static Plan Every => new(null, false);

        public static Plan Learning => new(null, true);
    }

    private void Link(ProofState state, RoomAction action, string key, HashSet<string> facts, bool isCleared, bool progressed, PriorityQueue<(ProofState State, bool Steps), (int, int, int, int)> queue)
    {
        var next = Add(key, facts, state, action, _progress[state.Achieved].Steps + (progressed ? 1 : 0), out var isNew);
        next.IsCleared = isCleared;
        state.Next.Add(next);
        state.Actions.Add(action);
        _worldAt = next;
        if (isNew)
        {
            queue.Enqueue((next, false), Priority(next));
        }
    }

    /// <summary>
    /// Progress first: the most reached first. Otherwise progress by progress in the order found
    /// (breadth-first over steps of progress), and within one progress nearest first.
    /// </summary>
    private (int, int, int, int) Priority(ProofState state)
    {
        if (ProgressFirst)
        {
            return (-state.Facts.Count, -state.Depth, state.Id, 0);
        }

        var (steps, order) = _progress[state.Achieved];
        return (steps, order, state.Depth, state.Id);
    }

    /// <summary>A state's steps of progress: after every state of its progress has been walked.</summary>
    private (int, int, int, int) StepsPriority(ProofState state)
    {
        var (steps, order) = _progress[state.Achieved];
        return (steps, order, int.MaxValue, state.Id);
    }

    /// <summary>Settles every state's path to a shortest one over all the ways found (breadth-first from a new game).</summary>
    private static void Shorten(ProofState root)
    {
        var seen = new HashSet<ProofState> { root };
        var queue = new Queue<ProofState>();
        queue.Enqueue(root);
        root.Parent = null;
        root.Action = null;
        root.Depth = 0;
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            for (var i = 0; i < at.Next.Count; i++)
            {
                var next = at.Next[i];
                if (seen.Add(next))
                {
                    next.Parent = at;
                    next.Action = at.Actions[i];
                    next.Depth = at.Depth + 1;
                    queue.Enqueue(next);
                }
            }
        }
    }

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

    private ProofState Add(string key, HashSet<string> facts, ProofState? from, RoomAction? action, int steps, out bool isNew)
    {
        if (_byKey.TryGetValue(key, out var known))
        {
            isNew = false;
            return known;
        }

        var state = new ProofState(_states.Count, key, from, action, facts);
        _states.Add(state);
        _byKey.Add(key, state);
        _progress.TryAdd(state.Achieved, (steps, _progress.Count));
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

        if (_worldAt is { } at && _world is not null && at.Achieved == state.Achieved && Walk(_world, at, state))
        {
            _worldAt = state;
            return _world;
        }

        // Just moved away (into a close-up, round a corner): a movement button or two usually leads
        // back to a state whose ways are known.
        if (_worldAt is { } away && _world is not null && away.Achieved == state.Achieved && WalkBack(_world, state))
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

    /// <summary>
    /// Tries the movement buttons from where the live world stands, up to a few taps, until it
    /// stands at a state of the same progress from which known moves lead to <paramref name="to"/>.
    /// </summary>
    private bool WalkBack(PlayWorld world, ProofState to)
    {
        for (var tries = 0; tries < 4; tries++)
        {
            // A close-up open: its close; the bar paged: page on; else back out, else turn.
            var offered = world.Actions([], pageThrough: false);
            var ways = offered.Where(a => a.Kind == RoomActionKind.Move || a.Label is "page the item bar" || (a.Kind == RoomActionKind.Tap && a.Target.GetComponent<Platform.Ui.UiButton>() is not null)).ToList();

            // Where the view is all that differs, a move or a region straight into it comes first.
            var view = PlayWorld.ViewOf(to.Key);
            var straight = PlayWorld.DetailOf(world.Key()) == "-" ? offered.Find(a => world.DestinationOf(a) == view) : null;
            var way = straight
                ?? ways.Find(a => a.Kind == RoomActionKind.Tap && a.Label != "page the item bar")
                ?? (PlayWorld.ScrollOf(world.Key()) != PlayWorld.ScrollOf(to.Key) ? ways.Find(a => a.Label == "page the item bar") : null)
                ?? ways.Find(a => a.Label == "move Back")
                ?? ways.Find(a => a.Kind == RoomActionKind.Move);
            if (way is null || world.Play([.. way.Lines]) is not null)
            {
                return false;
            }

            world.Settle();
            if (world.TakeErrors().Count > 0 || !_byKey.TryGetValue(world.Key(), out var at) || at.Achieved != to.Achieved)
            {
                return false;
            }

            if (at == to || Walk(world, at, to))
            {
                return true;
            }
        }

        return false;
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
                if (next.Achieved == from.Achieved && !before.ContainsKey(next))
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
