/*
 * Turns level definitions into live levels and takes them down again. RequestLoad and
 * RequestUnload only queue a request and hand back its operation; RunPass later carries out the
 * due ones through Load and Unload, which finish the operation and then call the requester's
 * action. LoadNow skips the queue and builds at once. Both ways of loading meet in Build, which
 * alone adds to the loaded list.
 */
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Levels;

/// <summary>
/// Registered, loaded and pending levels. Requests made during frame N (or between frame N and
/// N+1) are carried out at the level stage of frame N+1, in the order they were made.
/// </summary>
internal sealed class LevelRunner
{
    private readonly Engine _engine;
    private readonly Dictionary<string, LevelDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<Level> _loaded = [];
    private List<Request> _pending = [];
    private List<Request> _spare = [];

    public LevelRunner(Engine engine)
    {
        _engine = engine;
        // The Level constructor sets State and so reaches engine.Changes, which must exist before
        // this runner is made.
        Persistent = new Level(engine, "DontDestroyOnLevelChange", persistent: true);
    }

    public IReadOnlyList<Level> Loaded => _loaded;

    public Level Persistent { get; }

    public Level? Active { get; private set; }

    public void Register(LevelDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        ArgumentException.ThrowIfNullOrEmpty(definition.Name);
        ArgumentNullException.ThrowIfNull(definition.Build);
        if (!_definitions.TryAdd(definition.Name, definition))
        {
            throw new ArgumentException($"A level named \"{definition.Name}\" is already registered.", nameof(definition));
        }
    }

    public bool IsRegistered(string name) => _definitions.ContainsKey(name);

    public Level? Find(string name)
    {
        // Nothing stops one definition from being loaded twice; the level loaded earliest is then
        // the one found.
        foreach (var level in _loaded)
        {
            if (level.Name == name)
            {
                return level;
            }
        }

        return null;
    }

    public void SetActive(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.IsPersistent || !_loaded.Contains(level))
        {
            throw new InvalidOperationException($"Only a loaded level can be made active; '{level.Name}' is not one.");
        }

        Active = level;
    }

    public LevelOperation RequestLoad(string name, Action<Level>? onLoaded)
    {
        // The name is looked up only when the pass runs, so an unknown one fails the operation
        // instead of throwing here. Null is replaced because a dictionary lookup throws on a null
        // key.
        var operation = new LevelOperation(name ?? string.Empty);
        // A request made in frame 10 is stamped 11: a pass still to come in frame 10 puts it back,
        // and the pass of frame 11 runs it.
        _pending.Add(new Request(_engine.FrameCount + 1, operation, null, onLoaded, null));
        return operation;
    }

    public LevelOperation RequestUnload(Level level, Action? onUnloaded)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (level.IsPersistent)
        {
            throw new InvalidOperationException("The persistent level cannot be unloaded.");
        }

        var operation = new LevelOperation(level.Name);
        _pending.Add(new Request(_engine.FrameCount + 1, operation, level, null, onUnloaded));
        return operation;
    }

    /// <summary>
    /// Unlike a queued load, this throws on failure, makes no operation and does not run the start
    /// pass itself.
    /// </summary>
    public Level LoadNow(string name)
    {
        if (!_definitions.TryGetValue(name, out var definition))
        {
            throw new ArgumentException($"No level named \"{name}\" is registered.", nameof(name));
        }

        return Build(definition) ?? throw new InvalidOperationException($"The level \"{name}\" could not be built.");
    }

    public void RunPass()
    {
        if (_pending.Count == 0)
        {
            return;
        }

        // The lists are swapped before the walk, so requests put back or newly made go to the
        // other list. With a single list, a request that is not yet due would be appended to the
        // list being walked and the loop would not end.
        var current = _pending;
        _pending = _spare;
        _spare = current;
        var loadedAny = false;
        var frame = _engine.FrameCount;
        for (var i = 0; i < current.Count; i++)
        {
            var request = current[i];
            if (request.Frame > frame)
            {
                _pending.Add(request);
            }
            else if (request.Unload is not null)
            {
                Unload(request);
            }
            else
            {
                // The |= operator calls Load every time; a short-circuiting || would skip the
                // loads after the first success.
                loadedAny |= Load(request);
            }
        }

        // Requests made while this pass ran were appended to the fresh list and wait for the next frame.
        current.Clear();

        if (loadedAny)
        {
            // A freshly loaded level starts in the frame it was loaded in, right after its completion action.
            _engine.RunStartPass();
        }
    }

    private bool Load(Request request)
    {
        var operation = request.Operation;
        if (!_definitions.TryGetValue(operation.LevelName, out var definition))
        {
            var message = $"Level \"{operation.LevelName}\" is not registered";
            _engine.Log.Error(message);
            operation.Fail(message);
            return false;
        }

        var level = Build(definition);
        if (level is null)
        {
            // Build has already reported the exception, so only the operation is told here.
            operation.Fail($"Level \"{operation.LevelName}\" could not be built");
            return false;
        }

        // By now the level is listed and its roots are activated; Completed handlers run before
        // the requester's own action.
        operation.Complete(level);
        if (request.OnLoaded is { } onLoaded)
        {
            try
            {
                onLoaded(level);
            }
            catch (Exception e)
            {
                // A failing action does not undo the load: true is still returned, so the start
                // pass runs.
                _engine.ReportError(e, $"the completion action of loading \"{level.Name}\"");
            }
        }

        return true;
    }

    private Level? Build(LevelDefinition definition)
    {
        var level = new Level(_engine, definition.Name, persistent: false);
        try
        {
            definition.Build(level);
        }
        catch (Exception e)
        {
            // Marked Unloaded first so that AddRoot refuses further roots, then a copy is walked
            // because the root list may change as roots leave.
            level.State = LevelState.Unloaded;
            foreach (var root in level.RootList.ToArray())
            {
                root.LeaveLevel();
            }

            _engine.ReportError(e, $"the builder of level \"{definition.Name}\"");
            return null;
        }

        // State, the loaded list and Active are all set before activation, so code that activation
        // runs already finds the level loaded. Active changes only if there was none.
        level.State = LevelState.Loaded;
        _loaded.Add(level);
        Active ??= level;
        Lifecycle.ActivateMany(_engine, [.. level.RootList]);
        return level;
    }

    private void Unload(Request request)
    {
        var level = request.Unload!;
        // Two requests may name the same level: the second finds it Unloaded and just completes,
        // without destroying anything or calling its OnUnloaded.
        if (level.State != LevelState.Loaded)
        {
            request.Operation.Complete(level);
            return;
        }

        // Set before the roots are copied and destroyed, since a root added during destruction
        // would be missing from the copy.
        level.State = LevelState.Unloaded;
        Lifecycle.DestroyMany(_engine, [.. level.RootList]);
        _loaded.Remove(level);
        if (Active == level)
        {
            // The earliest loaded of the remaining levels takes over: with A, B and C loaded and A
            // active, unloading A makes B active.
            Active = _loaded.Count > 0 ? _loaded[0] : null;
        }

        request.Operation.Complete(level);
        if (request.OnUnloaded is { } onUnloaded)
        {
            try
            {
                onUnloaded();
            }
            catch (Exception e)
            {
                _engine.ReportError(e, $"the completion action of unloading \"{level.Name}\"");
            }
        }
    }

    /// <summary>
    /// Unload decides the kind of request: null means a load by the operation's LevelName,
    /// otherwise it is the level to take down.
    /// </summary>
    private readonly record struct Request(long Frame, LevelOperation Operation, Level? Unload, Action<Level>? OnLoaded, Action? OnUnloaded);
}
