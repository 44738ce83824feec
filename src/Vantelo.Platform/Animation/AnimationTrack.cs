namespace Vantelo.Platform.Animation;

/// <summary>
/// One keyed value of one node: <see cref="Path"/> names the node below the player's node
/// ("" is the player's own node, "Dice/Shadow" a grandchild). Between keys the value runs
/// straight; before the first key and after the last it holds.
/// </summary>
public sealed class AnimationTrack
{
    public string Path = string.Empty;

    public AnimatedProperty Property;

    public List<AnimationKey> Keys = [];

    /// <summary>The value at <paramref name="time"/>; null for a track without keys.</summary>
    public float? Evaluate(float time)
    {
        if (Keys is not { Count: > 0 })
        {
            return null;
        }

        var first = Keys[0];
        if (time <= first.Time)
        {
            return first.Value;
        }

        for (var i = 1; i < Keys.Count; i++)
        {
            var next = Keys[i];
            if (time < next.Time)
            {
                var previous = Keys[i - 1];
                var span = next.Time - previous.Time;
                var t = span > 0f ? (time - previous.Time) / span : 1f;
                return previous.Value + ((next.Value - previous.Value) * t);
            }
        }

        return Keys[^1].Value;
    }
}
