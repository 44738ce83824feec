using System.Numerics;

namespace Vantelo.Platform.Tweens;

/// <summary>
/// A smooth path through points (a Catmull-Rom curve, open or closed), sampled into a polyline of
/// <c>resolution</c> pieces per segment and walked at an even speed by its length.
/// </summary>
public sealed class CatmullRomPath
{
    private readonly Vector3[] _samples;
    private readonly float[] _distances;

    public CatmullRomPath(IReadOnlyList<Vector3> points, bool closed, int resolution = 10)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count == 0)
        {
            throw new ArgumentException("a path needs at least one point", nameof(points));
        }

        resolution = Math.Max(1, resolution);
        var n = points.Count;
        var segments = closed ? n : n - 1;
        var samples = new List<Vector3>((segments * resolution) + 1) { points[0] };
        for (var s = 0; s < segments; s++)
        {
            var p0 = Point(points, s - 1, closed);
            var p1 = Point(points, s, closed);
            var p2 = Point(points, s + 1, closed);
            var p3 = Point(points, s + 2, closed);
            for (var k = 1; k <= resolution; k++)
            {
                samples.Add(CatmullRom(p0, p1, p2, p3, (float)k / resolution));
            }
        }

        _samples = [.. samples];
        _distances = new float[_samples.Length];
        for (var i = 1; i < _samples.Length; i++)
        {
            _distances[i] = _distances[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
        }
    }

    public float Length => _distances[^1];

    public int SampleCount => _samples.Length;

    /// <summary>The point a share <paramref name="t"/> (0..1) of the way along the path.</summary>
    public Vector3 Evaluate(float t)
    {
        if (_samples.Length == 1 || !(Length > 0f))
        {
            return _samples[0];
        }

        var target = Math.Clamp(t, 0f, 1f) * Length;
        var index = Array.BinarySearch(_distances, target);
        if (index >= 0)
        {
            return _samples[index];
        }

        var next = Math.Min(~index, _samples.Length - 1);
        var previous = Math.Max(0, next - 1);
        var span = _distances[next] - _distances[previous];
        var f = span > 0f ? (target - _distances[previous]) / span : 0f;
        return Vector3.Lerp(_samples[previous], _samples[next], f);
    }

    /// <summary><paramref name="count"/> points evenly round a circle of <paramref name="radius"/> about <paramref name="centre"/> in the x-y plane, starting on the right.</summary>
    public static Vector3[] CirclePoints(Vector3 centre, float radius, int count)
    {
        count = Math.Max(3, count);
        var points = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            var angle = 2f * MathF.PI * i / count;
            points[i] = centre + new Vector3(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius, 0f);
        }

        return points;
    }

    /// <summary>The uniform Catmull-Rom curve between <paramref name="p1"/> and <paramref name="p2"/>.</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private static Vector3 Point(IReadOnlyList<Vector3> points, int index, bool closed)
    {
        var n = points.Count;
        if (closed)
        {
            return points[((index % n) + n) % n];
        }

        return points[Math.Clamp(index, 0, n - 1)];
    }
}
