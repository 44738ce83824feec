using Raylib_cs;
using Vantelo.Platform.Input;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Services;
using Color = Raylib_cs.Color;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Drawn over the game: while Space is held (or for a moment on a new view, with the settings'
/// switch on) an outline round everything a tap would reach, and the keyboard's focus ring.
/// Both come from the tap's own hit test, so nothing inactive or covered is ever outlined.
/// </summary>
public sealed class HotspotOverlay(Engine engine, float canvasHeight)
{
    private static readonly Color Shade = new(20, 16, 40, 200);
    private static readonly Color Lamp = new(255, 214, 92, 255);
    private static readonly Color Glow = new(255, 214, 92, 70);
    private static readonly Color Veil = new(10, 8, 24, 110);
    private static readonly Color Ring = new(120, 220, 255, 255);
    private readonly List<TapSpot> _spots = [];

    public void Draw()
    {
        var focused = engine.Services.Get<KeyboardFocus>()?.Focused;
        var strength = Strength();
        if (strength <= 0f && focused is null)
        {
            return;
        }

        _spots.Clear();
        if (strength > 0f && engine.Services.Get<HotspotReveal>() is { } reveal)
        {
            reveal.Collect(engine, _spots);
        }
        else
        {
            engine.Pointer.CollectTapSpots(_spots);
        }

        if (strength > 0f)
        {
            // A slow breath, so the outlines read as a signal rather than part of the picture.
            // The picture dims a little so the outlines stand out on light walls as on dark ones;
            // everything fades together at the end of a new view's moment.
            var pulse = 0.8f + (0.2f * MathF.Sin(engine.RealTime * 6f));
            Raylib.DrawRectangle(0, 0, (int)engine.ScreenSize.X, (int)canvasHeight, Fade(Veil, strength));
            foreach (var spot in _spots)
            {
                var box = ToCanvas(spot.Rect, 4f);
                Raylib.DrawRectangleRounded(box, 0.12f, 6, Fade(Glow, strength));
                Raylib.DrawRectangleRoundedLinesEx(box, 0.12f, 6, 16f, Fade(Shade, strength));
                Raylib.DrawRectangleRoundedLinesEx(box, 0.12f, 6, 9f, Fade(Lamp, pulse * strength));
            }
        }

        foreach (var spot in _spots)
        {
            if (spot.Node == focused)
            {
                var box = ToCanvas(spot.Rect, 12f);
                Raylib.DrawRectangleRoundedLinesEx(box, 0.2f, 8, 12f, Shade);
                Raylib.DrawRectangleRoundedLinesEx(box, 0.2f, 8, 7f, Ring);
            }
        }

        _spots.Clear();
    }

    private float Strength()
    {
        var held = engine.Keys.IsHeld(Key.Space);
        return engine.Services.Get<HotspotReveal>() is { } reveal ? reveal.Strength(engine.RealTime, held) : held ? 1f : 0f;
    }

    // Screen pixels run bottom-up, the canvas top-down; the box grows by a margin so the line sits outside.
    private Rectangle ToCanvas(RectF rect, float margin) =>
        new(rect.X - margin, canvasHeight - rect.Y - rect.Height - margin, rect.Width + (2 * margin), rect.Height + (2 * margin));

    private static Color Fade(Color colour, float alpha) => new(colour.R, colour.G, colour.B, (byte)(colour.A * Math.Clamp(alpha, 0f, 1f)));

}
