using Vantelo.Platform.Loop;
using Vantelo.Platform.Services;

namespace Vantelo.Platform.Input;

/// <summary>
/// When the hotspots are outlined: all the while Space is held, and, with the settings' switch on,
/// for a moment on every new view, coming in quickly and fading out so the outlines read as a
/// pointer to what can be tapped rather than part of the picture. What is outlined is what the
/// tap's own hit test reaches, so nothing inactive or covered ever shows.
/// </summary>
public sealed class HotspotReveal
{
    /// <summary>How long the moment on a new view lasts, in seconds, its fades included.</summary>
    public const float Seconds = 1.5f;

    /// <summary>The moment's fade in, in seconds.</summary>
    public const float FadeInSeconds = 0.15f;

    /// <summary>The moment's fade out, in seconds: the end of <see cref="Seconds"/>.</summary>
    public const float FadeOutSeconds = 0.5f;

    private float _from = float.NegativeInfinity;

    /// <summary>
    /// A new view is being shown, fully after <paramref name="after"/> seconds (its transition): with
    /// the settings' switch on, the moment starts then, in place of any moment still running.
    /// </summary>
    public static void NewView(Engine engine, float after)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<HotspotReveal>() is { } reveal && engine.Services.Get<GameSettings>() is { ShowHotspots: true })
        {
            reveal.ShowFrom(engine.RealTime + Math.Max(after, 0f));
        }
    }

    /// <summary>Starts the moment at real time <paramref name="from"/> (engine seconds).</summary>
    public void ShowFrom(float from) => _from = from;

    /// <summary>
    /// How strongly the outlines show at real time <paramref name="now"/>, from 0 (not at all) to 1:
    /// 1 while Space is held, else the moment's curve.
    /// </summary>
    public float Strength(float now, bool spaceHeld)
    {
        if (spaceHeld)
        {
            return 1f;
        }

        var since = now - _from;
        if (!(since >= 0f && since < Seconds))
        {
            return 0f;
        }

        return Math.Clamp(MathF.Min(since / FadeInSeconds, (Seconds - since) / FadeOutSeconds), 0f, 1f);
    }

    /// <summary>
    /// The spots to outline now into <paramref name="into"/> (cleared first; left empty when nothing
    /// shows) and how strongly they show.
    /// </summary>
    public float Collect(Engine engine, List<TapSpot> into)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        var strength = Strength(engine.RealTime, engine.Keys.IsHeld(Key.Space));
        if (strength > 0f)
        {
            engine.Pointer.CollectTapSpots(into);
        }

        return strength;
    }
}
