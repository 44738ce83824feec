/*
 * Checks the gate between the hints and the rewarded video: which ad identifiers it takes, when it
 * asks for a video, and what it does when loading or showing goes wrong. Most tests use a shared
 * menu world with a simulated ad service and add the gate through one helper; the tests of failing
 * loads build their own world in which every load fails. Results are read from the request
 * counter, the ads on screen and the log. Since a load takes about a second of stepped time, the
 * waits in the tests decide whether a video is ready when it is asked for.
 */
using Vantelo.Game.Ads;
using Vantelo.Game.Hints;
using Vantelo.Game.Tests.Ui;

namespace Vantelo.Game.Tests.Hints;

public sealed class GateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case gets its own
    /// world and request counter.
    /// </summary>
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Without_an_ad_controller_the_gate_uses_the_sample_identifiers_as_test_ads()
    {
        var gate = Gate();

        Assert.True(gate.useTestAd);
        Assert.Equal("sample-app", _world.Ads.AppId);
        Assert.Equal("sample-reward", _world.Ads.RewardedVideo.AdUnitId);
        Assert.True(gate.IsLoading);
    }

    /// <summary>
    /// The flag chooses which pair of app and reward identifiers reaches the ad service, while the
    /// banner identifier is copied in both cases. The controller has to exist before the gate is
    /// added, because the gate looks for it at start-up.
    /// </summary>
    [Theory]
    [InlineData(false, "app", "reward")]
    [InlineData(true, "test-app", "test-reward")]
    public void With_a_controller_the_gate_copies_its_identifiers(bool useTestAd, string appId, string unit)
    {
        _world.Controller(useTestAd);

        var gate = Gate();

        Assert.Equal(useTestAd, gate.useTestAd);
        Assert.Equal(appId, _world.Ads.AppId);
        Assert.Equal(unit, _world.Ads.RewardedVideo.AdUnitId);
        Assert.Equal("banner", gate.Keys.AndroidBannerId);
    }

    [Fact]
    public void A_failed_load_is_asked_again_in_the_next_frame_without_telling_the_manager()
    {
        using var failing = new MenuWorld(failLoads: true);
        var gate = failing.Add<HintRewardVideo>("Gate", null, g => g.DebugReward = false);
        var manager = failing.Add<HintManager>("HintManager", null, m => m.HintRewardVideo = gate);
        failing.Step();
        // The manager is attached after start-up, so the log line ends in "NullFalse": a fixed
        // text followed by whether the manager is null. The test below leaves it out and gets
        // "NullTrue".
        gate.HintManager = manager;
        // Up to the frame in which the first load fails.
        while (gate.IsLoading)
        {
            failing.Step();
        }

        // Counted after the failure and before the next frame, so the difference of 1 is the
        // repeated request alone.
        var requests = failing.Ads.LoadRequests;
        failing.Step();

        Assert.Contains("[info] On Video Load Failed Hint Mangaer : Is NullFalse", failing.Lines);
        Assert.Contains("[info] Rewarded video ad failed to load: No fill (every load fails)", failing.Lines);
        Assert.Equal(requests + 1, failing.Ads.LoadRequests);
        Assert.True(gate.IsLoading);
    }

    [Fact]
    public void Every_load_failing_leaves_the_confirm_panel_waiting_and_shows_no_video()
    {
        using var failing = new MenuWorld(failLoads: true);
        var gate = failing.Add<HintRewardVideo>("Gate", null, g => g.DebugReward = false);
        failing.Step();

        gate.ShowVideo();
        // Long enough for a load to end, so the empty screen means that the load failed and not
        // that it was still running.
        failing.RunSeconds(1.1f);

        Assert.Empty(failing.AdsOnScreen());
        Assert.Contains("[info] Rewarded video ad failed to load: No fill (every load fails)", failing.Lines);
        Assert.Contains("[info] On Video Load Failed Hint Mangaer : Is NullTrue", failing.Lines);
        Assert.False(failing.Host.Engine.FindComponent<HintRewardVideo>()!.Node.IsDestroyed);
    }

    [Theory]
    [InlineData("not supported")]
    [InlineData("i/o")]
    [InlineData("null")]
    public void Any_error_of_the_ad_side_while_showing_is_logged_and_lifts_the_cover(string what)
    {
        var gate = Gate();
        var cover = _world.Add<Platform.Ui.ImageElement>("Cover").Node;
        gate.ProgressPanel = cover;
        // The network is swapped after the gate has started, so the exception is met when
        // ShowVideo asks whether the network is reachable. Three unrelated exception types show
        // that the handling is not tied to one of them.
        _world.Host.Engine.Services.Network = new ThrowingNetwork(what switch
        {
            "not supported" => new NotSupportedException("no ads on this system"),
            "i/o" => new IOException("the ad cache is unreadable"),
            _ => new NullReferenceException("a binding without its object"),
        });

        gate.ShowVideo();

        Assert.False(cover.ActiveSelf);
        // The logged text starts with the full name of the exception type, and all three,
        // including System.IO.IOException, begin with "System."
        Assert.Single(_world.Lines, l => l.StartsWith("[error] System.", StringComparison.Ordinal));
    }

    private sealed class ThrowingNetwork(Exception error) : Platform.Services.INetworkReachability
    {
        public bool IsReachable => throw error;
    }

    [Fact]
    public void After_a_video_closes_a_new_one_is_asked_for_at_once_and_again_five_seconds_later()
    {
        var gate = Gate();
        // Lets the first video finish loading, so that ShowVideo can put it on screen without
        // waiting.
        _world.RunSeconds(1.05f);
        gate.ShowVideo();
        _world.Step();
        _world.Host.Tap(_world.AdNode("AdRewardedVideo/Close"));
        var requests = _world.Ads.LoadRequests;
        _world.Step();
        Assert.Contains("[info] Wait Request Duration", _world.Lines);
        Assert.Equal(requests + 1, _world.Ads.LoadRequests); // the frame's check: nothing loaded, nothing loading

        // Together with the step above, this stays just short of 5 s after the close; the next 0.3
        // s pass that mark. The two requests thus have separate causes, the frame's own check and
        // the delayed one.
        _world.RunSeconds(4.8f);
        Assert.Equal(requests + 1, _world.Ads.LoadRequests); // loaded again by now: the frames ask for nothing
        _world.RunSeconds(0.3f);

        Assert.Equal(requests + 2, _world.Ads.LoadRequests); // the wait after the close asks once more
        Assert.Single(_world.Lines, "[info] OnVideo Closed");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Showing_a_loaded_video_restarts_the_interstitial_clock_and_showing_one_waited_for_does_not(bool waited)
    {
        var ads = _world.Controller();
        _world.Step();
        // Moves the interstitial clock past 90 s before the gate is added, so that this long step
        // does not count towards the gate's load.
        _world.Host.Step(90f);
        var gate = Gate();
        if (!waited)
        {
            _world.RunSeconds(1.05f);
        }

        // Without the earlier 1.05 s the video is still loading here, and it appears during the
        // 1.1 s that follow. In that case the elapsed time stays above 90 s; with a loaded video
        // it starts again from zero.
        gate.ShowVideo();
        _world.RunSeconds(1.1f);

        Assert.Contains("AdRewardedVideo", _world.AdsOnScreen());
        Assert.Equal(waited, ads.Elapsed.TotalSeconds > 90);
        Assert.Equal(waited, _world.Lines.Contains("[info] Now Loading Reward Video"));
    }

    [Fact]
    public void The_debug_labels_mirror_the_loading_state_or_are_hidden_when_one_is_missing()
    {
        var loading = _world.Add<Platform.Ui.TextLabel>("Loading");
        var loaded = _world.Add<Platform.Ui.TextLabel>("Loaded");
        _world.Add<HintRewardVideo>("Gate", null, g =>
        {
            g.LoadingStateDebug = loading;
            g.RewardVideoIsLoadedDebug = loaded;
        });
        _world.Step();
        Assert.Equal("True", loading.Text);
        Assert.Equal("False", loaded.Text);
        _world.RunSeconds(1.05f);
        Assert.Equal("False", loading.Text);
        Assert.Equal("True", loaded.Text);

        var lone = _world.Add<Platform.Ui.TextLabel>("Lone");
        // With one of the two labels missing, the gate ends with DebugReward off and hides the
        // label it does have, instead of showing half of the state.
        var quiet = _world.Add<HintRewardVideo>("Quiet", null, g => g.LoadingStateDebug = lone);
        _world.Step();
        Assert.False(quiet.DebugReward);
        Assert.False(lone.Node.ActiveSelf);
    }

    /// <summary>
    /// Adds a gate without the debug reward and steps once, so that start-up has chosen the
    /// identifiers and the first load is under way. Tests that need a controller must add it before
    /// calling this.
    /// </summary>
    private HintRewardVideo Gate()
    {
        var gate = _world.Add<HintRewardVideo>("Gate", null, g =>
        {
            g.DebugReward = false;
            g.SampleKeys = new AdmobKeys { AndroidTestAppId = "sample-app", AndroidTestRewardVideoId = "sample-reward" };
        });
        _world.Step();
        return gate;
    }
}
