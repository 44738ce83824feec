/*
 * Maps linear progress to eased progress with pure arithmetic and no stored state. Evaluate
 * settles both ends first, then picks a formula by curve; the bounce cases all reuse OutBounce,
 * mirrored or halved.
 */
namespace Vantelo.Platform.Tweens;

/// <summary>Evaluates the <see cref="Ease"/> curves on a progress from 0 to 1.</summary>
public static class Easing
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// A third of a turn in radians, so the sine repeats three and a third times while t runs from
    /// 0 to 1.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;

    /// <summary>The eased progress; at or below 0 it is exactly 0, at or above 1 exactly 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // NaN lands on 0 as well.
        if (!(t > 0f))
        {
            return 0f;
        }

        // The elastic formulas miss an end slightly: OutElastic would give about 1.0005 at 1, so
        // the exact value is returned here.
        if (t >= 1f)
        {
            return 1f;
        }

        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine:
                return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine:
                return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - ((1f - t) * (1f - t));
            case Ease.InOutQuad:
                // The second half mirrors the first: at 0.75 the squared term is 0.5, giving 1 -
                // 0.125 = 0.875.
                return t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) * 0.5f);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Cube(1f - t);
            case Ease.InOutCubic:
                return t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) * 0.5f);
            // Dips below 0 before rising: at 0.5 it gives about -0.088.
            case Ease.InBack:
                return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBack:
                return 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f));
            case Ease.InOutBack:
                return t < 0.5f
                    ? Square(2f * t) * ((((BackInOut + 1f) * 2f) * t) - BackInOut) * 0.5f
                    : ((Square((2f * t) - 2f) * (((BackInOut + 1f) * ((t * 2f) - 2f)) + BackInOut)) + 2f) * 0.5f;
            case Ease.InElastic:
                return -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                return (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) * 0.5f : (1f + OutBounce((2f * t) - 1f)) * 0.5f;
            // A value outside the enum gets the OutQuad curve instead of an exception.
            default:
                return 1f - ((1f - t) * (1f - t));
        }
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas that meet at 1. D squared equals N, so the first reaches 1 at t = 1 / D; each
    /// later one is shifted to its own lowest point, and its constant lifts it back to 1 at both
    /// edges, as in 0.25 + 0.75.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float N = 7.5625f;
        const float D = 2.75f;
        if (t < 1f / D)
        {
            return N * t * t;
        }

        if (t < 2f / D)
        {
            t -= 1.5f / D;
            return (N * t * t) + 0.75f;
        }

        if (t < 2.5f / D)
        {
            t -= 2.25f / D;
            return (N * t * t) + 0.9375f;
        }

        t -= 2.625f / D;
        return (N * t * t) + 0.984375f;
    }
}
