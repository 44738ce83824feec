using System.Collections;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;

namespace Vantelo.Platform.Nodes;

/// <summary>
/// A behaviour attached to a node. The engine calls the hooks in a fixed order:
/// created once, enabled each time the node joins the active hierarchy (the first time before
/// start-up), started once before the first per-frame step, per-frame steps while enabled,
/// disabled when it leaves, destroyed at the end.
/// </summary>
public abstract class Component
{
    private Node? _node;
    private Engine? _engine;
    private bool _enabled = true;
    private List<Routine>? _routines;

    /// <summary>The node the component sits on.</summary>
    public Node Node => _node ?? throw new InvalidOperationException("The component is not attached to a node.");

    public Engine Engine => _engine ?? throw new InvalidOperationException("The component is not attached to a node.");

    public Log Log => Engine.Log;

    /// <summary>The node's name, for log texts.</summary>
    public string Name => _node?.Name ?? string.Empty;

    /// <summary>Destroyed components count as missing for every lookup and check.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>
    /// The component's own switch. A switched-off component keeps its routines but gets no per-frame
    /// steps, no start-up and no pointer events until switched on again.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (_node is not null && !IsDestroyed)
            {
                Lifecycle.EnabledChanged(this);
            }
        }
    }

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled => IsEnabledState;

    internal bool IsNodeRunning => _node is { IsRunning: true };

    internal bool IsCreated { get; set; }
    internal bool IsEnabledState { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsStartQueued { get; set; }
    internal int FrameSlot { get; set; } = -1;
    internal ComponentTypeInfo TypeInfo { get; private set; } = null!;

    /// <summary>Unique among every node and component made by this engine; 0 before it is attached.</summary>
    public int InstanceId { get; private set; }

    internal void Attach(Node node)
    {
        _node = node;
        _engine = node.Engine;
        InstanceId = node.Engine.NextInstanceId();
        TypeInfo = ComponentTypeInfo.For(GetType());
    }

    /// <summary>Once: when its level is built, or when its node first joins the active hierarchy.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Each time the component becomes active and enabled.</summary>
    protected internal virtual void OnEnabled()
    {
    }

    /// <summary>Once, before the first per-frame step; after the first enabling.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>Every frame while active and enabled. Only types that override it are visited.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Each time the component stops being active and enabled (also before destruction).</summary>
    protected internal virtual void OnDisabled()
    {
    }

    /// <summary>Once, when the component or its node is destroyed (only if it was created).</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// Starts a routine owned by this component. Its first segment runs now, inside this call;
    /// after each yield it continues in a later frame's routine pass. A routine ends with its
    /// component (destroyed) and when the node leaves the active hierarchy; switching
    /// <see cref="Enabled"/> off does not stop it. On a node that is not in the running, active
    /// hierarchy nothing runs and the handle comes back finished.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var handle = new Routine(this, routine);
        if (IsDestroyed || _node is null || !_node.IsRunning)
        {
            handle.MarkFinished();
            return handle;
        }

        (_routines ??= []).Add(handle);
        _node.Engine.Routines.Start(handle);
        return handle;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this)
        {
            return;
        }

        routine.Stop();
    }

    public void StopAllRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        for (var i = _routines.Count - 1; i >= 0; i--)
        {
            if (i < _routines.Count)
            {
                _routines[i].Stop();
            }
        }

        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    /// <summary>A switch that decides what is drawn or hit changed: the kept draw list and hit test look again.</summary>
    internal void ShapeChanged() => _engine?.Changes.ShapeChanged();

    /// <summary>Removes this component from its node; the hooks run as for a destroyed node.</summary>
    public void Destroy()
    {
        if (IsDestroyed || _node is null)
        {
            return;
        }

        Lifecycle.DestroyComponent(this);
    }

    public T? GetComponent<T>()
        where T : class => Node.GetComponent<T>();

    public override string ToString() => $"{GetType().Name} on {Name}";
}
