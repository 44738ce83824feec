using System.Numerics;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>
/// Turns the host's raw pointer reports into pointer events. Reports are queued and handled at the
/// pointer stage of the next frame, in order. The hit test takes the topmost active raycast target
/// under the pointer (later siblings lie on top, children on top of their parent; levels in load
/// order, the persistent level on top); clip rectangles on ancestors hide what lies outside them.
/// Each event goes to the nearest node, from the hit node up, with an active handler for its kind.
/// </summary>
public sealed class PointerRouter
{
    private readonly Engine _engine;
    private readonly PointerEventData _data = new();
    private readonly HitList _hits = new();
    private readonly List<Node> _roots = [];
    private readonly List<IPointerHandler> _handlers = [];
    private readonly List<Node> _chain = [];
    private List<Report> _queue = [];
    private List<Report> _spare = [];
    private Node? _hovered;
    private Node? _pressNode;
    private Node? _clickNode;
    private Node? _dragNode;
    private bool _pressed;
    private bool _dragging;
    private bool _hasPosition;
    private Vector2 _position;
    private LastRay? _lastRay;

    internal PointerRouter(Engine engine) => _engine = engine;

    /// <summary>How far (in screen pixels) the pointer must move while pressed before a drag begins.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The current pointer state (the same instance handlers receive).</summary>
    public PointerEventData Current => _data;

    public bool IsPressed => _pressed;

    /// <summary>True for the frame in which the pointer went down (polled by per-frame steps).</summary>
    public bool WentDownThisFrame { get; private set; }

    /// <summary>Where the pointer last went down, in screen pixels.</summary>
    public Vector2 DownPosition { get; private set; }

    public int PendingReports => _queue.Count;

    public void PointerDown(Vector2 screenPosition) => _queue.Add(new Report(ReportKind.Down, screenPosition));

    public void PointerMove(Vector2 screenPosition) => _queue.Add(new Report(ReportKind.Move, screenPosition));

    public void PointerUp(Vector2 screenPosition) => _queue.Add(new Report(ReportKind.Up, screenPosition));

    /// <summary>The mouse wheel turned by <paramref name="notches"/> (positive away from the player) with the pointer there.</summary>
    public void PointerScroll(Vector2 screenPosition, float notches) => _queue.Add(new Report(ReportKind.Scroll, screenPosition, notches));

    /// <summary>The node of the topmost raycast target under a screen point; null off the screen or over nothing.</summary>
    public Node? Raycast(Vector2 screenPosition)
    {
        // The same point over the same trees hits the same node: a still mouse costs no walk.
        var changes = _engine.Changes;
        if (_lastRay is { } last && last.Point == screenPosition && last.Shape == changes.ShapeVersion && last.Placement == changes.PlacementVersion)
        {
            return last.Hit;
        }

        var shape = changes.ShapeVersion;
        var placement = changes.PlacementVersion;
        var hit = RaycastNow(screenPosition);
        _lastRay = new LastRay(screenPosition, shape, placement, hit);
        return hit;
    }

    private Node? RaycastNow(Vector2 screenPosition)
    {
        if (!_engine.Camera.IsOnScreen(screenPosition))
        {
            return null;
        }

        // Topmost first: the last root, the last child, a node after its children; the first hit
        // is the one on top, and everything beneath it is never tried.
        return _hits.TopmostAt(_engine, screenPosition);
    }

    /// <summary>
    /// The node a press at this point would go to: the nearest, from the topmost target under it
    /// up, with a pointer-down, click or drag handler. Null where a tap does nothing.
    /// </summary>
    public Node? TapTarget(Vector2 screenPosition) => FindTapNode(Raycast(screenPosition));

    /// <summary>
    /// Everything that would take a tap now, each once, in drawing order: a target counts where a
    /// tap at its centre reaches it, so hidden, switched off and covered ones are left out.
    /// </summary>
    public void CollectTapSpots(List<TapSpot> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        _roots.Clear();
        _engine.GetDrawRoots(_roots);
        for (var i = 0; i < _roots.Count; i++)
        {
            CollectSpots(_roots[i], into);
        }

        _roots.Clear();
    }

