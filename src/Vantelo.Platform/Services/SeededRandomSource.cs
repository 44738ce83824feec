namespace Vantelo.Platform.Services;

/// <summary>Random numbers from a seed: the same seed gives the same sequence on every run.</summary>
public sealed class SeededRandomSource : IRandomSource
{
    private readonly Random _random;

    public SeededRandomSource(int seed) => _random = new Random(seed);

    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);

    public float Range(float minInclusive, float maxInclusive) =>
        maxInclusive <= minInclusive ? minInclusive : minInclusive + ((maxInclusive - minInclusive) * (float)_random.NextDouble());

    public float NextFloat() => (float)_random.NextDouble();
}
