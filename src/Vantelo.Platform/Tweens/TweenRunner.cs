namespace Vantelo.Platform.Tweens;

/// <summary>Runs every live tween and delayed call of one engine, once per frame.</summary>
public sealed class TweenRunner
{
    /// <summary>Advances tweens and then delayed calls by one frame of each clock.</summary>
    public void Update(float gameDelta, float realDelta)
    {
    }
}
