namespace Vantelo.Platform.Animation;

/// <summary>One key of a track: the value at a time, in seconds from the clip's start.</summary>
public sealed class AnimationKey
{
    public AnimationKey()
    {
    }

    public AnimationKey(float time, float value)
    {
        Time = time;
        Value = value;
    }

    public float Time;

    public float Value;
}
