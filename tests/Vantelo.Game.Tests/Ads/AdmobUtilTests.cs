/*
 * Follows the advertisement controller through start-up, leaving and resuming the game, closing an
 * interstitial and opening the settings. A MenuWorld supplies fake advertisements, simulated time
 * and a queue of random draws, so each test sets the clock and the luck by hand and then reads
 * visibility, the draw count and the log. Most tests begin with ReadyController, which has already
 * used one second of the controller's clock; the time sums below depend on that.
 */
using Vantelo.Game.Ads;
using Vantelo.Game.Tests.Ui;
using Vantelo.Game.Ui;
using Vantelo.Platform.Input;

namespace Vantelo.Game.Tests.Ads;

public sealed class AdmobUtilTests : IDisposable
{
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Set_up_loads_a_hidden_banner_and_an_interstitial_and_start_up_shows_the_banner()
    {
        var ads = _world.Controller();

        Assert.Same(ads, AdmobUtil.instance);
        Assert.Equal("app", _world.Ads.AppId);
        Assert.Equal("banner", ads.bannerView!.AdUnitId);
        Assert.Equal("interstitial", ads.interstitial!.AdUnitId);
        Assert.Same(_world.Host.Engine.PersistentLevel, ads.Node.Level);
        // The banner starts hidden and appears during this second, which is why the log below
        // holds a hide before the show.
        _world.RunSeconds(1f);

        Assert.True(ads.bannerView.IsVisible);
        Assert.True(ads.interstitial.IsLoaded);
        Assert.Equal(["AdBanner"], _world.AdsOnScreen());
        Assert.Equal(
            ["[info] False", "[info] Banner View Hide", "[info] Banner View Show"],
            _world.Lines);
    }

    [Fact]
    public void With_test_ads_every_identifier_comes_from_the_test_fields()
    {
        var ads = _world.Controller(useTestAd: true);

        Assert.Equal("test-app", _world.Ads.AppId);
        Assert.Equal("test-banner", ads.bannerView!.AdUnitId);
        Assert.Equal("test-interstitial", ads.interstitial!.AdUnitId);
    }

    /// <summary>
    /// Time is judged by total minutes: at exactly one hour the minutes part is 0, yet the
    /// advertisement is due. The draw must be greater than the ratio of 0.3, so 0.3 fails and 0.31
    /// passes.
    /// </summary>
    [Theory]
    [InlineData(59 * 60, 0.9f, true)]
    [InlineData(60 * 60, 0.9f, true)] // the whole hour counts, not the minutes part of it
    [InlineData((60 * 60) + 59, 0.9f, true)]
    [InlineData(61, 0.3f, false)] // a draw equal to the ratio keeps the advertisement away
    [InlineData(61, 0.31f, true)]
    public void An_interstitial_comes_back_from_the_background_after_a_minute_and_a_lucky_draw(int seconds, float draw, bool shown)
    {
        var ads = ReadyController();
        _world.Host.Step(seconds);
        _world.Random.Draws.Enqueue(draw);

        _world.App.Pause();
        _world.App.Resume();

        Assert.Equal(shown, ads.interstitial!.IsShowing);
        Assert.Equal(shown, _world.Lines.Contains("[info] インターステシャル表示"));
        // One return to the game takes one draw, whether or not it wins.
        Assert.Equal(1, _world.Random.DrawCount);
    }

    [Fact]
    public void Within_the_first_minute_nothing_is_drawn_and_after_a_shown_one_the_clock_starts_again()
    {
        var ads = ReadyController();
        // With the second from ReadyController this makes 59.5, which reads as 59 whole seconds
        // and is still under a minute.
        _world.Host.Step(58.5f);
        _world.ClearLog();

        Assert.False(ads.RamdonInterstialShow(1, 0.3f));
        // The time is checked before the draw, so a call that comes too early uses up no random
        // number.
        Assert.Equal(0, _world.Random.DrawCount);
        Assert.Equal(59, ads.Elapsed.Seconds);
        Assert.Equal(["[info] 経過時間:59"], _world.Lines);

        // This brings the clock to 60.5 seconds, past the minute, and the queued draw of 1 is sure
        // to win.
        _world.Host.Step(1f);
        _world.Random.Draws.Enqueue(1f);
        Assert.True(ads.RamdonInterstialShow(1, 0.3f));
        Assert.False(ads.bannerView!.IsVisible);
        // Showing the advertisement restarted the clock, so 30 seconds later the call is refused
        // without a draw and the count stays at 1.
        _world.Host.Step(30f);
        Assert.False(ads.RamdonInterstialShow(1, 0.3f));
        Assert.Equal(1, _world.Random.DrawCount);
    }

