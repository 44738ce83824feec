namespace Vantelo.Platform.Tweens;

internal static class TweenTime
{
    /// <summary>Durations, delays and deltas from content or clocks: negative or NaN counts as 0.</summary>
    public static float Sanitize(float seconds) => seconds > 0f ? seconds : 0f;
}
