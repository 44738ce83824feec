/*
 * Passes the window loop's calls on to the engine, the lifecycle, the audio and the renderer, and
 * remembers which cursor is showing. Step advances the engine and then readies the renderer from
 * the result, so Draw paints what was prepared, with the hotspot overlay on top. Keys and pointer
 * reports go straight to the engine's own inputs, while pause and quit pass through the lifecycle.
 */
using System.Numerics;
using Raylib_cs;
using Vantelo.Desktop.Audio;
using Vantelo.Desktop.Input;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Services;
using Vantelo.Platform.Input;
using Vantelo.Platform.Loop;

namespace Vantelo.Desktop.Window;

/// <summary>Binds the window loop to an engine: frames, drawing, pointer reports, the back key and the app's lifecycle.</summary>
public sealed class EngineApp : IDesktopApp, IPointerSink
{
    private readonly Engine _engine;
    private readonly DesktopAppLifecycle _lifecycle;
    private readonly NodeRenderer _renderer;
    private readonly RaylibAudioBackend? _audio;
    private readonly HotspotOverlay _hotspots;
    /// <summary>
    /// The cursor last given to raylib, true for the hand; it starts false to match the default
    /// cursor, so SetMouseCursor is called on a change and not every frame.
    /// </summary>
    private bool _hand;

    public EngineApp(Engine engine, DesktopAppLifecycle lifecycle, NodeRenderer renderer, RaylibAudioBackend? audio)
    {
        _engine = engine ?? throw new ArgumentNullException(nameof(engine));
        _lifecycle = lifecycle ?? throw new ArgumentNullException(nameof(lifecycle));
        _renderer = renderer ?? throw new ArgumentNullException(nameof(renderer));
        _audio = audio;
        _hotspots = new HotspotOverlay(engine, engine.ScreenSize.Y);
    }

    /// <summary>The mouse pointer turns into a hand over what would take a tap; off for a touch-only device.</summary>
    public bool HoverCursor { get; set; } = true;

    public bool QuitRequested => _lifecycle.QuitRequested;

    public void Step(float realDelta)
    {
        // The engine moves first, so that Prepare and the tap test in UpdateCursor see this
        // frame's state and not the last one's.
        _engine.Step(realDelta);
        _audio?.Update();
        _renderer.Prepare(_engine);
        UpdateCursor();
    }

    public void Draw()
    {
        _renderer.Draw();
        _hotspots.Draw();
    }

    private void UpdateCursor()
    {
        var pointer = _engine.Pointer;
        // A press brings the default cursor back even over a target, and the && then skips the
        // TapTarget lookup.
        var hand = HoverCursor && !pointer.IsPressed && pointer.TapTarget(pointer.Current.Position) is not null;
        if (hand != _hand)
        {
            _hand = hand;
            Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
        }
    }

    public void KeyPressed(Key key) => _engine.Keys.Press(key);

    public void KeyHeld(Key key, bool held) => _engine.Keys.SetHeld(key, held);

    public void PauseChanged(bool paused) => _lifecycle.SetPaused(paused);

    public void Quitting() => _lifecycle.RaiseQuitting();

    public void PointerDown(Vector2 screenPosition) => _engine.Pointer.PointerDown(screenPosition);

    public void PointerMove(Vector2 screenPosition) => _engine.Pointer.PointerMove(screenPosition);

    public void PointerUp(Vector2 screenPosition) => _engine.Pointer.PointerUp(screenPosition);

    public void PointerScroll(Vector2 screenPosition, float notches) => _engine.Pointer.PointerScroll(screenPosition, notches);
}
