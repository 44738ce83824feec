using Vantelo.Game.Items;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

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
    }

    public KeyboardFocus Focus { get; } = new();

    /// <summary>Gives <paramref name="engine"/> keyboard play; returns it for tests.</summary>
    public static KeyboardPlay Install(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var play = new KeyboardPlay(engine);
        engine.Keys.AddClaim(play.Handle);
        return play;
    }

    private bool Handle(Key key)
    {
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
        if (Focus.Focused is not { } node)
        {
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