    [Fact]
    public void Closing_an_interstitial_replaces_it_and_brings_the_banner_back()
    {
        var ads = ReadyController();
        // Closing puts a new object in the field, so the old one is kept here to check that it was
        // destroyed.
        var first = ads.interstitial!;
        ads.InterstitialShow();
        Assert.Equal(["AdInterstitial"], _world.AdsOnScreen());

        _world.Host.Tap(_world.AdNode("AdInterstitial/Close"));

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, ads.interstitial);
        Assert.True(ads.bannerView!.IsVisible);
        Assert.Contains("[info] Interstitial Destroy", _world.Lines);
    }

    [Fact]
    public void The_back_key_closes_a_shown_interstitial_instead_of_quitting_the_game()
    {
        var ads = ReadyController();
        // Exit quits on the same key, so the first press must be used up by the advertisement and
        // the second must get through to Exit.
        _world.Add<Exit>("Exit");
        var first = ads.interstitial!;
        ads.InterstitialShow();

        _world.Host.Engine.Keys.Press(Key.Back);
        _world.Step();

        Assert.True(first.IsDestroyed);
        Assert.False(_world.App.QuitRequested);
        _world.Host.Engine.Keys.Press(Key.Back);
        _world.Step();
        Assert.True(_world.App.QuitRequested);
    }

    [Fact]
    public void A_second_controller_stays_inert_but_keeps_its_own_clock_and_log()
    {
        var first = ReadyController();
        var second = _world.Controller();
        _world.Step();

        Assert.Same(first, AdmobUtil.instance);
        Assert.Null(second.bannerView);
        Assert.Null(second.interstitial);
        _world.Host.Step(120f);
        // Both controllers react to the resume and each takes its own draw, so two winning draws
        // are queued.
        _world.Random.Draws.Enqueue(1f);
        _world.Random.Draws.Enqueue(1f);
        _world.ClearLog();

        _world.App.Pause();
        _world.App.Resume();

        // Both log the decision to show, but the second controller has no interstitial, so the
        // actual show is logged once.
        Assert.Equal(2, _world.Lines.Count(l => l == "[info] インターステシャル表示"));
        Assert.Single(_world.Lines, "[info] Interstitial Show");
    }

    [Fact]
    public void Opening_the_settings_offers_an_interstitial_half_of_the_time_after_a_minute()
    {
        var ads = ReadyController();
        var screen = _world.Root.AddChild("Settings");
        screen.SetActive(false);
        var settings = _world.Add<SettingPanel>("SettingButton", null, s => s.SettingP = screen);

        // Less than a minute has passed, so the panel opens without a draw.
        settings.ShowPanel(0.3f);
        Assert.False(ads.interstitial!.IsShowing);
        Assert.Equal(0, _world.Random.DrawCount);

        _world.Host.Step(61f);
        // A draw of exactly 0.5 keeps the advertisement away and 0.51 lets it through. The refused
        // call does not restart the clock, so the next one needs no further wait.
        _world.Random.Draws.Enqueue(0.5f);
        settings.ShowPanel(0.3f);
        Assert.False(ads.interstitial.IsShowing);

        _world.Random.Draws.Enqueue(0.51f);
        settings.ShowPanel(0.3f);
        Assert.True(ads.interstitial.IsShowing);
        Assert.True(screen.ActiveSelf);
        // The line is logged for each of the three calls, including the two that showed nothing.
        Assert.Equal(3, _world.Lines.Count(l => l == "[info] Show InterstitialAds OnSetting Panel"));
    }

    /// <summary>
    /// Returns a controller whose banner is already showing, with the start-up lines removed so
    /// that tests can compare the log exactly.
    /// </summary>
    private AdmobUtil ReadyController()
    {
        var ads = _world.Controller();
        _world.RunSeconds(1f);
        _world.ClearLog();
        return ads;
    }
}
