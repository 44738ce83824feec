using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Tests.Tweens;

/// <summary>Drives a runner with a manual clock; steps are powers of two so sums stay exact.</summary>
internal static class TweenClock
{
    public const float Frame = 0.125f;

    public static void Run(this TweenRunner runner, float seconds, float step = Frame, float timeScale = 1f)
    {
        var frames = (int)MathF.Round(seconds / step);
        for (var i = 0; i < frames; i++)
        {
            runner.Update(step * timeScale, step);
        }
    }
}
