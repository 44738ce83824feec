using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using System.Runtime.InteropServices;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Nodes;

/// <summary>
/// One node of the display hierarchy: a name, an active flag, a parent and ordered children,
/// a transform with an inline UI rectangle, and components. World units are pixels of the
/// virtual screen, origin bottom-left, y up. Later siblings draw on top of earlier ones.
/// </summary>
public sealed class Node
{
    private static readonly Vector2 Half = new(0.5f, 0.5f);

    private readonly List<Node> _children = [];
    private readonly List<Component> _components = [];
    private Node? _parent;
    private Level? _level;
    private bool _activeSelf = true;
    private bool _activeInHierarchy = true;

    private Vector2 _anchoredPosition;
    private float _z;
    private Vector3 _localScale = Vector3.One;
    private Vector3 _localEulerAngles;
    private Vector2 _anchorMin = Half;
    private Vector2 _anchorMax = Half;
    private Vector2 _pivot = Half;
    private Vector2 _sizeDelta;

    // Cached size and world matrices. A dirty node's descendants are all dirty too (a change marks
    // the whole subtree, stopping at nodes already marked; a node is cleaned only after its parent),
    // so a steady frame reads every matrix without rebuilding or inverting one.
    private bool _sizeDirty = true;
    private bool _worldDirty = true;
    private bool _inverseDirty = true;
    private Vector2 _size;

    // The world matrix sits in the node, read by the same walk that reads the node; its inverse is
    // made on the first hit test, since only targets need it.
    private Matrix4x4 _world;
    private InverseMatrix? _inverse;

    // Where the kept draw list holds this node's items (its own and its subtree's), written when the
    // list is collected afresh; valid while DrawMark is the list's mark.
    internal int DrawMark;
    internal int DrawFirst;
    internal int DrawEnd;

    // This node or one drawn below it clips: a move changes clip rectangles, not only places.
    internal bool DrawClips;

    // The same for the pointer's kept hit targets: where this subtree's targets lie in them.
    internal int HitMark;
    internal int HitFirst;
    internal int HitEnd;

    /// <summary>A detached node; it comes to life when added to a loaded level or under a live node.</summary>
    public Node(Engine engine, string name = "Node")
    {
        ArgumentNullException.ThrowIfNull(engine);
        Engine = engine;
        Name = name;
        InstanceId = engine.NextInstanceId();
    }

    public Engine Engine { get; }

    public string Name { get; set; }

    /// <summary>Unique among every node and component made by this engine.</summary>
    public int InstanceId { get; }

    public bool IsDestroyed { get; private set; }

    public Node? Parent => _parent;

    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public IReadOnlyList<Component> Components => _components;

    /// <summary>The level this node belongs to (through its root); null while detached.</summary>
    public Level? Level => _level;

    /// <summary>The active flag of this node alone.</summary>
    public bool ActiveSelf => _activeSelf;

    /// <summary>This node and every ancestor are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    /// <summary>Active in a level that is loaded and built: its components take part in the frame.</summary>
    internal bool IsRunning => _activeInHierarchy && !IsDestroyed && _level is { IsLive: true };

    internal bool IsLive => !IsDestroyed && _level is { IsLive: true };

    internal List<Node> ChildList => _children;

    internal List<Component> ComponentList => _components;

    public Node GetChild(int index) => _children[index];

    /// <summary>Makes a new child at the end of the children.</summary>
    public Node AddChild(string name)
    {
        var child = new Node(Engine, name);
        child.SetParent(this);
        return child;
    }

    /// <summary>The first child with this name, or a path of names separated by '/'.</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed)
        {
            return;
        }

