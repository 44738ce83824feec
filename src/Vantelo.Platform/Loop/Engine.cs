using System.Numerics;
using System.Runtime.ExceptionServices;
using Vantelo.Platform.Input;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Loop;

/// <summary>
/// One world: the loaded levels, the clocks, the frame loop and its passes, the tweens, pointer
/// input, the log and the app services. Nothing here is global; every test makes its own.
/// One call of <see cref="Step"/> is one frame: pointer events, pending start-up steps, per-frame
/// steps, routines, tweens (then delayed calls), finished level loads and unloads.
/// </summary>
public sealed class Engine
{
    // The world running code on this thread (innermost first), and the one that ran last here.
    [ThreadStatic]
    private static Engine? _running;

    [ThreadStatic]
    private static WeakReference<Engine>? _last;

    private readonly WeakReference<Engine> _self;
    private readonly Stack<List<Component>> _componentLists = new();
    private readonly LevelRunner _levels;
    private int _nextInstanceId;
    private double _realTime;

    public Engine(EngineOptions? options = null)
    {
        Options = options ?? new EngineOptions();
        ScreenSize = Options.ScreenSize;
        Log = Options.Log ?? Log.InMemory();
        Services = Options.Services ?? new AppServices();
        Clock = new GameClock();
        Tweens = new TweenRunner { ErrorHandler = ReportError };
        Steps = new FrameSteps(this);
        Routines = new RoutineRunner(this);
        Pointer = new PointerRouter(this);
        Keys = new KeyInput();
        Camera = new ScreenCamera(this);
        _levels = new LevelRunner(this);
        if (!Services.HasStopwatchFactory)
        {
            Services.StopwatchFactory = () => new ClockStopwatch(() => _realTime);
        }

        _self = new WeakReference<Engine>(this);
        _last = _self;
    }

    /// <summary>
    /// The world whose code runs on this thread: the engine inside its <see cref="Step"/>,
    /// <see cref="LoadLevel"/>, a component hook of its own or an <see cref="Enter"/> scope; between
    /// those, the engine made or run last on this thread; null on a thread that has had none.
    /// Class-wide game state (a published manager) is looked up through it, in <see cref="World"/>.
    /// </summary>
    public static Engine? Current => _running ?? (_last is { } last && last.TryGetTarget(out var engine) ? engine : null);

    /// <summary>Values of this world that game code reaches class-wide.</summary>
    public WorldRegistry World { get; } = new();

    public EngineOptions Options { get; }

    public Log Log { get; }

    public AppServices Services { get; }

    /// <summary>The virtual screen in world units; a root node's parent rectangle.</summary>
    public Vector2 ScreenSize { get; }

    public GameClock Clock { get; }

    /// <summary>Unscaled seconds since the engine started.</summary>
    public float RealTime => (float)_realTime;

    /// <summary>Unscaled seconds of the current frame.</summary>
    public float RealDeltaTime { get; private set; }

    /// <summary>Number of the current frame during a step (from 1); the last finished frame between steps.</summary>
    public long FrameCount { get; private set; }

    public FramePhase Phase { get; private set; }

    public TweenRunner Tweens { get; }

    public PointerRouter Pointer { get; }

    public KeyInput Keys { get; }

    public ScreenCamera Camera { get; }

    /// <summary>Components with a per-frame step that are currently registered.</summary>
    public int FrameStepCount => Steps.FrameStepCount;

    /// <summary>Routines that have not finished.</summary>
    public int RoutineCount => Routines.Count;

    internal double RealTimeExact => _realTime;

    internal FrameSteps Steps { get; }

    internal RoutineRunner Routines { get; }

    /// <summary>What changed in the trees since the draw list and the hit test last looked.</summary>
    internal TreeChanges Changes { get; } = new();

    /// <summary>Runs exactly one frame; <paramref name="realDelta"/> is the real time it covers.</summary>
    public void Step(float realDelta)
    {
        if (Phase != FramePhase.Idle)
        {
            throw new InvalidOperationException("Step was called from inside a frame.");
        }

        if (!float.IsFinite(realDelta) || realDelta < 0f)
        {
            realDelta = 0f;
        }

        FrameCount++;
        RealDeltaTime = realDelta;
        _realTime += realDelta;
        Clock.Advance(realDelta);
        using var scope = Enter();
        try
        {
            Phase = FramePhase.Pointer;
            Keys.BeginFrame();
            Pointer.Dispatch();

            Phase = FramePhase.StartUp;
            Steps.RunStartPass();

            Phase = FramePhase.FrameSteps;
            Steps.RunFramePass();

            Phase = FramePhase.Routines;
            Routines.RunPass();

            Phase = FramePhase.Tweens;
            Tweens.Update(Clock.DeltaTime, realDelta);

            Phase = FramePhase.Levels;
            _levels.RunPass();
        }
        finally
        {
            Phase = FramePhase.Idle;
        }
    }

    // ---- levels ----

    /// <summary>Loaded levels in load order (the persistent level is kept apart).</summary>
    public IReadOnlyList<Level> Levels => _levels.Loaded;

    /// <summary>Holds the nodes that outlive level changes; always loaded, drawn above the levels.</summary>
    public Level PersistentLevel => _levels.Persistent;

