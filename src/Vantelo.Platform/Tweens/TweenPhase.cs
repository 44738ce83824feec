namespace Vantelo.Platform.Tweens;

/// <summary>Helpers for putting a row of identical tweens out of step with each other.</summary>
public static class TweenPhase
{
    /// <summary>
    /// The time offset of item <paramref name="index"/> of <paramref name="count"/> when the offsets run
    /// evenly from 0 (first item) to <paramref name="span"/> (last item); 0 when there is only one item.
    /// </summary>
    public static float Spread(int index, int count, float span = 1f) =>
        count <= 1 ? 0f : index * span / (count - 1);
}
