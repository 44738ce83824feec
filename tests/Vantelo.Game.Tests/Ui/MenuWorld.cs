using Vantelo.Game.Ads;
using Vantelo.Game.Ui;
using Vantelo.Platform.Ads;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Ui;

/// <summary>
/// A loaded level for menus, hints and ads: the local ad service (loads take 1 s, videos 5 s),
/// scripted random draws, a switchable network, an app lifecycle to pause and quit, and audio
/// that remembers what was played at which volume.
/// </summary>
internal sealed class MenuWorld : IDisposable
{
    public MenuWorld(bool failLoads = false)
    {
        var services = Host.Engine.Services;
        services.Random = Random;
        services.Network = Network;
        services.App = App;
        Ads = new LocalAdService(Host.Engine, new LocalAdOptions { LoadSeconds = 1f, VideoSeconds = 5f, FailLoads = failLoads });
        services.Set<IAdService>(Ads);
    }

    public TestWorld World { get; } = new();

    public HeadlessHost Host => World.Host;

    public Level Level => World.Level;

    public Node Root => World.Root;

    public LocalAdService Ads { get; }

    public RecordingAudio Audio => World.Audio;

    public ScriptedRandom Random { get; } = new();

    public FixedNetworkReachability Network { get; } = new(true);

    public TestAppLifecycle App { get; } = new("2.3.4", "com.example.vantelo");

    public IReadOnlyList<string> Lines => World.Lines;

    public T Add<T>(string name, Node? parent = null, Action<T>? configure = null)
        where T : Component, new() => World.Add(name, parent, configure);

    /// <summary>A panel as authored: its object hidden until opened.</summary>
    public T Panel<T>(string name, Action<T>? configure = null)
        where T : Component, new()
    {
        var panel = Add(name, null, configure);
        panel.Node.SetActive(false);
        return panel;
    }

    /// <summary>A settings manager with a hidden backdrop.</summary>
    public SettingUIManager Manager()
    {
        var backdrop = Add<ImageElement>("Backdrop");
        backdrop.Node.SetActive(false);
        return Add<SettingUIManager>("SettingUIManager", null, m => m.BackPanel = backdrop);
    }

    /// <summary>An ad controller with plain and test identifiers that say what they are.</summary>
    public AdmobUtil Controller(bool useTestAd = false) =>
        Level.CreateRoot("AdmobUtil").AddComponent<AdmobUtil>(a =>
        {
            a.UseTestAd = useTestAd;
            a.Keys = new AdmobKeys
            {
                AndroidAppId = "app",
                AndroidBannerId = "banner",
                AndroidInterstitialId = "interstitial",
                AndroidRewardVideoId = "reward",
                AndroidTestAppId = "test-app",
                AndroidTestBannerId = "test-banner",
                AndroidTestInterstitialId = "test-interstitial",
                AndroidTestRewardVideoId = "test-reward",
                BannerPosition = AdPosition.Bottom,
            };
        });

    public void Step(int frames = 1) => Host.RunFrames(frames);

    public void RunSeconds(float seconds) => Host.RunSeconds(seconds);

    public void ClearLog() => Host.Engine.Log.Memory?.Clear();

    /// <summary>The banner, interstitial and video covers the ad service has on screen.</summary>
    public IEnumerable<string> AdsOnScreen() =>
        AdCanvas.Children.Where(n => n.ActiveSelf).Select(n => n.Name);

    /// <summary>A node of the ad service's canvas, such as "AdRewardedVideo/Close".</summary>
    public Node AdNode(string path) => AdCanvas.Find(path) ?? throw new InvalidOperationException($"no ad node '{path}'");

    private Node AdCanvas => Host.Engine.PersistentLevel.FindRoot("Advertising") ?? throw new InvalidOperationException("no ad canvas");

    public void Dispose()
    {
        // Ends this world's advertising controller, as closing the game does.
        AdmobUtil.instance?.Node.Destroy();
    }

    /// <summary>Hands out the queued draws (0.5 once they run out) and counts them.</summary>
    internal sealed class ScriptedRandom : IRandomSource
    {
        public Queue<float> Draws { get; } = new();

        public int DrawCount { get; private set; }

        public int Range(int minInclusive, int maxExclusive) => minInclusive;

        public float Range(float minInclusive, float maxInclusive)
        {
            DrawCount++;
            return Draws.Count > 0 ? Draws.Dequeue() : 0.5f;
        }

        public float NextFloat() => Range(0f, 1f);
    }
}
