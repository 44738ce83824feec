namespace Vantelo.Platform.Ads;

/// <summary>
/// The advertising service, shaped like a phone ad binding: initialise with an app identifier,
/// make banners and interstitials for ad units, and share one rewarded video. Events reach the
/// game on the frame loop.
/// </summary>
public interface IAdService
{
    /// <summary>The app identifier the service was last initialised with; none before.</summary>
    string? AppId { get; }

    void Initialize(string? appId);

    /// <summary>An adaptive full-width banner for the ad unit at the given position; hidden until loaded.</summary>
    IBannerAd CreateBanner(string? adUnitId, AdPosition position);

    IInterstitialAd CreateInterstitial(string? adUnitId);

    /// <summary>The one rewarded-video object every caller shares.</summary>
    IRewardedVideoAd RewardedVideo { get; }
}
