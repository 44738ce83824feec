/*
 * Runs two games in step to translate a walk: _keys receives the translated lines, _mouse the
 * lines as written. Line takes one line at a time, and Tap and Drag choose keys from the state
 * _keys is in at that point, so lines must come in walk order. Emit both records and plays, which
 * keeps the result equal to what _keys really went through. The mouse game normally plays a line
 * after its translation; a dial is the exception, since its final value has to be known first. A
 * tap or drag that no key can do throws, so no incomplete walk is returned.
 */
using System.Globalization;
using System.Numerics;
using Vantelo.Desktop.Window;
using Vantelo.Game.Items;
using Vantelo.Game.Ui;
using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>
/// Turns the room's mouse walkthrough into one played with keys alone, by playing both side by
/// side headless: each tap becomes the key a player would press (an arrow, a digit, Escape, or
/// Tab until the ring is on the thing and then Enter), each drag arrow presses on the focused dial
/// or stone. Waits and expectations are kept, so the keyboard run checks the same states.
/// </summary>
internal sealed class KeyboardWalk : IDisposable
{
    /// <summary>
    /// Limits the Tab presses of one search. FocusOn throws when it is used up; LeaveDraggable just
    /// stops.
    /// </summary>
    private const int MaxTabs = 80;
    private readonly ShippedGame _keys = new(DeviceProfile.Default);
    private readonly ShippedGame _mouse = new(DeviceProfile.Default);
    private readonly List<string> _out = [];
    /// <summary>
    /// Set by Drag when it has already played the mouse's line itself, and cleared at the end of
    /// Line. Without it the dial in the mouse game would be dragged twice.
    /// </summary>
    private bool _skipMouse;

    public static string[] FromMouseWalk(string[] walk)
    {
        using var maker = new KeyboardWalk();
        foreach (var raw in walk)
        {
            maker.Line(raw);
        }

        return [.. maker._out];
    }

    public void Dispose()
    {
        _keys.Dispose();
        _mouse.Dispose();
    }

    private KeyboardFocus Focus => _keys.Engine.Services.Get<KeyboardFocus>()!;

    private void Line(string raw)
    {
        var line = raw.Split(" #", 2)[0].Trim();
        if (line.Length == 0 || line.StartsWith('#'))
        {
            _out.Add(raw);
            return;
        }

        var words = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (words[0])
        {
            // The path is everything after the @, not words[1], so a node name with a space in it
            // stays whole. This case must stand before the plain "tap" below, which refuses taps
            // at coordinates.
            case "tap" when words[1].StartsWith('@'):
                Tap(line[(line.IndexOf('@', StringComparison.Ordinal) + 1)..].Trim());
                break;
            case "drag":
                Drag(Point(words[1], words[2]), Point(words[3], words[4]));
                break;
            case "tap":
                throw new InvalidOperationException($"a tap at a point has no key: {raw}");
            default:
                Emit(line);
                break;
        }

        if (!_skipMouse)
        {
            _mouse.Play(line + "\n");
        }

        _skipMouse = false;
    }

    private void Tap(string path)
    {
        var node = ScriptPlayer.FindNode(_keys.Engine, path, out var problem) ?? throw new InvalidOperationException(problem);
        // These buttons have a key of their own. Left and right first move the ring off a dial or
        // stone, which would otherwise take the arrow as a drag.
        switch (node.Name)
        {
            case "MoveLeft":
                LeaveDraggable();
                Emit("key left");
                return;
            case "MoveRight":
                LeaveDraggable();
                Emit("key right");
                return;
            case "MoveBack":
                Emit("key backspace");
                return;
            case "PageArrow":
                // One arrow node serves both directions, so the key depends on which way it points
                // in the keyboard game right now.
                Emit(_keys.Engine.FindComponent<NextPageScroll>()!.PointsBack ? "key pageup" : "key pagedown");
                return;
            case "Close" when path.Contains("ItemDetailPanel", StringComparison.Ordinal):
                Emit("key escape");
                return;
        }

        if (node.GetComponent<Item>() is { IsMock: false })
        {
            // Digits count the visible bar items from left to right: index 0 gives "key 1", index
            // 4 gives "key 5". A sixth item, or one not among the tap spots (index -1), is reached
            // with Tab and Enter instead.
            var slots = Spots().Where(s => s.Node.GetComponent<Item>() is { IsMock: false }).OrderBy(s => s.Rect.Center.X).ToList();
            var slot = slots.FindIndex(s => s.Node == node);
            if (slot is >= 0 and < 5)
            {
                Emit($"key {slot + 1}");
                return;
            }
        }

        // The node that takes the tap at this centre may be another than the one named in the
        // walk, and it is the one the ring must be on.
        var target = _keys.Engine.Pointer.TapTarget(node.WorldRect.Center)
            ?? throw new InvalidOperationException($"nothing takes a tap on @{path}");
        FocusOn(target, path);
        Emit("key enter");
    }