        var wasRunning = IsRunning;
        _activeSelf = value;
        RefreshActiveInHierarchy();
        Engine.Changes.ShapeChanged();
        Lifecycle.RunningChanged(this, wasRunning);
    }

    /// <summary>Index among the parent's children (or among its level's root nodes).</summary>
    public int SiblingIndex
    {
        get => SiblingList?.IndexOf(this) ?? 0;
        set
        {
            var list = SiblingList;
            if (list is null)
            {
                return;
            }

            var index = Math.Clamp(value, 0, list.Count - 1);

            // By reference: the siblings themselves are not touched, and a node already in place stays.
            var siblings = CollectionsMarshal.AsSpan(list);
            var at = -1;
            for (var i = 0; i < siblings.Length; i++)
            {
                if (ReferenceEquals(siblings[i], this))
                {
                    at = i;
                    break;
                }
            }

            if (at == index)
            {
                return;
            }

            Engine.Changes.ShapeChanged();
            if (at < 0)
            {
                list.Insert(index, this);
                return;
            }

            // One shift of the nodes in between, not a removal and an insertion of the whole tail:
            // a bar putting each restored item first stays cheap.
            if (at > index)
            {
                siblings[index..at].CopyTo(siblings[(index + 1)..]);
            }
            else
            {
                siblings[(at + 1)..(index + 1)].CopyTo(siblings[at..]);
            }

            siblings[index] = this;
        }
    }

    public void SetAsFirstSibling() => SiblingIndex = 0;

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    /// <summary>
    /// Puts each node first among its siblings in turn, ending in the order that calling
    /// <see cref="SetAsFirstSibling"/> on each would give (the last one first), in one pass over
    /// each sibling list instead of one shift per node: a restored bar of many items stays linear.
    /// </summary>
    public static void SetAsFirstSiblings(IReadOnlyList<Node> nodes)
    {
        ArgumentNullException.ThrowIfNull(nodes);
        if (nodes.Count == 0)
        {
            return;
        }

        // Walked from the end: a node's last call decides where it ends up.
        var lists = new Dictionary<List<Node>, List<Node>>(ReferenceEqualityComparer.Instance);
        var placed = new HashSet<Node>(ReferenceEqualityComparer.Instance);
        for (var i = nodes.Count - 1; i >= 0; i--)
        {
            var node = nodes[i];
            if (node.IsDestroyed || node.SiblingList is not { } list || !placed.Add(node))
            {
                continue;
            }

            if (!lists.TryGetValue(list, out var front))
            {
                lists[list] = front = [];
            }

            front.Add(node);
        }

        // A node lives in one sibling list, so the nodes placed in this one are its front.
        foreach (var (list, front) in lists)
        {
            var rest = list.Where(n => !placed.Contains(n)).ToList();
            list.Clear();
            list.AddRange(front);
            list.AddRange(rest);
        }

        nodes[0].Engine.Changes.ShapeChanged();
    }

    private List<Node>? SiblingList => _parent is not null ? _parent._children : _level?.RootList;

    /// <summary>
    /// Moves the node under <paramref name="parent"/> (at <paramref name="index"/>, or last).
    /// Local values are kept. With a null parent the node becomes a root of its own level.
    /// </summary>
    public void SetParent(Node? parent, int? index = null)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (parent is not null)
        {
            if (parent.Engine != Engine)
            {
                throw new InvalidOperationException("A node cannot move to another engine.");
            }

            if (parent.IsDestroyed)
            {
                throw new InvalidOperationException($"Cannot parent '{Name}' to the destroyed node '{parent.Name}'.");
            }

            for (var up = parent; up is not null; up = up._parent)
            {
                if (up == this)
                {
                    throw new InvalidOperationException($"'{Name}' cannot become a child of itself or of its own descendant.");
                }
            }
        }

        var wasRunning = IsRunning;
        SiblingList?.Remove(this);
        _parent = parent;
        Level? level;
        List<Node>? list;
        if (parent is not null)
        {
            level = parent._level;
            list = parent._children;
        }
        else
        {
            level = _level;
            list = level?.RootList;
        }

        if (list is not null)
        {
            list.Insert(index is { } i ? Math.Clamp(i, 0, list.Count) : list.Count, this);
        }

        if (level != _level)
        {
            SetLevelInSubtree(level);
        }

        MarkSizeDirty();
        RefreshActiveInHierarchy();
        Engine.Changes.ShapeChanged();
        Lifecycle.RunningChanged(this, wasRunning);
    }

    /// <summary>Keeps this root node (and its subtree) alive across level changes.</summary>
    public void DontDestroyOnLevelChange()
    {
        if (_parent is not null)
        {
            throw new InvalidOperationException($"Only a root node outlives level changes; '{Name}' has a parent.");
        }

        Engine.PersistentLevel.AddRoot(this);
    }

    internal void JoinLevelAsRoot(Level level, int? index)
    {
        var wasRunning = IsRunning;
        SiblingList?.Remove(this);
        _parent = null;
        var list = level.RootList;
        list.Insert(index is { } i ? Math.Clamp(i, 0, list.Count) : list.Count, this);
        if (level != _level)
        {
            SetLevelInSubtree(level);
        }

        MarkSizeDirty();
        RefreshActiveInHierarchy();
        Engine.Changes.ShapeChanged();
        Lifecycle.RunningChanged(this, wasRunning);
    }

    internal void LeaveLevel()
    {
        SiblingList?.Remove(this);
        _parent = null;
        MarkSizeDirty();
        SetLevelInSubtree(null);
        Engine.Changes.ShapeChanged();
    }

    private void SetLevelInSubtree(Level? level)
    {
        _level = level;
        foreach (var child in _children)
        {
            child.SetLevelInSubtree(level);
        }
    }

    private void RefreshActiveInHierarchy()
    {
        var value = _activeSelf && (_parent is null || _parent._activeInHierarchy);
        if (value == _activeInHierarchy)
        {
            return;
        }

        _activeInHierarchy = value;
        foreach (var child in _children)
        {
            child.RefreshActiveInHierarchy();
        }
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        Engine.Changes.ShapeChanged();
        foreach (var child in _children)
        {
            child.MarkDestroyed();
        }
    }

    // ---- components ----

    public T AddComponent<T>()
        where T : Component, new() => (T)AttachComponent(new T(), null);

    /// <summary>Adds a component and lets <paramref name="configure"/> set its fields before it is created.</summary>
    public T AddComponent<T>(Action<T> configure)
        where T : Component, new()
    {
        var component = new T();
        return (T)AttachComponent(component, () => configure(component));
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            throw new ArgumentException($"'{type.FullName}' is not a component type with a parameterless constructor.", nameof(type));
        }

        return AttachComponent((Component)Activator.CreateInstance(type)!, null);
    }

    internal Component AttachComponent(Component component, Action? configure)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed node '{Name}'.");
        }

        component.Attach(this);
        _components.Add(component);
        Engine.Changes.ShapeChanged();
        configure?.Invoke();
        if (IsRunning)
        {
            Lifecycle.ComponentAdded(component);
        }

        return component;
    }

    internal void RemoveComponent(Component component)
    {
        _components.Remove(component);
        Engine.Changes.ShapeChanged();
    }

    /// <summary>The first component of type <typeparamref name="T"/> on this node (enabled or not).</summary>
    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>([MaybeNullWhen(false)] out T component)
        where T : class
    {
        component = GetComponent<T>();
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var found = new List<T>();
        GetComponents(found);
        return found;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>Depth first from this node; inactive nodes are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var found = new List<T>();
        GetComponentsInChildren(found, includeInactive);
        return found;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !_activeInHierarchy)
        {
            return;
        }

        GetComponents(results);
        foreach (var child in _children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>This node, then each ancestor; inactive nodes are skipped unless asked for.</summary>
    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class
    {
        for (var node = this; node is not null; node = node._parent)
        {
            if (!includeInactive && !node._activeInHierarchy)
            {
                continue;
            }

            var found = node.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    // ---- copying and destruction ----

    /// <summary>
    /// Deep copy of <paramref name="template"/> and its components under <paramref name="parent"/>
    /// (or as a root of the active level). References into the copied tree point into the copy;
    /// references outside it are kept. The copy keeps the template's name and local values.
    /// </summary>
    public static Node Instantiate(Node template, Node? parent = null) => NodeCopier.Copy(template, parent);

    /// <summary>
    /// A copy of what <paramref name="template"/> shows now, as a still stand-in: its active nodes,
    /// each component copied as the type <paramref name="copyAs"/> names for it (a plain picture for
    /// a lock's panel that is one, say: a base type, so none of the panel's behaviour comes along)
    /// and left out where it names none.
    /// </summary>
    public static Node InstantiateShown(Node template, Node? parent, Func<Component, Type?> copyAs)
    {
        ArgumentNullException.ThrowIfNull(copyAs);
        return NodeCopier.Copy(template, parent, copyAs);
    }

    /// <summary>
    /// Destroys the node and its subtree at once: disabled (if active), destroyed hooks in
    /// hierarchy order, routines stopped, removed from its parent. Lookups never see it again.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        Lifecycle.DestroyNode(this);
    }

    // ---- transform and rectangle ----

    /// <summary>Position of the pivot relative to the anchor reference point, in parent units.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set
        {
            if (_anchoredPosition != value)
            {
                _anchoredPosition = value;
                MarkWorldDirty();
            }
        }
    }

    /// <summary>Position of the pivot in the parent's space; kept consistent with <see cref="AnchoredPosition"/>.</summary>
    public Vector3 LocalPosition
    {
        get
        {
            var reference = AnchorReference();
            return new Vector3(reference.X + _anchoredPosition.X, reference.Y + _anchoredPosition.Y, _z);
        }

        set
        {
            var reference = AnchorReference();
            var anchored = new Vector2(value.X - reference.X, value.Y - reference.Y);
            if (anchored != _anchoredPosition || value.Z != _z)
            {
                _anchoredPosition = anchored;
                _z = value.Z;
                MarkWorldDirty();
            }
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (_localScale != value)
            {
                _localScale = value;
                MarkWorldDirty();
            }
        }
    }

    /// <summary>Rotation in degrees; z is the rotation in the screen plane (counter-clockwise).</summary>
    public Vector3 LocalEulerAngles
    {
        get => _localEulerAngles;
        set
        {
            if (_localEulerAngles != value)
            {
                _localEulerAngles = value;
                MarkWorldDirty();
            }
        }
    }

    public Quaternion LocalRotation
    {
        get
        {
            const float ToRadians = MathF.PI / 180f;
            var e = _localEulerAngles;
            return Quaternion.CreateFromYawPitchRoll(e.Y * ToRadians, e.X * ToRadians, e.Z * ToRadians);
        }
    }

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set
        {
            if (_anchorMin != value)
            {
                _anchorMin = value;
                MarkSizeDirty();
            }
        }
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set
        {
            if (_anchorMax != value)
            {
                _anchorMax = value;
                MarkSizeDirty();
            }
        }
    }

    public Vector2 Pivot
    {
        get => _pivot;
        set
        {
            if (_pivot != value)
            {
                _pivot = value;
                MarkWorldDirty();
            }
        }
    }

    /// <summary>Size beyond the distance between the anchors.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set
        {
            if (_sizeDelta != value)
            {
                _sizeDelta = value;
                MarkSizeDirty();
            }
        }
    }

    /// <summary>Lower-left corner of the rectangle relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var offset = value - OffsetMin;
            _sizeDelta -= offset;
            _anchoredPosition += offset * (Vector2.One - _pivot);
            MarkSizeDirty();
        }
    }

    /// <summary>Upper-right corner of the rectangle relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var offset = value - OffsetMax;
            _sizeDelta += offset;
            _anchoredPosition += offset * _pivot;
            MarkSizeDirty();
        }
    }

    /// <summary>Width and height of the rectangle.</summary>
    public Vector2 Size
    {
        get
        {
            if (_sizeDirty)
            {
                CleanSize();
            }

            return _size;
        }
    }

    /// <summary>Sets the rectangle's size under the current anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (ParentSize() * (_anchorMax - _anchorMin));

    /// <summary>The rectangle in the node's own space (the pivot is the origin).</summary>
    public RectF Rect
    {
        get
        {
            var size = Size;
            return new RectF(-_pivot.X * size.X, -_pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Anchors at the parent's corners and no offsets: the node covers its parent.</summary>
    public void StretchToParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _sizeDelta = Vector2.Zero;
        _anchoredPosition = Vector2.Zero;
        MarkSizeDirty();
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (_worldDirty)
            {
                CleanWorld();
            }

            return _world;
        }
    }

    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            var world = LocalToWorldMatrix;
            var held = _inverse ??= new InverseMatrix();
            if (_inverseDirty)
            {
                held.Matrix = Matrix4x4.Invert(world, out var inverse) ? inverse : Matrix4x4.Identity;
                _inverseDirty = false;
            }

            return held.Matrix;
        }
    }

    /// <summary>The pivot in world space.</summary>
    public Vector3 WorldPosition
    {
        get => LocalToWorldMatrix.Translation;
        set
        {
            var local = _parent is null ? value : Vector3.Transform(value, _parent.WorldToLocalMatrix);
            LocalPosition = local;
        }
    }

    public Vector3 LocalToWorld(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    public Vector2 LocalToWorld(Vector2 point)
    {
        var world = Vector3.Transform(new Vector3(point, 0f), LocalToWorldMatrix);
        return new Vector2(world.X, world.Y);
    }

    public Vector3 WorldToLocal(Vector3 point) => Vector3.Transform(point, WorldToLocalMatrix);

    public Vector2 WorldToLocal(Vector2 point)
    {
        var local = Vector3.Transform(new Vector3(point, 0f), WorldToLocalMatrix);
        return new Vector2(local.X, local.Y);
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("Room for four corners is needed.", nameof(corners));
        }

        var rect = Rect;
        var matrix = LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), matrix);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), matrix);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), matrix);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), matrix);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>The axis-aligned world rectangle around the node's corners.</summary>
    public RectF WorldRect
    {
        get
        {
            Span<Vector3> c = stackalloc Vector3[4];
            GetWorldCorners(c);
            var min = new Vector2(MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)), MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y)));
            var max = new Vector2(MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)), MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y)));
            return RectF.FromMinMax(min, max);
        }
    }

    /// <summary>Whether a world point falls inside the node's rectangle (rotation and scale included).</summary>
    public bool RectContainsWorldPoint(Vector2 world) => Rect.Contains(WorldToLocal(world));

    /// <summary>Hangs a freshly copied child under this copy without running any hooks.</summary>
    internal void AppendCopiedChild(Node child)
    {
        child._parent = this;
        child._level = _level;
        _children.Add(child);
        child.MarkSizeDirty();
    }

    /// <summary>Recomputes the hierarchy flags of a whole copied subtree.</summary>
    internal void RecomputeActiveInSubtree()
    {
        _activeInHierarchy = _activeSelf && (_parent is null || _parent._activeInHierarchy);
        foreach (var child in _children)
        {
            child.RecomputeActiveInSubtree();
        }
    }

    internal void CopyTransformFrom(Node other)
    {
        _anchoredPosition = other._anchoredPosition;
        _z = other._z;
        _localScale = other._localScale;
        _localEulerAngles = other._localEulerAngles;
        _anchorMin = other._anchorMin;
        _anchorMax = other._anchorMax;
        _pivot = other._pivot;
        _sizeDelta = other._sizeDelta;
        _activeSelf = other._activeSelf;
        _activeInHierarchy = _activeSelf;
        MarkSizeDirty();
    }

    /// <summary>The node's rectangle size changed (or its parent did): its subtree's sizes and matrices follow.</summary>
    private void MarkSizeDirty()
    {
        // The anchors also place the node itself, and children sit on the parent's rectangle.
        MarkWorldDirty();
        MarkSizeOnlyDirty();
    }

    private void MarkSizeOnlyDirty()
    {
        if (_sizeDirty)
        {
            return;
        }

        _sizeDirty = true;
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkSizeOnlyDirty();
        }
    }

    /// <summary>The node moved, turned or scaled: its subtree's matrices follow, sizes stay.</summary>
    private void MarkWorldDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        // Only the node where a move starts is noted; the ones below follow it.
        Engine.Changes.NodeMoved(this);
        MarkWorldDirtyBelow();
    }

    private void MarkWorldDirtyBelow()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        _inverseDirty = true;
        var children = _children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].MarkWorldDirtyBelow();
        }
    }

    private void CleanSize()
    {
        var parentSize = _parent is null ? Engine.ScreenSize : _parent.Size;
        _size = _sizeDelta + (parentSize * (_anchorMax - _anchorMin));
        _sizeDirty = false;
    }

    private void CleanWorld()
    {
        var local = LocalMatrix;
        _world = _parent is null ? local : local * _parent.LocalToWorldMatrix;
        _worldDirty = false;
        _inverseDirty = true;
    }

    private sealed class InverseMatrix
    {
        public Matrix4x4 Matrix;
    }

    /// <summary>The parent's size; the virtual screen for a root node.</summary>
    private Vector2 ParentSize() => _parent?.Size ?? Engine.ScreenSize;

    /// <summary>Where the anchors put the pivot (anchored position zero) in the parent's space.</summary>
    private Vector2 AnchorReference()
    {
        var anchor = _anchorMin + ((_anchorMax - _anchorMin) * _pivot);
        if (_parent is null)
        {
            // A root is placed on the screen rectangle, whose lower-left corner is the world origin.
            return Engine.ScreenSize * anchor;
        }

        var parentSize = _parent.Size;
        return parentSize * (anchor - _parent._pivot);
    }

    public override string ToString() => Name;
}
