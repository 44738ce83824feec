using System.Numerics;
using System.Runtime.InteropServices;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>
/// The world's hit targets, kept between frames like the draw list: every running node with an
/// active target, in draw order, each with the clips above it (its own included) and a box around
/// every point its targets can take. The hit test walks it from the end (the topmost first) and
/// tries exactly only the targets whose box holds the point, so a pointer over nothing reads a
/// compact array instead of every node. Collected afresh when the trees' shape changes; where nodes
/// only moved, the boxes under them are made again.
/// </summary>
internal sealed class HitList
{
    private static readonly RectF Everywhere = RectF.FromMinMax(new Vector2(float.MinValue), new Vector2(float.MaxValue));

    private readonly List<Node> _roots = [];
    private readonly List<Entry> _entries = [];
    private readonly List<IRaycastTarget> _targets = [];
    private readonly List<ClipLink> _clips = [];
    private readonly List<RectF> _boxes = [];
    private int[] _clipQuery = [];
    private bool[] _clipHolds = [];
    private int _query;
    private int _shape = -1;
    private int _mark;

    /// <summary>The node of the topmost target under the screen point, or null.</summary>
    public Node? TopmostAt(Engine engine, Vector2 point)
    {
        Update(engine);
        if (++_query == 0)
        {
            Array.Clear(_clipQuery);
            _query = 1;
        }

        var world = engine.Camera.ScreenToWorld(point);
        var boxes = CollectionsMarshal.AsSpan(_boxes);
        for (var i = _entries.Count - 1; i >= 0; i--)
        {
            if (!boxes[i].Contains(world))
            {
                continue;
            }

            var entry = _entries[i];
            if (!ClipsHold(entry.Clip, point))
            {
                continue;
            }

            for (var t = entry.FirstTarget; t < entry.FirstTarget + entry.TargetCount; t++)
            {
                if (_targets[t].ContainsScreenPoint(point))
                {
                    return entry.Node;
                }
            }
        }

        return null;
    }

    private void Update(Engine engine)
    {
        var changes = engine.Changes;
        if (changes.ShapeVersion == _shape && TryRefresh(changes.MovedTargets))
        {
            changes.MovedTargets.Clear();
            return;
        }

        _shape = changes.ShapeVersion;
        _mark = changes.NextMark();
        changes.KeepsTargets = true;
        changes.MovedTargets.Clear();
        _entries.Clear();
        _boxes.Clear();
        _targets.Clear();
        _clips.Clear();
        _roots.Clear();
        engine.GetDrawRoots(_roots);
        foreach (var root in _roots)
        {
            Visit(root, -1);
        }

        _roots.Clear();
        if (_clipQuery.Length < _clips.Count)
        {
            _clipQuery = new int[Math.Max(_clips.Count, _clipQuery.Length * 2)];
            _clipHolds = new bool[_clipQuery.Length];
        }
        else
        {
            Array.Clear(_clipQuery);
        }

        _query = 0;
    }

    /// <summary>Makes again the boxes under each moved node; false where a fresh list is as cheap.</summary>
    private bool TryRefresh(MoveNotes notes)
    {
        if (notes.Overflowed)
        {
            return false;
        }

        var moved = notes.Nodes;
        var budget = _entries.Count;
        for (var m = 0; m < moved.Count; m++)
        {
            var node = moved[m];
            if (node.HitMark != _mark)
            {
                continue;
            }

            budget -= node.HitEnd - node.HitFirst;
            if (budget < 0)
            {
                return false;
            }

            for (var i = node.HitFirst; i < node.HitEnd; i++)
            {
                _boxes[i] = BoxOf(_entries[i].Node);
            }
        }

        return true;
    }

