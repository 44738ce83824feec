namespace Vantelo.Platform.Animation;

/// <summary>Picture changes of one node (its image or texture view), in time order; see <see cref="AnimationTrack.Path"/>.</summary>
public sealed class PictureTrack
{
    public string Path = string.Empty;

    public List<PictureKey> Keys = [];

    /// <summary>The key in effect at <paramref name="time"/>: the last one at or before it; the first before any.</summary>
    public PictureKey? At(float time)
    {
        if (Keys is not { Count: > 0 })
        {
            return null;
        }

        var current = Keys[0];
        foreach (var key in Keys)
        {
            if (key.Time <= time)
            {
                current = key;
            }
        }

        return current;
    }
}
