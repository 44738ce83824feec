/*
 * Feeds MouseTranslator window positions and button states and checks the pointer reports it
 * sends, written down as strings by a recording sink. The translator remembers the press and the
 * last canvas position between calls, so each test is a sequence whose order matters. Window point
 * (640, 480) is game point (540, 960) throughout.
 */
using System.Numerics;
using Vantelo.Desktop.Input;
using Vantelo.Desktop.Window;

namespace Vantelo.Desktop.Tests;

public class MouseTranslatorTests
{
    // 1280x960 window: canvas at x 370..910, half scale.
    private static readonly Letterbox Box = new(new Vector2(1280, 960), new Vector2(1080, 1920));

    /// <summary>
    /// xUnit makes a new instance for each test, so the list starts empty.
    /// </summary>
    private readonly RecordingSink _sink = new();

    [Fact]
    public void A_click_on_the_canvas_reports_move_down_and_up_in_game_positions()
    {
        var mouse = new MouseTranslator(_sink);

        mouse.Update(new Vector2(640, 480), buttonDown: false, Box);
        mouse.Update(new Vector2(640, 480), buttonDown: true, Box);
        mouse.Update(new Vector2(640, 480), buttonDown: false, Box);

        // The mouse moves only with the first update; the other two change just the button, so no
        // further move is reported.
        Assert.Equal(["move 540,960", "down 540,960", "up 540,960"], _sink.Reports);
    }

    [Fact]
    public void A_press_in_the_bars_is_ignored_even_when_dragged_onto_the_canvas()
    {
        var mouse = new MouseTranslator(_sink);

        // x 100 lies in the left bar, which ends at 370. The press is not taken up when the mouse
        // later reaches the canvas with the button held, so the release has nothing to end.
        mouse.Update(new Vector2(100, 480), buttonDown: true, Box);
        mouse.Update(new Vector2(640, 480), buttonDown: true, Box);
        mouse.Update(new Vector2(640, 480), buttonDown: false, Box);

        Assert.DoesNotContain(_sink.Reports, r => r.StartsWith("down", StringComparison.Ordinal) || r.StartsWith("up", StringComparison.Ordinal));
    }

    [Fact]
    public void A_drag_that_leaves_the_canvas_follows_its_edge_and_still_ends()
    {
        var mouse = new MouseTranslator(_sink);

        // A first update with the button already down still reports the move before the press.
        mouse.Update(new Vector2(640, 480), buttonDown: true, Box);
        // 1200 is past the canvas's right edge at 910, so while pressed the position is held at
        // game x 1080, and the release is reported there too.
        mouse.Update(new Vector2(1200, 480), buttonDown: true, Box);
        mouse.Update(new Vector2(1200, 480), buttonDown: false, Box);

        Assert.Equal(["move 540,960", "down 540,960", "move 1080,960", "up 1080,960"], _sink.Reports);
        Assert.False(mouse.IsPressed);
    }

    [Fact]
    public void Releasing_without_the_mouse_ends_a_press_where_it_was_last_seen()
    {
        var mouse = new MouseTranslator(_sink);
        mouse.Update(new Vector2(640, 480), buttonDown: true, Box);

        mouse.Release();
        // The second call finds no press left and reports nothing, so releasing twice does no
        // harm.
        mouse.Release();

        Assert.Equal(["move 540,960", "down 540,960", "up 540,960"], _sink.Reports);
    }

    [Fact]
    public void The_wheel_turns_where_the_mouse_was_last_seen_on_the_canvas_and_not_before()
    {
        var mouse = new MouseTranslator(_sink);
        // No position on the canvas is known yet, so this turn is dropped.
        mouse.Scroll(1f);
        mouse.Update(new Vector2(640, 480), buttonDown: false, Box);
        mouse.Scroll(-2f);
        // A turn of zero notches is not reported.
        mouse.Scroll(0f);

        Assert.Equal(["move 540,960", "scroll -2 at 540,960"], _sink.Reports);
    }

    /// <summary>
    /// Keeps the reports in the order they arrive, with at most one decimal, so small float errors
    /// do not upset the comparisons.
    /// </summary>
    private sealed class RecordingSink : IPointerSink
    {
        public List<string> Reports { get; } = [];

        public void PointerDown(Vector2 screenPosition) => Reports.Add($"down {screenPosition.X:0.#},{screenPosition.Y:0.#}");

        public void PointerMove(Vector2 screenPosition) => Reports.Add($"move {screenPosition.X:0.#},{screenPosition.Y:0.#}");

        public void PointerUp(Vector2 screenPosition) => Reports.Add($"up {screenPosition.X:0.#},{screenPosition.Y:0.#}");

        public void PointerScroll(Vector2 screenPosition, float notches) => Reports.Add($"scroll {notches} at {screenPosition.X:0.#},{screenPosition.Y:0.#}");
    }
}