    private void Visit(Node node, int clip)
    {
        if (!node.IsRunning)
        {
            return;
        }

        node.HitMark = _mark;
        node.HitFirst = _entries.Count;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IClipRect rectClip && components[i].IsActiveAndEnabled && rectClip.IsClipping)
            {
                _clips.Add(new ClipLink(rectClip, clip));
                clip = _clips.Count - 1;
            }
        }

        var firstTarget = _targets.Count;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastTarget target && components[i].IsActiveAndEnabled && target.RaycastTarget)
            {
                _targets.Add(target);
            }
        }

        if (_targets.Count > firstTarget)
        {
            // Made here, while the node is in the cache, rather than in a pass of its own.
            _entries.Add(new Entry(node, clip, firstTarget, _targets.Count - firstTarget));
            _boxes.Add(BoxOf(node));
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i], clip);
        }

        node.HitEnd = _entries.Count;
    }

    /// <summary>Whether every clip from this one up holds the point; each clip is tried once a query.</summary>
    private bool ClipsHold(int clip, Vector2 point)
    {
        for (var c = clip; c >= 0; c = _clips[c].Parent)
        {
            if (_clipQuery[c] != _query)
            {
                _clipQuery[c] = _query;
                _clipHolds[c] = _clips[c].Clip.ClipContainsScreenPoint(point);
            }

            if (!_clipHolds[c])
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// A box around every world point whose place in the node's space falls in its rectangle,
    /// widened a little against rounding: the rectangle's corners carried forward where the node
    /// lies plainly in the screen's plane, else taken back through the flat part of the inverse the
    /// hit test uses; where that part cannot be undone well every point is a candidate.
    /// </summary>
    private static RectF BoxOf(Node node)
    {
        var world = node.LocalToWorldMatrix;
        return IsPlainFlat(world) ? Widened(node.Rect, world) : BoxThroughInverse(node);
    }

    /// <summary>
    /// In the screen's plane, turned and scaled but neither squashed nor flattened to nothing: the
    /// inverse's flat part is then the flat part's inverse, and the box is the rectangle's corners
    /// carried forward, with no inverse made.
    /// </summary>
    private static bool IsPlainFlat(Matrix4x4 m)
    {
        if (m.M13 != 0f || m.M23 != 0f || m.M31 != 0f || m.M32 != 0f || m.M14 != 0f || m.M24 != 0f || m.M34 != 0f || m.M44 != 1f
            || !(MathF.Abs(m.M33) > 1e-3f))
        {
            return false;
        }

        var det = (m.M11 * m.M22) - (m.M12 * m.M21);
        var size = MathF.Abs(m.M11 * m.M22) + MathF.Abs(m.M12 * m.M21);
        return MathF.Abs(det) > size * 1e-2f && MathF.Abs(det * m.M33) > 1e-6f;
    }

    private static RectF Widened(RectF rect, Matrix4x4 m)
    {
        Span<Vector2> corners = [new(rect.X, rect.Y), new(rect.X, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.Y)];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var local in corners)
        {
            var world = new Vector2((local.X * m.M11) + (local.Y * m.M21) + m.M41, (local.X * m.M12) + (local.Y * m.M22) + m.M42);
            min = Vector2.Min(min, world);
            max = Vector2.Max(max, world);
        }

        return Widened(min, max);
    }

    private static RectF Widened(Vector2 min, Vector2 max)
    {
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y))
        {
            return Everywhere;
        }

        var slack = 1f + ((MathF.Abs(min.X) + MathF.Abs(min.Y) + MathF.Abs(max.X) + MathF.Abs(max.Y)) * 1e-4f);
        return RectF.FromMinMax(min - new Vector2(slack), max + new Vector2(slack));
    }

    private static RectF BoxThroughInverse(Node node)
    {
        var inverse = node.WorldToLocalMatrix;
        var det = (inverse.M11 * inverse.M22) - (inverse.M12 * inverse.M21);

        // Nearly flat (squashed to a line): the difference has lost its digits, and the hit test's
        // own answer there is rounding; every point stays a candidate.
        var size = MathF.Abs(inverse.M11 * inverse.M22) + MathF.Abs(inverse.M12 * inverse.M21);
        if (!(MathF.Abs(det) > size * 1e-2f))
        {
            return Everywhere;
        }

        // local = (x, y) * [M11 M12; M21 M22] + (M41, M42): undone corner by corner.
        var rect = node.Rect;
        Span<Vector2> corners = [new(rect.X, rect.Y), new(rect.X, rect.YMax), new(rect.XMax, rect.YMax), new(rect.XMax, rect.Y)];
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        foreach (var local in corners)
        {
            var u = local.X - inverse.M41;
            var v = local.Y - inverse.M42;
            var world = new Vector2(((u * inverse.M22) - (v * inverse.M21)) / det, ((v * inverse.M11) - (u * inverse.M12)) / det);
            min = Vector2.Min(min, world);
            max = Vector2.Max(max, world);
        }

        return Widened(min, max);
    }

    private readonly record struct Entry(Node Node, int Clip, int FirstTarget, int TargetCount);

    private readonly record struct ClipLink(IClipRect Clip, int Parent);
}
