/*
 * Checks which node receives pointer events and in what order. The helper places square targets
 * that can be hit by a raycast and whose hooks write "name:kind" into a shared list; the host then
 * plays taps, moves and drags. Later siblings and children lie on top, clips cut targets away, and
 * an event the hit node has no hook for climbs to its parent. Reported input is handled during a
 * frame, so a step must pass before the list is read.
 */
using System.Numerics;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Input;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Tests;

public class PointerTests
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _events = [];
    private readonly Node _canvas;

    public PointerTests()
    {
        _host.Engine.RegisterLevel("UI", _ => { });
        var level = _host.Engine.LoadLevel("UI");
        _canvas = level.CreateCanvas();
        _host.Step();
    }

    /// <summary>A square target centred on (x, y) that records the given kinds.</summary>
    private Node Target(string name, float x, float y, float size = 200, Node? parent = null, params PointerEventKind[] kinds)
    {
        var node = (parent ?? _canvas).AddChild(name);
        // Anchored to the canvas corner, x and y are canvas coordinates. Under a parent the anchor
        // moves to that parent's centre, so (0, 0) puts the target in its middle.
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        if (parent is not null)
        {
            node.AnchorMin = node.AnchorMax = new Vector2(0.5f, 0.5f);
        }

        node.SizeDelta = new Vector2(size, size);
        node.AnchoredPosition = new Vector2(x, y);
        node.AddComponent<RaycastRect>();
        var hook = node.AddComponent<PointerHook>();
        // Passing no kinds means recording all of them.
        foreach (var kind in kinds.Length > 0 ? kinds : Enum.GetValues<PointerEventKind>())
        {
            hook.Add(kind, e => _events.Add($"{name}:{kind}"));
        }

        return node;
    }

    [Fact]
    public void A_tap_goes_to_the_topmost_target_only_and_clicks_it()
    {
        Target("Below", 500, 500, kinds: [PointerEventKind.PointerDown, PointerEventKind.PointerUp, PointerEventKind.Click]);
        // Below covers 400 to 600 and Above 420 to 620 on both axes. (510, 510) lies in both and
        // goes to the later sibling; (410, 410) lies in Below alone.
        Target("Above", 520, 520, kinds: [PointerEventKind.PointerDown, PointerEventKind.PointerUp, PointerEventKind.Click]);
        _host.Tap(new Vector2(510, 510));
        Assert.Equal(["Above:PointerDown", "Above:PointerUp", "Above:Click"], _events);

        _events.Clear();
        _host.Tap(new Vector2(410, 410));
        Assert.Equal(["Below:PointerDown", "Below:PointerUp", "Below:Click"], _events);
    }

    [Fact]
    public void A_child_lies_on_top_of_its_parent_and_events_it_cannot_handle_go_up_to_the_parent()
    {
        var parent = Target("Parent", 500, 500, 400, kinds: [PointerEventKind.Click]);
        Target("Child", 0, 0, 100, parent, PointerEventKind.PointerDown);
        _host.Tap(new Vector2(500, 500));
        // The target is found separately for each kind: the child takes the press, but has no hook
        // for the click, which goes up to the parent.
        Assert.Equal(["Child:PointerDown", "Parent:Click"], _events);
    }

    [Fact]
    public void Hidden_targets_switched_off_hooks_and_clipped_targets_take_nothing()
    {
        var top = Target("Top", 500, 500, kinds: PointerEventKind.PointerDown);
        var below = Target("Below", 500, 500, kinds: PointerEventKind.PointerDown);
        // Created second, Below would cover Top; as first sibling it lies underneath.
        below.SetAsFirstSibling();

        top.SetActive(false);
        _host.Tap(new Vector2(500, 500));
        top.SetActive(true);
        top.GetComponent<PointerHook>()!.Enabled = false;
        _host.Tap(new Vector2(500, 500));
        // The single entry comes from the first tap, when Top was hidden. The second tap adds
        // nothing, because Top still blocks Below.
        Assert.Equal(["Below:PointerDown"], _events);

        // With the hook switched off, the hit still lands on Top and nothing above handles it.
        _events.Clear();
        top.GetComponent<PointerHook>()!.Enabled = true;
        var mask = _canvas.AddChild("Mask");
        mask.AnchorMin = mask.AnchorMax = Vector2.Zero;
        mask.SizeDelta = new Vector2(100, 100);
        mask.AnchoredPosition = new Vector2(50, 50);
        mask.AddComponent<RectClip>();
        // Spans -450 to 550 and would cover Top at (500, 500), but the mask lets through just 0 to
        // 100. So the first tap reaches Top and the second one Masked.
        Target("Masked", 0, 0, 1000, mask, PointerEventKind.PointerDown);
        _host.Tap(new Vector2(500, 500));
        _host.Tap(new Vector2(50, 50));
        Assert.Equal(["Top:PointerDown", "Masked:PointerDown"], _events);
    }

    /// <summary>
    /// The areas on both axes are Early 100 to 900, EarlyChild 650 to 750, the mask 300 to 500 and
    /// Persistent 850 to 950. Clipped itself spans -100 to 900, so at 700 and at 250 the mask alone
    /// keeps it from winning. 960 is outside everything.
    /// </summary>
    [Theory]
    [InlineData(700, 700, "EarlyChild")] // a later subtree's target clipped away here hides nothing
    [InlineData(400, 400, "Clipped")]
    [InlineData(250, 250, "Early")] // a parent's own target lies under its children, not over them
    [InlineData(880, 880, "Persistent")] // the persistent level lies over every loaded one
    [InlineData(960, 960, null)]
    public void The_topmost_target_wins_through_depth_clips_and_levels(float x, float y, string? expected)
    {
        var early = Target("Early", 500, 500, 800);
        Target("EarlyChild", 200, 200, 100, early);
        var mask = _canvas.AddChild("Mask");
        mask.AnchorMin = mask.AnchorMax = Vector2.Zero;
        mask.SizeDelta = new Vector2(200, 200);
        mask.AnchoredPosition = new Vector2(400, 400);
        mask.AddComponent<RectClip>();
        Target("Clipped", 0, 0, 1000, mask);
        var persistent = _host.Engine.PersistentLevel.CreateCanvas("Overlay");
        var overlay = Target("Persistent", 900, 900, 100, persistent);
        // The helper anchored this target to its parent's centre; back at the corner, (900, 900)
        // is a canvas position again.
        overlay.AnchorMin = overlay.AnchorMax = Vector2.Zero;
        _host.Step();

        Assert.Equal(expected, _host.Engine.Pointer.Raycast(new Vector2(x, y))?.Name);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer()
    {
        Target("A", 300, 300, kinds: [PointerEventKind.PointerEnter, PointerEventKind.PointerExit]);
        Target("B", 700, 300, kinds: [PointerEventKind.PointerEnter, PointerEventKind.PointerExit]);
        _host.PointerMove(new Vector2(300, 300));
        // Still inside A, which spans 200 to 400, so no second enter follows.
        _host.PointerMove(new Vector2(310, 300));
        _host.PointerMove(new Vector2(700, 300));
        _host.PointerMove(new Vector2(1000, 1500));
        _host.Step();
        // The old target is left before the new one is entered. The last move hits nothing and so
        // produces just B's exit.
        Assert.Equal(["A:PointerEnter", "A:PointerExit", "B:PointerEnter", "B:PointerExit"], _events);
    }

    [Fact]
    public void A_drag_past_the_threshold_begins_drags_and_ends_without_a_click()
    {
        Target("Knob", 500, 500, 400);
        // 60 px in three frames are 20 px a frame, giving three Drag events after BeginDrag. Once
        // a drag has begun, the release ends it and no Click is sent.
        _host.Drag(new Vector2(500, 500), new Vector2(560, 500), 3 / 60f);
        Assert.Equal(
            ["Knob:PointerEnter", "Knob:PointerDown", "Knob:BeginDrag", "Knob:Drag", "Knob:Drag", "Knob:Drag", "Knob:PointerUp", "Knob:EndDrag"],
            _events);
    }

    [Fact]
    public void A_small_wobble_is_still_a_click_and_a_release_elsewhere_is_not()
    {
        Target("Button", 500, 500, 400, kinds: [PointerEventKind.Click, PointerEventKind.Drag]);
        // The way is about 5.8 px long, too short to begin a drag, so the hooked Drag stays silent
        // and the release counts as a click.
        _host.Drag(new Vector2(500, 500), new Vector2(505, 503), 2 / 60f);
        Assert.Equal(["Button:Click"], _events);

        _events.Clear();
        // Released far outside the button, which spans 300 to 700.
        _host.Drag(new Vector2(500, 500), new Vector2(1000, 1800), 1 / 60f);
        Assert.DoesNotContain("Button:Click", _events);
    }

    [Fact]
    public void Reports_are_handled_at_the_next_frame_and_outside_the_screen_nothing_is_hit()
    {
        Target("Edge", 0, 0, kinds: PointerEventKind.PointerDown);
        _host.PointerDown(new Vector2(10, 10));
        Assert.Empty(_events);
        _host.Step();
        Assert.Equal(["Edge:PointerDown"], _events);
        // The target spans -100 to 100, so its rectangle does contain this point; it is the
        // screen's edge that rules out a hit.
        Assert.Null(_host.Engine.Pointer.Raycast(new Vector2(-5, 10)));
    }

    [Fact]
    public void Tap_on_a_node_hits_the_centre_of_its_world_rectangle()
    {
        var node = Target("Spot", 800, 1200, 50, kinds: PointerEventKind.PointerDown);
        node.LocalScale = new Vector3(2, 2, 1);
        // Scaling grows the square from 50 to 100 units around its centre, so the centre stays
        // where it was.
        Assert.Equal(new Vector2(800, 1200), HeadlessHost.CenterOf(node));
        _host.Tap(node);
        Assert.Equal(["Spot:PointerDown"], _events);
    }

    [Fact]
    public void A_handler_may_replace_the_hook_entries_while_the_event_is_delivered()
    {
        var node = Target("Self", 500, 500, kinds: []);
        var hook = node.GetComponent<PointerHook>()!;
        // The empty kinds list above made the helper hook every kind, so those entries are cleared
        // first.
        hook.Entries = [];
        hook.Add(PointerEventKind.PointerDown, _ =>
        {
            _events.Add("first");
            // Replaces the entries in the middle of a delivery. The running delivery finishes with
            // the old ones, so "second" is still called; the next tap finds just the replacement.
            hook.Entries = [new PointerHookEntry(PointerEventKind.PointerDown, _ => _events.Add("replacement"))];
        });
        hook.Add(PointerEventKind.PointerDown, _ => _events.Add("second"));
        _host.Tap(new Vector2(500, 500));
        _host.Tap(new Vector2(500, 500));
        Assert.Equal(["first", "second", "replacement"], _events);
    }
}
