namespace Vantelo.Platform.Ads;

/// <summary>
/// The shared rewarded video: load it for an ad unit, show it once loaded; watching to the end
/// raises <see cref="Rewarded"/>, and <see cref="Closed"/> follows whenever it leaves the screen.
/// Once shown it no longer counts as loaded.
/// </summary>
public interface IRewardedVideoAd
{
    event Action? Loaded;

    /// <summary>The load failed; the text says why.</summary>
    event Action<string>? FailedToLoad;

    event Action? Rewarded;

    event Action? Closed;

    /// <summary>The ad unit of the latest load; none before the first.</summary>
    string? AdUnitId { get; }

    bool IsLoaded { get; }

    bool IsShowing { get; }

    void LoadAd(AdRequest request, string? adUnitId);

    void Show();
}