    private void Drag(Vector2 from, Vector2 to)
    {
        var engine = _keys.Engine;
        // The walk's points are measured from the top left, so they are converted before the hit
        // test.
        var target = engine.Pointer.TapTarget(engine.Camera.FromTopLeft(from))
            ?? throw new InvalidOperationException($"nothing takes a drag at {from}");
        FocusOn(target, target.Name);
        if (target.GetComponent<RotaryKnob>() is { } knob)
        {
            // The dial's value after the mouse's drag, reached one step at a time.
            var mouseKnob = _mouse.Engine.Pointer.TapTarget(engine.Camera.FromTopLeft(from))!.GetComponent<RotaryKnob>()!;
            _mouse.Play(string.Create(CultureInfo.InvariantCulture, $"drag {from.X} {from.Y} {to.X} {to.Y} 0.3\n"));
            var wanted = mouseKnob.Value;
            // Pressing right alone is enough, as one full turn passes each mark: with 12 steps per
            // turn, at most 12 presses are tried. Zero steps still allows one press.
            var steps = Math.Max(1, knob.StepsPerTurn);
            for (var i = 0; i < steps && !SameMark(knob.Value, wanted); i++)
            {
                Emit("key right");
            }

            _mouse.Play("wait 0.1\n");
            if (!SameMark(knob.Value, wanted))
            {
                throw new InvalidOperationException($"the dial {target.Name} never read {wanted}");
            }

            _skipMouse = true;
            return;
        }

        // A stone: screen pixels run down, so a drag down is the Down key.
        var d = to - from;
        // Distances become whole presses, and the axes take turns so the stone stays near the
        // drag's line. If a step were 10, a drag of (-30, 20) would give left, down, left, down,
        // left. Less than half a step on an axis gives no press there.
        var across = (int)MathF.Round(MathF.Abs(d.X) / KeyboardPlay.DragStep);
        var down = (int)MathF.Round(MathF.Abs(d.Y) / KeyboardPlay.DragStep);
        for (var i = 0; i < Math.Max(across, down); i++)
        {
            if (i < across)
            {
                Emit(d.X < 0 ? "key left" : "key right");
            }

            if (i < down)
            {
                Emit(d.Y > 0 ? "key down" : "key up");
            }
        }
    }

    // A dial shows the same mark a whole turn on.
    private static bool SameMark(float a, float b)
    {
        // Values 1.25 and 0.25 leave 0 and match. Values 0.9999 and 0 leave 0.9999, which is
        // within 0.001 of a whole turn, and match too; 0.25 and 0.5 leave -0.25 and don't.
        var d = (a - b) % 1f;
        return MathF.Abs(d) < 0.001f || MathF.Abs(MathF.Abs(d) - 1f) < 0.001f;
    }

    private void FocusOn(Node target, string what)
    {
        // Emits nothing when the ring is already on the target, and gives up after MaxTabs
        // presses.
        for (var i = 0; Focus.Focused != target; i++)
        {
            if (i == MaxTabs)
            {
                throw new InvalidOperationException($"Tab never reaches @{what}");
            }

            Emit("key tab");
        }
    }

    /// <summary>With the ring on a dial or stone the arrows drag it: Tab on to something that is only tapped.</summary>
    private void LeaveDraggable()
    {
        // Ends as soon as nothing is focused, the focused node is no longer a tap spot, or it
        // takes no drag.
        for (var i = 0; i < MaxTabs && Focus.Focused is { } focused && Spots().Any(s => s.Node == focused) && IsDragged(focused); i++)
        {
            Emit("key tab");
        }
    }

    private static bool IsDragged(Node node) => node.Components.Any(c => c is IPointerHandler h && (h.HandlesPointer(PointerEventKind.Drag) || h.HandlesPointer(PointerEventKind.BeginDrag)));

    private List<TapSpot> Spots()
    {
        var spots = new List<TapSpot>();
        _keys.Engine.Pointer.CollectTapSpots(spots);
        return spots;
    }

    private void Emit(string line)
    {
        _out.Add(line);
        _keys.Play(line + "\n");
    }

    /// <summary>
    /// The invariant culture keeps "12.5" readable on systems that write a decimal comma.
    /// </summary>
    private static Vector2 Point(string x, string y) =>
        new(float.Parse(x, CultureInfo.InvariantCulture), float.Parse(y, CultureInfo.InvariantCulture));
}
