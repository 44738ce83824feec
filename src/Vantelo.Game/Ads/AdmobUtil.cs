using System.Globalization;
using Vantelo.Platform.Ads;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;

namespace Vantelo.Game.Ads;

/// <summary>
/// The app's advertising controller: keeps a banner and an interstitial loaded, shows the banner,
/// and offers an interstitial on every return from the background when enough time has passed
/// since the last full-screen advertisement and a random draw allows it. The first controller
/// created is in charge and outlives level changes; any later one stays inert.
/// </summary>
public class AdmobUtil : Component
{
#pragma warning disable IDE1006 // the controller's own names
    /// <summary>The full-screen advertisement, once loaded; set at run time.</summary>
    public IInterstitialAd? interstitial;

    /// <summary>The banner advertisement, once loaded; set at run time.</summary>
    public IBannerAd? bannerView;
#pragma warning restore IDE1006

    /// <summary>Whether a test device is registered with the ad service.</summary>
    public bool UseTestDevice;

    /// <summary>Whether the test identifiers in Keys are used instead of the real ones.</summary>
    public bool UseTestAd;

    /// <summary>The Android test device the ad service is told about while UseTestDevice is on.</summary>
    public string? TestDeviceAndroid;

    /// <summary>The iOS test device the ad service is told about while UseTestDevice is on.</summary>
    public string? TestDeviceiOS;

    // A device identifier from the configuration; nothing reads it.
#pragma warning disable CS0169, CS0649, IDE0044, IDE0051
    /// <summary>The test device chosen for the running platform; set at start-up, not in a room file.</summary>
    private string? _testDevice;
#pragma warning restore CS0169, CS0649, IDE0044, IDE0051

    /// <summary>
    /// The advertising identifiers: app, banner, interstitial and rewarded video, for each platform
    /// and their test stand-ins, and where the banner sits.
    /// </summary>
    public AdmobKeys Keys = new();

    [NonSerialized]
    private IStopwatch? _stopwatch;

    [NonSerialized]
    private IAdService? _ads;

#pragma warning disable IDE1006
    /// <summary>The controller in charge of the running world; none before the first is created.</summary>
    public static AdmobUtil? instance => Engine.Current is { } engine ? InstanceFor(engine) : null;
#pragma warning restore IDE1006

    /// <summary>The controller in charge of <paramref name="engine"/>'s world, if any.</summary>
    public static AdmobUtil? InstanceFor(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var current = WorldPublished.Of(engine).AdController;
        return current.IsMissing() ? null : current;
    }

    /// <summary>The interstitial clock: time since the last full-screen advertisement.</summary>
    public TimeSpan Elapsed => TimeSpan.FromSeconds(_stopwatch?.ElapsedSeconds ?? 0);

    public void BannerViewShow()
    {
        if (bannerView is not null)
        {
            Log.Info("Banner View Show");
            bannerView.Show();
        }
    }

    public void BannerViewHide()
    {
        if (bannerView is not null)
        {
            Log.Info("Banner View Hide");
            bannerView.Hide();
        }
    }

    public void BannerDestory()
    {
        if (bannerView is not null)
        {
            Log.Info("Admob Banner Destroy");
            bannerView.Destroy();
        }
    }

    public void RequestBanner()
    {
        var adUnitId = UseTestAd ? Keys.AndroidTestBannerId : Keys.AndroidBannerId;
        bannerView = Ads.CreateBanner(adUnitId, Keys.BannerPosition);
        bannerView.LoadAd(NewRequest());
    }

    /// <summary>
    /// Shows an interstitial when at least <paramref name="durationMin"/> whole minutes have passed
    /// on the clock and a draw from 0 to 1 comes out above <paramref name="ratio"/> (so the ratio is
    /// the chance of not showing); the clock then restarts. True when one was shown.
    /// </summary>
    public bool RamdonInterstialShow(int durationMin, float ratio)
    {
        var elapsed = Elapsed;
        Log.Info("経過時間:" + elapsed.Seconds.ToString(CultureInfo.InvariantCulture));

        // All the minutes count: an hour and more since the last advertisement is plenty of time.
        if (elapsed.TotalMinutes < durationMin)
        {
            return false;
        }

        var draw = Engine.Services.Random.Range(0f, 1f);
        if (draw <= ratio)
        {
            return false;
        }

        Log.Info("インターステシャル表示");
        InterstitialShow();
        _stopwatch?.Stop();
        _stopwatch?.Reset();
        _stopwatch?.Start();
        return true;
    }

    public void InterstitialShow()
    {
        BannerViewHide();
        if (interstitial is not null)
        {
            Log.Info("Interstitial Show");
            interstitial.Show();
        }
    }

    public void ResetInterstialTime()
    {
        _stopwatch?.Reset();
        _stopwatch?.Start();
    }

    public void InterstitialDestroy()
    {
        if (interstitial is not null)
        {
            Log.Info("Interstitial Destroy");
            interstitial.Destroy();
        }

        RequestInterstitial();
        BannerViewShow();
    }

    protected override void OnCreated()
    {
        _stopwatch = Engine.Services.NewStopwatch();
        Engine.Services.App.PauseChanged += OnPauseChanged;
        var published = WorldPublished.Of(Engine);
        if (!published.AdController.IsMissing())
        {
            return;
        }

        if (Node.Parent is null)
        {
            Node.DontDestroyOnLevelChange();
        }
        else
        {
            Log.Warning("AdmobUtil outlives level changes only on a root object: " + Name);
        }

        published.AdController = this;
        Log.Info(UseTestAd ? "True" : "False");
        Ads.Initialize(UseTestAd ? Keys.AndroidTestAppId : Keys.AndroidAppId);
        RequestBanner();
        BannerViewHide();
        RequestInterstitial();
    }

    protected override void OnStart()
    {
        BannerViewShow();
        _stopwatch?.Start();
    }

    protected override void OnDestroyed()
    {
        Engine.Services.App.PauseChanged -= OnPauseChanged;
        var published = WorldPublished.Of(Engine);
        if (ReferenceEquals(published.AdController, this))
        {
            published.AdController = null;
        }
    }

    private IAdService Ads => _ads ??= LocalAdService.For(Engine);

    private void OnPauseChanged(bool paused)
    {
        if (!paused)
        {
            RamdonInterstialShow(1, 0.3f);
        }
    }

    private void RequestInterstitial()
    {
        var adUnitId = UseTestAd ? Keys.AndroidTestInterstitialId : Keys.AndroidInterstitialId;
        interstitial = Ads.CreateInterstitial(adUnitId);
        interstitial.LoadAd(NewRequest());
        interstitial.Closed += InterstitialDestroy;
    }

    private AdRequest NewRequest()
    {
        var builder = new AdRequestBuilder();
        if (UseTestDevice)
        {
            builder.AddTestDevice(TestDeviceAndroid);
        }

        return builder.Build();
    }
}
