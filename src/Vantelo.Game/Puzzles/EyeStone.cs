using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Physics;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// A stone set on the eye picture. The player drags it around; the first two stones pull their eye
/// towards themselves with a force of the same strength however far away they are, on every drag
/// event and on every frame while the stone is held, so the eye stays pulled while the player looks.
/// Until first dragged the stone rocks gently and shows its drag mark; it never comes to rest over
/// the strip at the bottom of the view where the back button sits.
/// </summary>
public class EyeStone : Selectable, ITouchable
{
    /// <summary>How hard a stone pulls its eye on every drag event.</summary>
    public const float PullForce = 20f;

    /// <summary>Closer than this the stone sits on its eye and pulls nowhere.</summary>
    public const float NearZero = 0.00001f;

    /// <summary>The item this stone was made from.</summary>
    public Item? Item;

    [NonSerialized]
    private Node? _transform;

    /// <summary>The stone's picture; without one, the image on this node.</summary>
    public ImageElement? StoneImage;

    /// <summary>The eye this stone pulls; none for stones after the first two.</summary>
    public Node? Eye;

    [NonSerialized]
    private TouchArea? _collider2;

    /// <summary>A mark beside the stone saying it can be dragged; hidden once it has been.</summary>
    public Node? DragHint;

    /// <summary>Height at the bottom of the view the stone keeps out of (the back button's strip).</summary>
    public float KeepClearBelow = 170f;

    [NonSerialized]
    private bool _held;

    [NonSerialized]
    private bool _dragged;

    public void ConnectEye(Node? eye) => Eye = eye;

    public override bool HandlesPointer(PointerEventKind kind) => kind == PointerEventKind.Drag || base.HandlesPointer(kind);

    public override void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.PointerUp:
                OnPointerUp(data);
                break;
            case PointerEventKind.PointerEnter:
                OnPointerEnter(data);
                break;
            case PointerEventKind.PointerExit:
                OnPointerExit(data);
                break;
            case PointerEventKind.Drag:
                OnDrag(data);
                break;
            default:
                base.OnPointer(kind, data);
                break;
        }
    }

    // A stone has no pressed or hovered look of its own.
    public virtual void OnPointerUp(PointerEventData? data) => _held = false;

    public virtual void OnPointerEnter(PointerEventData? data)
    {
    }

    public virtual void OnPointerExit(PointerEventData? data)
    {
    }

    /// <summary>Moves the stone under the pointer and lets it pull its eye.</summary>
    public virtual void OnDrag(PointerEventData? data)
    {
        var self = _transform ?? Node;
        var screen = data?.Position ?? Engine.Pointer.Current.Position;
        var local = self.Parent is { } parent ? Engine.Camera.ScreenToLocal(parent, screen) : Vector2.Zero;
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y))
        {
            local = Vector2.Zero;
        }

        self.LocalPosition = new Vector3(KeepInside(self, local), 0f);
        _held = true;
        if (!_dragged)
        {
            _dragged = true;
            self.LocalScale = Vector3.One;
            if (!DragHint.IsMissing())
            {
                DragHint!.SetActive(false);
            }
        }

        Pull(self);
    }

    protected override void OnFrame()
    {
        if (!_dragged)
        {
            // Rocks a little until first dragged: it is loose, not painted on.
            var s = 1f + (0.06f * MathF.Sin(Engine.Clock.Time * 5f));
            Node.LocalScale = new Vector3(s, s, 1f);
            return;
        }

        if (_held)
        {
            if (Engine.Pointer.IsPressed)
            {
                Pull(_transform ?? Node);
            }
            else
            {
                _held = false;
            }
        }
    }

    /// <summary>Inside the view, and above the strip of the back button.</summary>
    private Vector2 KeepInside(Node self, Vector2 local)
    {
        if (self.Parent is not { } parent)
        {
            return local;
        }

        var r = parent.Rect;
        var half = self.Rect.Size / 2f;
        var x = Math.Clamp(local.X, r.X + half.X, MathF.Max(r.X + half.X, r.XMax - half.X));
        var bottom = r.Y + half.Y + KeepClearBelow;
        var y = Math.Clamp(local.Y, bottom, MathF.Max(bottom, r.YMax - half.Y));
        return new Vector2(x, y);
    }

    private void Pull(Node self)
    {
        if (Eye.IsMissing())
        {
            return;
        }

        var body = Eye!.GetComponent<Body2D>();
        if (body is null)
        {
            return;
        }

        var d = self.WorldPosition - Eye.WorldPosition;
        var length = d.Length();
        d = length <= NearZero ? Vector3.Zero : d / length;
        body.AddForce(new Vector2(d.X, d.Y) * PullForce, ForceKind.Force);
    }

    /// <summary>Events handed down from a region drawn over the stone: only a drag over the stone moves it.</summary>
    public virtual void OnTouch(PointerEventData? data, PointerEventKind trigger)
    {
        try
        {
            switch (trigger)
            {
                case PointerEventKind.PointerEnter:
                    OnPointerEnter(data);
                    break;
                case PointerEventKind.PointerExit:
                    OnPointerExit(data);
                    break;
                case PointerEventKind.PointerUp:
                    OnPointerUp(data);
                    break;
                case PointerEventKind.Drag:
                    var screen = data?.Position ?? Engine.Pointer.Current.Position;
                    var world = Engine.Camera.ScreenToWorld(new Vector3(screen, Node.WorldPosition.Z));
                    if (_collider2 is not null && _collider2.ContainsPoint(new Vector2(world.X, world.Y)))
                    {
                        OnDrag(data);
                    }

                    break;
            }
        }
        catch (Exception e)
        {
            Log.Error("Eye Stone");
            Log.Error(e.ToString());
        }
    }

    protected override void OnStart()
    {
        _transform = Node;
        _collider2 = Node.GetComponent<TouchArea>();
        StoneImage = Node.GetComponent<ImageElement>();
    }
}
