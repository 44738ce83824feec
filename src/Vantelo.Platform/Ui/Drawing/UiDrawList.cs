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
/// are left out. Keep one list and call <see cref="Build"/> each frame: it reuses its storage.
/// </summary>
public sealed class UiDrawList
{
    private readonly List<UiDrawItem> _items = [];
    private readonly List<Node> _roots = [];

    public IReadOnlyList<UiDrawItem> Items => _items;

    public int Count => _items.Count;

    public UiDrawItem this[int index] => _items[index];

    /// <summary>Collects what is to be drawn now.</summary>
    public void Build(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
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

    private void Visit(Node node, bool clipped, RectF clip)
    {
        if (!node.IsRunning)
        {
            return;
        }

        var components = node.ComponentList;
        var hideOwnGraphic = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IClipRect rectClip && components[i].IsActiveAndEnabled && rectClip.IsClipping)
            {
                var own = node.WorldRect;
                clip = clipped ? Intersect(clip, own) : own;
                clipped = true;
                if (components[i] is Mask { ShowMaskGraphic: false })
                {
                    hideOwnGraphic = true;
                }
            }
        }

        if (clipped && (clip.Width <= 0f || clip.Height <= 0f))
        {
            return;
        }

        if (!hideOwnGraphic)
        {
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is UiGraphic graphic && graphic.IsActiveAndEnabled)
                {
                    // Read here, while the node is in the cache, rather than again for each item drawn; the
                    // interface is flat, so z and the rotations about x and y are dropped.
                    var m = node.LocalToWorldMatrix;
                    var world = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
                    _items.Add(new UiDrawItem(KindOf(graphic), graphic, node, clipped, clip, node.Rect, world));
                }
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], clipped, clip);
        }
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
