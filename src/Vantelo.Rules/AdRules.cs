/*
 * Goes through the AdmobUtil components of a bound level one by one and adds what is wrong to the
 * report instead of throwing, so one run can list several problems for the same component. Only
 * null arguments stop the check.
 */
using Vantelo.Content.Rules;
using Vantelo.Game.Ads;

namespace Vantelo.Rules;

/// <summary>
/// The advertising identifiers are settings, none is built in: every identifier the controller
/// will use must be written, and the controller has to be a root object to outlive level changes.
/// </summary>
public sealed class AdRules : IContentRule
{
    public void Check(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(report);
        foreach (var ads in level.ComponentsOf<AdmobUtil>())
        {
            if (ads.Node.Parent is not null)
            {
                report.At(ads, $"AdmobUtil '{ads.Name}' must be on a root object: only those outlive level changes");
            }

            var keys = ads.Keys;
            // Only the set that UseTestAd selects is examined: while it is true, a blank
            // AndroidBannerId passes unreported, and it is reported once the flag is false. Each
            // value is paired with its key name so that the message can say which one is blank.
            var used = ads.UseTestAd
                ? new[] { ("AndroidTestAppId", keys.AndroidTestAppId), ("AndroidTestBannerId", keys.AndroidTestBannerId), ("AndroidTestInterstitialId", keys.AndroidTestInterstitialId), ("AndroidTestRewardVideoId", keys.AndroidTestRewardVideoId) }
                : new[] { ("AndroidAppId", keys.AndroidAppId), ("AndroidBannerId", keys.AndroidBannerId), ("AndroidInterstitialId", keys.AndroidInterstitialId), ("AndroidRewardVideoId", keys.AndroidRewardVideoId) };
            foreach (var (name, value) in used)
            {
                if (string.IsNullOrWhiteSpace(value))
                {
                    report.At(ads, nameof(AdmobUtil.Keys), $"Keys.{name} is not set, and it is used while UseTestAd is {(ads.UseTestAd ? "true" : "false")}");
                }
            }

            // This test does not depend on UseTestAd; the two flags are checked separately.
            if (ads.UseTestDevice && string.IsNullOrWhiteSpace(ads.TestDeviceAndroid))
            {
                report.At(ads, nameof(AdmobUtil.UseTestDevice), "UseTestDevice is set but TestDeviceAndroid is not");
            }
        }
    }
}
