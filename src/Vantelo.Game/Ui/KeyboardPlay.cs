using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>
/// Plays the game from the keyboard by tapping what a finger would: the arrows tap the move
/// buttons, the digits the item bar's visible slots, Page Up and Down the bar's arrow, Enter the
/// thing the focus ring is on (Tab moves it), and Escape the close control of the panel on top.
/// A key only acts on something shown and not covered, so sounds, transitions and refusals are
/// those of the tap itself.
/// </summary>
public sealed class KeyboardPlay
{
    private readonly Engine _engine;
    private readonly List<TapSpot> _spots = [];

    private KeyboardPlay(Engine engine)
    {
        _engine = engine;
        engine.Services.Set(Focus);

        // Space's outlines, and the settings' moment of them on a new view.
        engine.Services.Set(Reveal);
    }

    public KeyboardFocus Focus { get; } = new();

    public HotspotReveal Reveal { get; } = new();

    /// <summary>Gives <paramref name="engine"/> keyboard play; returns it for tests.</summary>
    public static KeyboardPlay Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var play = new KeyboardPlay(engine);
        engine.Keys.AddClaim(play.Handle);
        return play;
    }

    /// <summary>How far one arrow press drags a stone, in screen pixels.</summary>
    public const float DragStep = 48f;

    private bool Handle(Key key)
    {
        if (key is Key.Left or Key.Right or Key.Up or Key.Down && FocusedDraggable() is { } held)
        {
            DragFocused(held, key);
            return true;
        }

        switch (key)
        {
            case Key.Back:
                return TapTopmost<BackKeyClose>();
            case Key.Left:
                return TapMove(c => c.MoveLeft);
            case Key.Right:
                return TapMove(c => c.MoveRight);
            case Key.Down:
            case Key.Backspace:
                return TapMove(c => c.MoveBack);
            case Key.PageUp:
            case Key.PageDown:
                PageBar(key == Key.PageDown);
                return true;
            case Key.Tab:
            case Key.BackTab:
                MoveFocus(key == Key.Tab);
                return true;
            case Key.Enter:
                TapFocused();
                return true;
            default:
                var slot = KeyNames.SlotOf(key);
                if (slot < 0)
                {
                    return false;
                }

                TapSlot(slot);
                return true;
        }
    }

    /// <summary>The move button's tap, when it is shown and nothing covers it.</summary>
    private bool TapMove(Func<PlayerController, MoveButton?> pick)
    {
        var controller = _engine.FindComponent<PlayerController>();
        if (controller is not null && pick(controller) is { IsDestroyed: false } button)
        {
            TapIfReachable(button.EventTrigger is { IsDestroyed: false } hook ? hook.Node : button.Node);
        }

        return true;
    }

    private void PageBar(bool onward)
    {
        var scroll = _engine.FindComponent<NextPageScroll>();
        if (scroll is not null && scroll.PointsBack != onward)
        {
            TapIfReachable(scroll.Node);
        }
    }

    private void TapSlot(int slot)
    {
        Spots();
        var items = _spots.Where(s => s.Node.GetComponent<Item>() is { IsMock: false }).OrderBy(s => s.Rect.Center.X).ToList();
        if (slot < items.Count)
        {
            _engine.Pointer.Tap(items[slot].Rect.Center);
        }
    }

    private void MoveFocus(bool forward)
    {
        Spots();
        if (_spots.Count == 0)
        {
            Focus.Focused = null;
            return;
        }

        // Reading order: rows from the top, each from the left.
        var order = _spots.OrderBy(s => -MathF.Round(s.Rect.Center.Y / 40f)).ThenBy(s => s.Rect.Center.X).ToList();
        var at = order.FindIndex(s => s.Node == Focus.Focused);
        var next = at < 0 ? (forward ? 0 : order.Count - 1) : (at + (forward ? 1 : order.Count - 1)) % order.Count;
        Focus.Focused = order[next].Node;
    }

    private void TapFocused()
    {
        // Nothing focused yet: the ring comes up first, so Enter never taps something unseen.
        if (Focus.Focused is not { } node)
        {
            MoveFocus(forward: true);
            return;
        }

        Spots();
        foreach (var spot in _spots)
        {
            if (spot.Node == node)
            {
                _engine.Pointer.Tap(spot.Rect.Center);
                return;
            }
        }

        // Gone or covered since it was focused: the ring starts again.
        Focus.Focused = null;
    }

    /// <summary>The focused thing when it is dragged rather than tapped (a dial, a stone) and a tap would still reach it.</summary>
    private TapSpot? FocusedDraggable()
    {
        if (Focus.Focused is not { } node || !Draggable(node))
        {
            return null;
        }

        Spots();
        foreach (var spot in _spots)
        {
            if (spot.Node == node)
            {
                return spot;
            }
        }

        return null;
    }

    private static bool Draggable(Node node)
    {
        foreach (var component in node.Components)
        {
            if (component is IPointerHandler handler && component.IsActiveAndEnabled
                && (handler.HandlesPointer(PointerEventKind.Drag) || handler.HandlesPointer(PointerEventKind.BeginDrag)))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A short drag as a finger would make it, all in the next pointer stage: a dial turns one step
    /// along its rim (Right and Up clockwise), anything else moves <see cref="DragStep"/> that way.
    /// The first move only crosses the drag threshold, so the whole step counts.
    /// </summary>
    private void DragFocused(TapSpot spot, Key key)
    {
        var pointer = _engine.Pointer;
        var threshold = pointer.DragThreshold + 2f;
        if (spot.Node.GetComponent<RotaryKnob>() is { } knob)
        {
            var centre = spot.Rect.Center;
            var radius = MathF.Min(spot.Rect.Width, spot.Rect.Height) * 0.35f;
            var stepDegrees = knob.StepsPerTurn > 0 ? 360f / knob.StepsPerTurn : 15f;
            var turn = key is Key.Right or Key.Up ? -stepDegrees : stepDegrees;
            foreach (var start in (ReadOnlySpan<float>)[0f, 180f, 270f, 90f])
            {
                var from = OnRim(centre, radius, start);
                if (pointer.TapTarget(from) != spot.Node)
                {
                    continue;
                }

                pointer.PointerMove(from);
                pointer.PointerDown(from);
                pointer.PointerMove(OnRim(centre, radius + threshold, start));
                const int Moves = 6;
                for (var i = 1; i <= Moves; i++)
                {
                    pointer.PointerMove(OnRim(centre, radius + threshold, start + (turn * i / Moves)));
                }

                pointer.PointerUp(OnRim(centre, radius + threshold, start + turn));
                return;
            }

            return;
        }

        var direction = key switch
        {
            Key.Left => new Vector2(-1, 0),
            Key.Right => new Vector2(1, 0),
            Key.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        var at = spot.Rect.Center;
        pointer.PointerMove(at);
        pointer.PointerDown(at);
        pointer.PointerMove(at + (direction * threshold));
        for (var moved = threshold + 12f; moved < DragStep + 12f; moved += 12f)
        {
            pointer.PointerMove(at + (direction * MathF.Min(moved, DragStep)));
        }

        pointer.PointerUp(at + (direction * DragStep));

        // The ring follows what it moves: the stone is focused where it now lies.
        Focus.Focused = spot.Node;
    }

    private static Vector2 OnRim(Vector2 centre, float radius, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        return centre + (new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * radius);
    }

    /// <summary>Taps the topmost reachable node carrying <typeparamref name="T"/>; false when there is none.</summary>
    private bool TapTopmost<T>()
        where T : Component
    {
        Spots();
        for (var i = _spots.Count - 1; i >= 0; i--)
        {
            if (_spots[i].Node.GetComponent<T>() is { IsActiveAndEnabled: true })
            {
                _engine.Pointer.Tap(_spots[i].Rect.Center);
                return true;
            }
        }

        return false;
    }

    private void TapIfReachable(Node node)
    {
        var centre = node.WorldRect.Center;
        if (_engine.Pointer.TapTarget(centre) == node)
        {
            _engine.Pointer.Tap(centre);
        }
    }

    private void Spots()
    {
        _spots.Clear();
        _engine.Pointer.CollectTapSpots(_spots);
    }

}
