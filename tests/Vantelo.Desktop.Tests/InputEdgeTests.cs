/*
 * Follows input from raw samples to the engine: InputPump keeps the samples taken between frames,
 * MouseTranslator turns them into pointer reports in game positions, and EngineSink passes those
 * to a headless engine. The first test runs that whole path; the others check the pump and the key
 * map alone. Samples must be drained and translated before the step that is to deliver their
 * clicks.
 */
using System.Numerics;
using Raylib_cs;
using Vantelo.Desktop.Input;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Input;
using Vantelo.Platform.Nodes;

namespace Vantelo.Desktop.Tests;

public class InputEdgeTests
{
    // 1280x960 window: canvas at x 370..910, half scale.
    private static readonly Letterbox Box = new(new Vector2(1280, 960), new Vector2(1080, 1920));

    [Fact]
    public void Quick_clicks_between_two_frames_all_reach_the_game_in_the_next_frame()
    {
        var host = new HeadlessHost();
        host.Engine.RegisterLevel("UI", _ => { });
        var canvas = host.Engine.LoadLevel("UI").CreateCanvas();
        host.Step();
        var button = canvas.AddChild("Button");
        // Anchored to the bottom-left corner, the button's position is counted from the game's
        // origin, so it sits at the middle of the 1080 x 1920 canvas.
        button.AnchorMin = button.AnchorMax = Vector2.Zero;
        button.SizeDelta = new Vector2(200, 200);
        button.AnchoredPosition = new Vector2(540, 960);
        button.AddComponent<RaycastRect>();
        var clicks = 0;
        button.AddComponent<PointerHook>().Add(PointerEventKind.Click, _ => clicks++);
        host.Step();

        // Three clicks, each pressed and released between two polls of one frame's wait.
        var pump = new InputPump();
        // This maps onto the button: (640 - 370) / 0.5 = 540 across and 1920 - 480 / 0.5 = 960 up.
        var at = new Vector2(640, 480);
        for (var i = 0; i < 3; i++)
        {
            // The position stays the same and the button ends up released, so comparing only the
            // state at each frame would miss all three clicks.
            pump.Take(new MouseSample(at, ButtonDown: true));
            pump.Take(new MouseSample(at, ButtonDown: false));
        }

        var samples = new List<MouseSample>();
        pump.Drain(samples, [], out _);
        var mouse = new MouseTranslator(new EngineSink(host));
        // Replayed in order, so that each press is followed by its own release.
        foreach (var sample in samples)
        {
            mouse.Update(sample.Position, sample.ButtonDown, Box);
        }

        host.Step();
        // A single step delivers the three clicks; none is merged or put off to a later frame.
        Assert.Equal(3, clicks);
    }

    [Fact]
    public void The_pump_keeps_only_changes_and_hands_them_over_once()
    {
        var pump = new InputPump();
        var at = new Vector2(10, 10);
        pump.Take(new MouseSample(at, false));
        pump.Take(new MouseSample(at, false));
        pump.Take(new MouseSample(at, true));
        var first = new List<MouseSample>();
        pump.Drain(first, [], out _);
        var second = new List<MouseSample>();
        pump.Drain(second, [], out _);

        // The first sample is kept because nothing came before it, the second equals it and is
        // dropped, and the third changes the button.
        Assert.Equal([new MouseSample(at, false), new MouseSample(at, true)], first);
        Assert.Empty(second);
    }

    /// <summary>
    /// Shift turns Tab into a key of its own, and a keypad digit gives the same key as the digit
    /// row.
    /// </summary>
    [Theory]
    [InlineData(KeyboardKey.Escape, false, Key.Back)]
    [InlineData(KeyboardKey.Tab, false, Key.Tab)]
    [InlineData(KeyboardKey.Tab, true, Key.BackTab)]
    [InlineData(KeyboardKey.Kp3, false, Key.Digit3)]
    [InlineData(KeyboardKey.Backspace, false, Key.Backspace)]
    [InlineData(KeyboardKey.PageDown, false, Key.PageDown)]
    public void Keys_map_to_the_game_s_keys(KeyboardKey key, bool shift, Key expected) =>
        Assert.Equal(expected, KeyMap.ToGame(new KeyPress(key, shift)));

    /// <summary>
    /// Hands the translator's reports on to the engine's pointer unchanged, since they are already
    /// in game positions.
    /// </summary>
    private sealed class EngineSink(HeadlessHost host) : IPointerSink
    {
        public void PointerDown(Vector2 screenPosition) => host.Engine.Pointer.PointerDown(screenPosition);

        public void PointerMove(Vector2 screenPosition) => host.Engine.Pointer.PointerMove(screenPosition);

        public void PointerUp(Vector2 screenPosition) => host.Engine.Pointer.PointerUp(screenPosition);

        public void PointerScroll(Vector2 screenPosition, float notches) => host.Engine.Pointer.PointerScroll(screenPosition, notches);
    }
}
