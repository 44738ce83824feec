/*
 * Holds the root nodes of one level together with its state, and answers searches by walking those
 * roots in list order. CreateRoot and CreateCanvas both end in AddRoot, which checks the engine
 * and the state and then leaves the joining to the node; no method here changes the root list
 * itself. LevelRunner moves State from Building to Loaded or Unloaded and reads the roots through
 * RootList.
 */
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Levels;

/// <summary>A loaded set of nodes; distinct from the game's own views of the room.</summary>
public sealed class Level
{
    private readonly List<Node> _roots = [];

    internal Level(Engine engine, string name, bool persistent)
    {
        // Engine must be set before State, because the State setter calls Engine.Changes.
        Engine = engine;
        Name = name;
        IsPersistent = persistent;
        State = persistent ? LevelState.Loaded : LevelState.Building;
    }

    public Engine Engine { get; }

    public string Name { get; }

    public bool IsPersistent { get; }

    public LevelState State
    {
        get;
        internal set
        {
            field = value;
            Engine.Changes.ShapeChanged();
        }
    }

    public bool IsLoaded => State == LevelState.Loaded;

    /// <summary>
    /// The live list, not a copy: adding a root during a foreach over it makes the enumeration
    /// throw.
    /// </summary>
    public IReadOnlyList<Node> RootNodes => _roots;

    internal bool IsLive => State == LevelState.Loaded;

    internal List<Node> RootList => _roots;

    /// <summary>Makes a new root node of this level.</summary>
    public Node CreateRoot(string name)
    {
        var node = new Node(Engine, name);
        AddRoot(node);
        return node;
    }

    /// <summary>A root node that spans the whole virtual screen: the usual interface canvas.</summary>
    public Node CreateCanvas(string name = "Canvas")
    {
        var node = new Node(Engine, name);
        node.StretchToParent();
        AddRoot(node);
        return node;
    }

    /// <summary>Makes <paramref name="node"/> a root of this level (detaching it from any parent).</summary>
    public void AddRoot(Node node, int? index = null)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (node.Engine != Engine)
        {
            throw new InvalidOperationException("A node cannot move to another engine.");
        }

        // Building passes this check, so a builder can add roots; an Unloaded level takes none,
        // even while its nodes are still being destroyed.
        if (State == LevelState.Unloaded || node.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add '{node.Name}' to the level '{Name}'.");
        }

        node.JoinLevelAsRoot(this, index);
    }

    public Node? FindRoot(string name)
    {
        // Looks at roots only, not their children; when two share a name, the earlier one wins.
        foreach (var root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }

        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void FindComponents<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        foreach (var root in _roots)
        {
            root.GetComponentsInChildren(results, includeInactive);
        }
    }

    public override string ToString() => Name;
}