    /// <summary>The level new root copies go to and whose name "the current level" means.</summary>
    public Level? ActiveLevel => _levels.Active;

    public void SetActiveLevel(Level level) => _levels.SetActive(level);

    public void RegisterLevel(LevelDefinition definition) => _levels.Register(definition);

    public void RegisterLevel(string name, Action<Level> build) => _levels.Register(new LevelDefinition(name, build));

    public bool IsLevelRegistered(string name) => _levels.IsRegistered(name);

    /// <summary>
    /// Loads a registered level next to the loaded ones. It is built at the level stage of a later
    /// frame: nodes made, components created and enabled, then <paramref name="onLoaded"/> runs,
    /// then (still in that frame) the new level's start-up steps.
    /// </summary>
    public LevelOperation LoadLevelAsync(string name, Action<Level>? onLoaded = null) => _levels.RequestLoad(name, onLoaded);

    /// <summary>Builds a registered level at once; its start-up steps run in the next frame.</summary>
    public Level LoadLevel(string name)
    {
        using var scope = Enter();
        return _levels.LoadNow(name);
    }

    /// <summary>Ends every node and component of the level at the level stage of a later frame.</summary>
    public LevelOperation UnloadLevel(Level level, Action? onUnloaded = null) => _levels.RequestUnload(level, onUnloaded);

    /// <summary>The first loaded level with this name.</summary>
    public Level? FindLevel(string name) => _levels.Find(name);

    /// <summary>The first component of type <typeparamref name="T"/> in the loaded levels, in draw order.</summary>
    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        // Indexed: a foreach over the interface would allocate its enumerator every call.
        var loaded = _levels.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            var found = loaded[i].FindComponent<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return _levels.Persistent.FindComponent<T>(includeInactive);
    }

    public List<T> FindComponents<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        var loaded = _levels.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            loaded[i].FindComponents(found, includeInactive);
        }

        _levels.Persistent.FindComponents(found, includeInactive);
        return found;
    }

    /// <summary>Root nodes in draw order: each loaded level in load order, then the persistent level.</summary>
    public void GetDrawRoots(List<Node> roots)
    {
        var loaded = _levels.Loaded;
        for (var i = 0; i < loaded.Count; i++)
        {
            roots.AddRange(loaded[i].RootNodes);
        }

        roots.AddRange(_levels.Persistent.RootNodes);
    }

    /// <summary>
    /// Components the frame loop would still call although they no longer run: a per-frame step of a
    /// destroyed or hidden component, or a routine whose owner was destroyed or unloaded. Between
    /// frames the list is always empty; soak tests check it after every step.
    /// </summary>
    public List<Component> FindStrays()
    {
        var strays = new List<Component>();
        Steps.CollectStrays(strays);
        Routines.CollectStrays(strays);
        return strays;
    }

    /// <summary>A detached node of this engine.</summary>
    public Node CreateNode(string name = "Node") => new(this, name);

    /// <summary>
    /// Makes this engine <see cref="Current"/> on this thread until the scope is disposed: for code
    /// that drives one of several worlds from outside its frames (a test, a tool).
    /// </summary>
    public EngineScope Enter()
    {
        var outer = _running;
        _running = this;
        return new EngineScope(this, outer);
    }

    internal void Leave(Engine? outer)
    {
        _running = outer;
        _last = _self;
    }

    // ---- errors and internals ----

    /// <summary>Logs a component's exception at error level (and rethrows it when the options say so).</summary>
    public void ReportError(Exception error, string where)
    {
        Log.Error($"{error.GetType().Name} in {where}: {error.Message}\n{error.StackTrace}");
        if (Options.RethrowErrors)
        {
            ExceptionDispatchInfo.Capture(error).Throw();
        }
    }

    internal int NextInstanceId() => ++_nextInstanceId;

    internal void CallHook(Component c, Hook hook)
    {
        // A hook can run outside a frame (a node shown by a test or a tool): it is still this world's.
        if (!ReferenceEquals(_running, this))
        {
            using var scope = Enter();
            CallHook(c, hook);
            return;
        }

        try
        {
            switch (hook)
            {
                case Hook.Created:
                    c.OnCreated();
                    break;
                case Hook.Enabled:
                    c.OnEnabled();
                    break;
                case Hook.Start:
                    c.OnStart();
                    break;
                case Hook.Frame:
                    c.OnFrame();
                    break;
                case Hook.Disabled:
                    c.OnDisabled();
                    break;
                case Hook.Destroyed:
                    c.OnDestroyed();
                    break;
            }
        }
        catch (Exception e)
        {
            ReportError(e, $"On{hook} of {c}");
        }
    }

    internal void CallFrame(Component c)
    {
        try
        {
            c.OnFrame();
        }
        catch (Exception e)
        {
            ReportError(e, $"OnFrame of {c}");
        }
    }

    internal List<Component> RentComponents() => _componentLists.Count > 0 ? _componentLists.Pop() : [];

    internal void ReturnComponents(List<Component> list)
    {
        list.Clear();
        _componentLists.Push(list);
    }

    internal void RunStartPass() => Steps.RunStartPass();
}
