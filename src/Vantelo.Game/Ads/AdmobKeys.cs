/*
 * Holds the identifiers AdmobUtil picks from when it starts the ad service and requests a banner
 * or an interstitial.
 */
using Vantelo.Platform.Ads;

namespace Vantelo.Game.Ads;

/// <summary>The advertising identifiers, all from the room's configuration; only the Android ones are read here.</summary>
[Serializable]
public class AdmobKeys
{
#pragma warning disable IDE1006 // the identifiers keep their configured names
    public string? AndroidAppId;

    public string? IOSAppId;

    public string? AndroidBannerId;

    public string? AndroidInterstitialId;

    public string? AndroidRewardVideoId;

    public string? IOSBannerID;

    public string? IOSInterstitialId;

    public string? IOSRewardVideoId;

    /// <summary>
    /// With UseTestAd on, AdmobUtil takes the Android test app, banner and interstitial identifiers
    /// in place of the real ones.
    /// </summary>
    public string? AndroidTestAppId;

    public string? AndroidTestBannerId;

    public string? AndroidTestInterstitialId;

    public string? AndroidTestRewardVideoId;

    public string? iOSTestAppId;

    public string? iOSTestBannerId;

    public string? iOSTestInterstitialId;

    public string? iOSTestRewardVideoId;
#pragma warning restore IDE1006

    /// <summary>
    /// RequestBanner hands this to CreateBanner, so a later change counts from the next request.
    /// </summary>
    public AdPosition BannerPosition;

    /// <summary>A field-by-field copy.</summary>
    public AdmobKeys Copy() => (AdmobKeys)MemberwiseClone();
}
