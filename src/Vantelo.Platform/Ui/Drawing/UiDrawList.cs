using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// The graphics of every loaded level in draw order (levels in load order, then the persistent
/// level; depth first, a parent before its children, earlier siblings first), each with the clip
/// of the masks above it. Inactive nodes, switched-off graphics and everything wholly clipped away
/// are left out. Keep one list and call <see cref="Build"/> each frame: the list is kept between
/// frames and collected afresh only when what decides it changed (nodes added, removed, reordered,
/// switched; graphics and clips switched; a clip moved). Where nodes only moved, turned or
/// resized, just their items' rectangles and transforms are read again.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = [];
    private readonly List<Node> _roots = [];
    private readonly bool _keep;
    private Engine? _engine;
    private int _shape;
    private int _mark;

    /// <summary>A list kept between frames: the one a window draws from.</summary>
    public UiDrawList()
        : this(keep: true)
    {
    }

    /// <summary>
    /// With <paramref name="keep"/> false the list is collected afresh on every build and leaves the
    /// world's kept list alone: a second look at a world another list draws.
    /// </summary>
    public UiDrawList(bool keep) => _keep = keep;

    public IReadOnlyList<UiDrawItem> Items => _items;

    public int Count => _items.Count;

    public UiDrawItem this[int index] => _items[index];

    /// <summary>How many builds collected the list afresh rather than refreshing the kept one.</summary>
    public int FreshBuilds { get; private set; }

    /// <summary>Collects what is to be drawn now.</summary>
    public void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var changes = engine.Changes;
        if (_keep && ReferenceEquals(_engine, engine) && ReferenceEquals(changes.Keeper, this)
            && changes.ShapeVersion == _shape && TryRefresh(changes.Moved))
        {
            changes.Moved.Clear();
            return;
        }

        FreshBuilds++;
        if (_keep)
        {
            _engine = engine;
            _shape = changes.ShapeVersion;
            _mark = changes.NextMark();
            changes.Keeper = this;
            changes.Moved.Clear();
        }

        _items.Clear();
        _roots.Clear();
        engine.GetDrawRoots(_roots);
        foreach (var root in _roots)
        {
            Visit(root, clipped: false, default);
        }

        _roots.Clear();
    }

    public static UiDrawKind KindOf(UiGraphic graphic) => graphic switch
    {
        ImageElement => UiDrawKind.Image,
        TextureView => UiDrawKind.Texture,
        TextGraphic => UiDrawKind.Text,
        Particles.ParticleEffect => UiDrawKind.Particles,
        CubeGraphic => UiDrawKind.Cube,
        _ => UiDrawKind.Other,
    };

    /// <summary>
    /// Reads again the items under each node that moved since the last build; false where that is
    /// not enough (a clip moved, or more moved than a fresh list would cost).
    /// </summary>
    private bool TryRefresh(MoveNotes notes)
    {
        if (notes.Overflowed)
        {
            return false;
        }

        var moved = notes.Nodes;
        var budget = _items.Count;
        for (var m = 0; m < moved.Count; m++)
        {
            var node = moved[m];

            // A node the last build did not reach (hidden, clipped away, elsewhere) draws nothing here.
            if (node.DrawMark != _mark)
            {
                continue;
            }

            if (node.DrawClips)
            {
                return false;
            }

            budget -= node.DrawEnd - node.DrawFirst;
            if (budget < 0)
            {
                return false;
            }

            for (var i = node.DrawFirst; i < node.DrawEnd; i++)
            {
                var item = _items[i];
                var owner = item.Node;
                _items[i] = item with { Rect = owner.Rect, World = Flat(owner.LocalToWorldMatrix) };
            }
        }

        return true;
    }

    // The interface is flat, so z and the rotations about x and y are dropped.
    private static Matrix3x2 Flat(Matrix4x4 m) => new(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);

    /// <summary>Collects the node's subtree; true when a clip was met in it.</summary>
    private bool Visit(Node node, bool clipped, RectF clip)
    {
        if (!node.IsRunning)
        {
            return false;
        }

        if (_keep)
        {
            node.DrawMark = _mark;
            node.DrawFirst = _items.Count;
        }

        var components = node.ComponentList;
        var hideOwnGraphic = false;
        var clips = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IClipRect rectClip && components[i].IsActiveAndEnabled && rectClip.IsClipping)
            {
                var own = node.WorldRect;
                clip = clipped ? Intersect(clip, own) : own;
                clipped = true;
                clips = true;
                if (components[i] is Mask { ShowMaskGraphic: false })
                {
                    hideOwnGraphic = true;
                }
            }
        }

        if (clipped && (clip.Width <= 0f || clip.Height <= 0f))
        {
            if (_keep)
            {
                node.DrawEnd = _items.Count;
                node.DrawClips = clips;
            }

            return clips;
        }

        if (!hideOwnGraphic)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGraphic graphic && graphic.IsActiveAndEnabled)
                {
                    // Read here, while the node is in the cache, rather than again for each item drawn.
                    _items.Add(new UiDrawItem(KindOf(graphic), graphic, node, clipped, clip, node.Rect, Flat(node.LocalToWorldMatrix)));
                }
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            clips |= Visit(children[i], clipped, clip);
        }

        if (_keep)
        {
            node.DrawEnd = _items.Count;
            node.DrawClips = clips;
        }

        return clips;
    }

    private static RectF Intersect(RectF a, RectF b)
    {
        var x = MathF.Max(a.X, b.X);
        var y = MathF.Max(a.Y, b.Y);
        var xMax = MathF.Min(a.XMax, b.XMax);
        var yMax = MathF.Min(a.YMax, b.YMax);
        return new RectF(x, y, MathF.Max(0f, xMax - x), MathF.Max(0f, yMax - y));
    }
}
