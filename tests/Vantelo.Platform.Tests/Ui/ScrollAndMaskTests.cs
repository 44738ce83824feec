/*
 * Checks how a mask limits pointer hits and drawing, and how a ScrollView, its content and its
 * ScrollBar keep one another in step. The constructor builds the whole scene, and xUnit creates a
 * new instance for each test, so scrolling and recorded taps do not carry over. Tests set the bar,
 * tap or drag through the host, then read world rectangles, hit results or the draw list.
 */
using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

/// <summary>A row of ten 100-px slots under a 400-px mask (screen x 340..740, y 910..1010), with a scroll bar below.</summary>
public class ScrollAndMaskTests
{
    private readonly UiStage _stage;
    private readonly List<string> _taps = [];
    /// <summary>
    /// These are assigned inside the build callback, which runs while the UiStage constructor loads
    /// the level, so they are set before any test body starts.
    /// </summary>
    private Node _viewport = null!;
    private Node _content = null!;
    private ScrollView _view = null!;
    private ScrollBar _bar = null!;

    public ScrollAndMaskTests()
    {
        _stage = new UiStage(canvas =>
        {
            _viewport = UiStage.Box(canvas, "Viewport", Vector2.Zero, new Vector2(400, 100));
            _viewport.AddComponent<ImageElement>();
            _viewport.AddComponent<Mask>();
            _content = _viewport.AddChild("Content");
            // Anchor and pivot both sit at the left middle, so the content grows only to the right
            // as the layout fits it to its slots: it starts at x 340 and becomes 1000 wide.
            UiRect.Place(_content, new Vector2(0, 0.5f), Vector2.Zero, new Vector2(100, 100), new Vector2(0, 0.5f));
            _content.AddComponent<HorizontalLayout>(l =>
            {
                l.ChildForceExpandWidth = false;
                l.FitToChildren = true;
            });
            for (var i = 0; i < 10; i++)
            {
                var slot = UiStage.Box(_content, $"Slot{i}", Vector2.Zero, new Vector2(100, 100));
                slot.AddComponent<ImageElement>();
                var name = slot.Name;
                // The press is recorded, not a completed click, so a drag that starts on a slot
                // counts too.
                slot.AddComponent<PointerHook>().Add(PointerEventKind.PointerDown, _ => _taps.Add(name));
            }

            var track = UiStage.Box(canvas, "Bar", new Vector2(0, -100), new Vector2(400, 20));
            track.AddComponent<ImageElement>();
            var handle = track.AddChild("Handle");
            handle.AddComponent<ImageElement>();
            _bar = track.AddComponent<ScrollBar>(b => b.Handle = handle);
            // The view comes last because its configuration needs the content and the bar to
            // exist.
            _view = _viewport.AddComponent<ScrollView>(v =>
            {
                v.Content = _content;
                v.Vertical = false;
                v.HorizontalScrollBar = _bar;
            });
        });
        _stage.Host.Step();
    }

    private Node? HitAt(float x) => _stage.Engine.Pointer.Raycast(new Vector2(x, 960));

    [Fact]
    public void Masked_children_are_hit_only_inside_the_mask()
    {
        Assert.Equal(new Vector2(1000, 100), _content.Size);
        Assert.Equal("Slot0", HitAt(360)?.Name);
        Assert.Equal("Slot3", HitAt(735)?.Name);

        // Slot 5 lies at 840..940, right of the mask: the pointer finds nothing there.
        Assert.Equal(new RectF(840, 910, 100, 100), _content.Find("Slot5")!.WorldRect);
        Assert.Null(HitAt(890));
        _stage.Host.Tap(new Vector2(890, 960));
        Assert.Empty(_taps);

        _stage.Host.Tap(new Vector2(460, 960));
        Assert.Equal(["Slot1"], _taps);
    }

