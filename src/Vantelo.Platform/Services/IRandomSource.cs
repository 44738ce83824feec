namespace Vantelo.Platform.Services;

/// <summary>Random numbers; always injected, seeded in tests.</summary>
public interface IRandomSource
{
    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    int Range(int minInclusive, int maxExclusive);

    /// <summary>A float in [min, max].</summary>
    float Range(float minInclusive, float maxInclusive);

    /// <summary>A float in [0, 1).</summary>
    float NextFloat();
}
