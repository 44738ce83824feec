using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Moves a <see cref="Content"/> node inside a <see cref="Viewport"/> (usually under a
/// <see cref="Mask"/>). The scroll position runs from 0 to 1 on each axis: horizontally 0 shows the
/// content's left edge, 1 its right edge; vertically 0 its bottom, 1 its top. Scroll bars drive it and
/// follow it; dragging the view moves the content with the pointer (clamped, no inertia).
/// </summary>
public class ScrollView : Component, IPointerHandler
{
    [NonSerialized]
    private bool _syncing;

    [NonSerialized]
    private ScrollBar? _boundHorizontal;

    [NonSerialized]
    private ScrollBar? _boundVertical;

    /// <summary>The node moved inside the viewport.</summary>
    public Node? Content { get; set; }

    /// <summary>The visible window; the view's own node when not set.</summary>
    public Node? Viewport { get; set; }

    /// <summary>Whether the content scrolls sideways.</summary>
    public bool Horizontal { get; set; } = true;

    /// <summary>Whether the content scrolls up and down.</summary>
    public bool Vertical { get; set; } = true;

    /// <summary>The bar that drives and follows the sideways position.</summary>
    public ScrollBar? HorizontalScrollBar { get; set; }

    /// <summary>The bar that drives and follows the up-and-down position.</summary>
    public ScrollBar? VerticalScrollBar { get; set; }

    /// <summary>The scroll position on both axes, each 0..1.</summary>
    public Vector2 NormalizedPosition
    {
        get;
        set
        {
            var v = Vector2.Clamp(value, Vector2.Zero, Vector2.One);
            if (float.IsNaN(v.X))
            {
                v.X = 0f;
            }

            if (float.IsNaN(v.Y))
            {
                v.Y = 0f;
            }

            field = v;
            Apply();
        }
    }

    /// <summary>The sideways position, from 0 (left edge) to 1 (right edge).</summary>
    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = NormalizedPosition with { X = value };
    }

    /// <summary>The up-and-down position, from 0 (bottom) to 1 (top).</summary>
    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = NormalizedPosition with { Y = value };
    }

    private Node View => Viewport ?? Node;

    public bool HandlesPointer(PointerEventKind kind) => kind is PointerEventKind.BeginDrag or PointerEventKind.Drag or PointerEventKind.EndDrag;

    public void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        if (kind != PointerEventKind.Drag || Content is null)
        {
            return;
        }

        // The pointer's movement in the viewport's own units, against the room left to scroll.
        var view = View;
        var now = Engine.Camera.ScreenToLocal(view, data.Position);
        var before = Engine.Camera.ScreenToLocal(view, data.Position - data.Delta);
        var moved = now - before;
        var range = Range();
        var p = NormalizedPosition;
        if (Horizontal && range.X > 0f)
        {
            p.X -= moved.X / range.X;
        }

        if (Vertical && range.Y > 0f)
        {
            p.Y -= moved.Y / range.Y;
        }

        NormalizedPosition = p;
    }

    protected internal override void OnEnabled()
    {
        Bind();

        // The bars may have moved (a tween, say) while the view was off: they lead.
        var p = NormalizedPosition;
        if (HorizontalScrollBar is { IsDestroyed: false } h)
        {
            p.X = h.Value;
        }

        if (VerticalScrollBar is { IsDestroyed: false } v)
        {
            p.Y = v.Value;
        }

        NormalizedPosition = p;
    }

    protected internal override void OnDisabled() => Unbind();

    protected internal override void OnFrame()
    {
        if (HorizontalScrollBar != _boundHorizontal || VerticalScrollBar != _boundVertical)
        {
            Unbind();
            Bind();
        }

        // Content may have grown or shrunk since the last frame: keep the same position.
        Apply();
    }

    /// <summary>How far the content can move on each axis, in the viewport's units (0 when it fits).</summary>
    public Vector2 Range()
    {
        if (Content is null)
        {
            return Vector2.Zero;
        }

        var view = View.Size;
        var content = Content.Size * new Vector2(Content.LocalScale.X, Content.LocalScale.Y);
        return Vector2.Max(Vector2.Zero, content - view);
    }

    private void Apply()
    {
        if (_syncing || Content is not { IsDestroyed: false } content || IsDestroyed)
        {
            return;
        }

        var view = View;
        var range = Range();
        var viewRect = view.Rect;
        var contentRect = content.Rect;
        var scale = new Vector2(content.LocalScale.X, content.LocalScale.Y);

        // Content's lower-left corner in the viewport's space, and where the position wants it.
        var position = ContentPositionIn(view, content);
        var corner = position + (contentRect.Min * scale);
        var wanted = corner;
        if (Horizontal)
        {
            wanted.X = viewRect.X - (NormalizedPosition.X * range.X);
        }

        if (Vertical)
        {
            wanted.Y = viewRect.Y - (NormalizedPosition.Y * range.Y);
        }

        var shift = wanted - corner;
        if (shift != Vector2.Zero)
        {
            content.AnchoredPosition += shift;
        }

        _syncing = true;
        try
        {
            var viewSize = view.Size;
            var contentSize = content.Size * scale;
            if (HorizontalScrollBar is { IsDestroyed: false } h)
            {
                h.Size = contentSize.X > 0f ? Math.Min(1f, viewSize.X / contentSize.X) : 1f;
                h.SetValueWithoutNotify(NormalizedPosition.X);
            }

            if (VerticalScrollBar is { IsDestroyed: false } v)
            {
                v.Size = contentSize.Y > 0f ? Math.Min(1f, viewSize.Y / contentSize.Y) : 1f;
                v.SetValueWithoutNotify(NormalizedPosition.Y);
            }
        }
        finally
        {
            _syncing = false;
        }
    }

    /// <summary>The content's pivot in the viewport's space (the content is the viewport's child or further down).</summary>
    private static Vector2 ContentPositionIn(Node view, Node content)
    {
        if (content.Parent == view)
        {
            var p = content.LocalPosition;
            return new Vector2(p.X, p.Y);
        }

        return view.WorldToLocal(content.LocalToWorld(Vector2.Zero));
    }

    private void Bind()
    {
        _boundHorizontal = HorizontalScrollBar;
        _boundVertical = VerticalScrollBar;
        _boundHorizontal?.OnValueChanged.AddListener(OnHorizontalBar);
        _boundVertical?.OnValueChanged.AddListener(OnVerticalBar);
    }

    private void Unbind()
    {
        _boundHorizontal?.OnValueChanged.RemoveListener(OnHorizontalBar);
        _boundVertical?.OnValueChanged.RemoveListener(OnVerticalBar);
        _boundHorizontal = null;
        _boundVertical = null;
    }

    private void OnHorizontalBar(float value)
    {
        if (!_syncing)
        {
            HorizontalNormalizedPosition = value;
        }
    }

    private void OnVerticalBar(float value)
    {
        if (!_syncing)
        {
            VerticalNormalizedPosition = value;
        }
    }
}
