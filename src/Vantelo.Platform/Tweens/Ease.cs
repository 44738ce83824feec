namespace Vantelo.Platform.Tweens;

/// <summary>Easing curves. Every curve starts at exactly 0 and ends at exactly 1; the back and elastic ones overshoot in between.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InBounce,
    OutBounce,
    InOutBounce,
}