    /// <summary>A tap as a finger would make it: move there, press and release, handled at the next pointer stage.</summary>
    public void Tap(Vector2 screenPosition)
    {
        PointerMove(screenPosition);
        PointerDown(screenPosition);
        PointerUp(screenPosition);
    }

    private void CollectSpots(Node node, List<TapSpot> into)
    {
        if (!node.IsRunning)
        {
            return;
        }

        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IRaycastTarget target && components[i].IsActiveAndEnabled && target.RaycastTarget)
            {
                var rect = node.WorldRect;
                if (FindTapNode(node) is { } taker && !Contains(into, taker) && TapTarget(rect.Center) == taker)
                {
                    into.Add(new TapSpot(taker, rect));
                }

                break;
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            CollectSpots(children[i], into);
        }
    }

    private static bool Contains(List<TapSpot> spots, Node node)
    {
        for (var i = 0; i < spots.Count; i++)
        {
            if (spots[i].Node == node)
            {
                return true;
            }
        }

        return false;
    }

    private static Node? FindTapNode(Node? start)
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            if (HasHandler(n, PointerEventKind.PointerDown) || HasHandler(n, PointerEventKind.Click)
                || HasHandler(n, PointerEventKind.Drag) || HasHandler(n, PointerEventKind.BeginDrag))
            {
                return n;
            }
        }

        return null;
    }

    internal void Dispatch()
    {
        WentDownThisFrame = false;
        if (_queue.Count == 0)
        {
            return;
        }

        var reports = _queue;
        _queue = _spare;
        _spare = reports;
        for (var i = 0; i < reports.Count; i++)
        {
            var report = reports[i];
            switch (report.Kind)
            {
                case ReportKind.Down:
                    HandleDown(report.Position);
                    break;
                case ReportKind.Move:
                    HandleMove(report.Position);
                    break;
                case ReportKind.Scroll:
                    HandleScroll(report.Position, report.Notches);
                    break;
                default:
                    HandleUp(report.Position);
                    break;
            }
        }

        reports.Clear();
    }

    private void HandleMove(Vector2 position)
    {
        var hit = MoveTo(position);
        if (!_pressed)
        {
            return;
        }

        if (!_dragging && _dragNode is not null && Vector2.Distance(position, _data.PressPosition) >= DragThreshold)
        {
            _dragging = true;
            _data.IsDragging = true;
            Send(PointerEventKind.BeginDrag, _dragNode, hit);
        }

        if (_dragging && _dragNode is not null)
        {
            Send(PointerEventKind.Drag, _dragNode, hit);
        }
    }

    private void HandleScroll(Vector2 position, float notches)
    {
        var hit = MoveTo(position);
        if (FindHandlerNode(hit, PointerEventKind.Scroll) is { } node)
        {
            _data.ScrollDelta = notches;
            Send(PointerEventKind.Scroll, node, hit);
            _data.ScrollDelta = 0f;
        }
    }

    private void HandleDown(Vector2 position)
    {
        if (_pressed)
        {
            HandleUp(position);
        }

        var hit = MoveTo(position);
        _pressed = true;
        WentDownThisFrame = true;
        DownPosition = position;
        _dragging = false;
        _data.IsPressed = true;
        _data.IsDragging = false;
        _data.PressPosition = position;
        _pressNode = FindHandlerNode(hit, PointerEventKind.PointerDown);
        _clickNode = FindHandlerNode(hit, PointerEventKind.Click);
        _dragNode = FindDragNode(hit);
        _data.PressedNode = _pressNode;
        _data.DragNode = _dragNode;
        if (_pressNode is not null)
        {
            Send(PointerEventKind.PointerDown, _pressNode, hit);
        }
    }

    private void HandleUp(Vector2 position)
    {
        var hit = MoveTo(position);
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        _data.IsPressed = false;
        if (_pressNode is not null)
        {
            Send(PointerEventKind.PointerUp, _pressNode, hit);
        }

        // A click needs the release on the node that took the press, and no drag in between.
        if (!_dragging && _clickNode is not null && FindHandlerNode(hit, PointerEventKind.Click) == _clickNode)
        {
            Send(PointerEventKind.Click, _clickNode, hit);
        }

        if (_dragging && _dragNode is not null)
        {
            Send(PointerEventKind.EndDrag, _dragNode, hit);
        }

        _dragging = false;
        _data.IsDragging = false;
        _pressNode = null;
        _clickNode = null;
        _dragNode = null;
        _data.PressedNode = null;
        _data.DragNode = null;
    }

    /// <summary>Updates position and delta, hit-tests and sends exit/enter when the pointer changed node.</summary>
    private Node? MoveTo(Vector2 position)
    {
        _data.Delta = _hasPosition ? position - _position : Vector2.Zero;
        _data.Position = position;
        _position = position;
        _hasPosition = true;
        var hit = Raycast(position);
        _data.Hit = hit;
        if (hit != _hovered)
        {
            var old = _hovered;
            _hovered = hit;
            _data.EnteredNode = hit;
            var common = CommonAncestor(old, hit);
            for (var n = old; n is not null && n != common; n = n.Parent)
            {
                _chain.Add(n);
            }

            for (var i = 0; i < _chain.Count; i++)
            {
                Send(PointerEventKind.PointerExit, _chain[i], hit);
            }

            _chain.Clear();
            for (var n = hit; n is not null && n != common; n = n.Parent)
            {
                _chain.Add(n);
            }

            for (var i = 0; i < _chain.Count; i++)
            {
                Send(PointerEventKind.PointerEnter, _chain[i], hit);
            }

            _chain.Clear();
        }

        return hit;
    }

    private static Node? CommonAncestor(Node? a, Node? b)
    {
        for (var x = a; x is not null; x = x.Parent)
        {
            for (var y = b; y is not null; y = y.Parent)
            {
                if (x == y)
                {
                    return x;
                }
            }
        }

        return null;
    }

    private void Send(PointerEventKind kind, Node node, Node? hit)
    {
        if (!node.IsRunning)
        {
            return;
        }

        CollectHandlers(node, kind);
        for (var i = 0; i < _handlers.Count; i++)
        {
            var handler = _handlers[i];
            if (handler is Component { IsActiveAndEnabled: false })
            {
                continue;
            }

            _data.Reset();
            _data.Hit = hit;
            try
            {
                handler.OnPointer(kind, _data);
            }
            catch (Exception e)
            {
                _handlers.Clear();
                _engine.ReportError(e, $"the {kind} handler of {handler}");
            }
        }

        _handlers.Clear();
    }

    private void CollectHandlers(Node node, PointerEventKind kind)
    {
        _handlers.Clear();
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerHandler handler && components[i].IsActiveAndEnabled && handler.HandlesPointer(kind))
            {
                _handlers.Add(handler);
            }
        }
    }

    private static bool HasHandler(Node node, PointerEventKind kind)
    {
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPointerHandler handler && components[i].IsActiveAndEnabled && handler.HandlesPointer(kind))
            {
                return true;
            }
        }

        return false;
    }

    private static Node? FindHandlerNode(Node? start, PointerEventKind kind)
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            if (HasHandler(n, kind))
            {
                return n;
            }
        }

        return null;
    }

    private static Node? FindDragNode(Node? start)
    {
        for (var n = start; n is not null; n = n.Parent)
        {
            if (HasHandler(n, PointerEventKind.Drag) || HasHandler(n, PointerEventKind.BeginDrag) || HasHandler(n, PointerEventKind.EndDrag))
            {
                return n;
            }
        }

        return null;
    }

    private enum ReportKind
    {
        Down,
        Move,
        Up,
        Scroll,
    }

    private readonly record struct Report(ReportKind Kind, Vector2 Position, float Notches = 0f);

    /// <summary>The last hit test, with the stamps of the trees it saw.</summary>
    private readonly record struct LastRay(Vector2 Point, int Shape, int Placement, Node? Hit);
}
