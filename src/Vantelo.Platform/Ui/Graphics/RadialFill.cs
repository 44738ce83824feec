using System.Numerics;
using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Geometry of a radial fill. Angles are measured on the rectangle squashed to a square, so a
/// quarter of the amount always reaches the next corner-to-corner diagonal, whatever the aspect.
/// </summary>
public static class RadialFill
{
    /// <summary>Room a caller needs for <see cref="Build"/>: centre, start, four corners, end.</summary>
    public const int MaxPoints = 7;

    /// <summary>
    /// Writes the fan of a radial fill of <paramref name="rect"/>: the centre, then the outline from
    /// the origin edge's middle around by <paramref name="amount"/> turns. Returns the point count.
    /// </summary>
    public static int Build(RectF rect, float amount, bool clockwise, RadialFillOrigin origin, Span<Vector2> points)
    {
        if (points.Length < MaxPoints)
        {
            throw new ArgumentException($"Room for {MaxPoints} points is needed.", nameof(points));
        }

        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return 0;
        }

        var start = origin switch
        {
            RadialFillOrigin.Bottom => -90f,
            RadialFillOrigin.Right => 0f,
            RadialFillOrigin.Top => 90f,
            _ => 180f,
        };
        var sweep = amount * 360f;
        var sign = clockwise ? -1f : 1f;
        var count = 0;
        points[count++] = rect.Center;
        points[count++] = OnOutline(rect, start);

        // Corners sit at 45 + k * 90 degrees on the square; add every one the sweep passes.
        var corner = clockwise ? FloorToCorner(start) : CeilToCorner(start);
        for (var k = 0; k < 4; k++)
        {
            var travelled = (corner - start) * sign;
            if (travelled <= 0f)
            {
                corner += 90f * sign;
                continue;
            }

            if (travelled >= sweep)
            {
                break;
            }

            points[count++] = OnOutline(rect, corner);
            corner += 90f * sign;
        }

        points[count++] = OnOutline(rect, start + (sweep * sign));
        return count;
    }

    private static float FloorToCorner(float degrees) => (MathF.Floor((degrees - 45f) / 90f) * 90f) + 45f;

    private static float CeilToCorner(float degrees) => (MathF.Ceiling((degrees - 45f) / 90f) * 90f) + 45f;

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (on the square) meets the outline.</summary>
    private static Vector2 OnOutline(RectF rect, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var x = MathF.Cos(radians);
        var y = MathF.Sin(radians);
        var m = MathF.Max(MathF.Abs(x), MathF.Abs(y));
        x /= m;
        y /= m;
        var c = rect.Center;
        return new Vector2(c.X + (x * rect.Width * 0.5f), c.Y + (y * rect.Height * 0.5f));
    }
}
