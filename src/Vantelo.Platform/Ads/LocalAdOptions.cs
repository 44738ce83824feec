namespace Vantelo.Platform.Ads;

/// <summary>How the local ad stand-in behaves.</summary>
public sealed record LocalAdOptions
{
    /// <summary>Seconds a load takes before it reports (real time).</summary>
    public float LoadSeconds { get; init; } = 1.5f;

    /// <summary>Seconds of a rewarded video; the reward comes when they run out.</summary>
    public float VideoSeconds { get; init; } = 5f;

    /// <summary>Every load fails, to see the failure paths.</summary>
    public bool FailLoads { get; init; }
}