    [Fact]
    public void The_scroll_bar_moves_the_content_and_the_handle()
    {
        // The content can move 1000 - 400 = 600. At 1 it starts at 340 - 600 = -260, which puts
        // Slot9 at 640. Slot5 then covers x 300, but left of the mask, so nothing is hit there.
        _bar.Value = 1f;

        Assert.Equal(1f, _view.HorizontalNormalizedPosition);
        Assert.Equal(new RectF(640, 910, 100, 100), _content.Find("Slot9")!.WorldRect);
        Assert.Equal("Slot9", HitAt(700)?.Name);
        Assert.Null(HitAt(300));

        // The handle shows the visible share (400 of 1000) at the far end of the track.
        Assert.Equal(0.4f, _bar.Size, 4);
        // The track spans 340..740; 0.4 of its 400 is 160, and the handle ends at 740, so it
        // starts at 580.
        var handle = _bar.Handle!.WorldRect;
        Assert.Equal(580f, handle.X, 3);
        Assert.Equal(160f, handle.Width, 3);

        _bar.Value = 0.5f;
        Assert.Equal(new RectF(40, 910, 1000, 100), _content.WorldRect);
    }

    [Fact]
    public void Dragging_the_view_scrolls_and_the_bar_follows()
    {
        // Moving 300 to the left uses half of the 600 available.
        _stage.Host.Drag(new Vector2(700, 960), new Vector2(400, 960));

        Assert.Equal(0.5f, _view.HorizontalNormalizedPosition, 3);
        Assert.Equal(0.5f, _bar.Value, 3);
        Assert.Equal(["Slot3"], _taps); // the press still reaches the slot; only the drag goes to the view

        // This drag is twice as long as the 300 left to go back, and the position must end at 0.
        _stage.Host.Drag(new Vector2(400, 960), new Vector2(1000, 960));
        Assert.Equal(0f, _view.HorizontalNormalizedPosition);
    }

    [Fact]
    public void The_draw_list_clips_what_lies_under_masks_and_intersects_nested_ones()
    {
        // Inner is centred on Slot0's left edge and spans x 290..390. The viewport's mask starts
        // at 340, so 50 pixels remain for what lies under both masks.
        var inner = UiStage.Box(_content.Find("Slot0")!, "Inner", new Vector2(-50, 0), new Vector2(100, 100));
        inner.AddComponent<Mask>().ShowMaskGraphic = false;
        inner.AddComponent<ImageElement>();
        var deepest = UiStage.Box(inner, "Deepest", Vector2.Zero, new Vector2(10, 10));
        deepest.AddComponent<TextLabel>();
        _content.Find("Slot9")!.GetComponent<ImageElement>()!.Enabled = false;

        var list = new UiDrawList();
        list.Build(_stage.Engine);

        var names = list.Items.Select(i => i.Node.Name).ToList();
        // Parents come before their children. Content has no graphic, Inner hides its own and
        // Slot9's is disabled, so none of them is listed. Slot4 to Slot8 are listed although they
        // lie outside the mask: items are clipped here, not left out.
        Assert.Equal(["Viewport", "Slot0", "Deepest", "Slot1", "Slot2", "Slot3", "Slot4", "Slot5", "Slot6", "Slot7", "Slot8", "Bar", "Handle"], names);
        var viewport = new RectF(340, 910, 400, 100);
        Assert.All(list.Items.Where(i => i.Node.Name.StartsWith("Slot", StringComparison.Ordinal)), i => Assert.Equal(viewport, i.ClipRect));
        Assert.Equal(new RectF(340, 910, 50, 100), list.Items.Single(i => i.Node.Name == "Deepest").ClipRect);
        Assert.Equal(UiDrawKind.Text, list.Items.Single(i => i.Node.Name == "Deepest").Kind);
        Assert.False(list.Items.Single(i => i.Node.Name == "Bar").IsClipped);
        // The first item is the viewport, so a mask's own graphic is clipped as well.
        Assert.True(list.Items[0].IsClipped);
    }
}
