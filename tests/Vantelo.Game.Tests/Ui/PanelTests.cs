/*
 * Opens and closes the settings menu's panels in a headless level and checks visibility, scale,
 * backdrop and log lines. Each test wires panels and, where needed, a manager through MenuWorld,
 * calls ShowPanel or HidePanel, and advances simulated time with RunSeconds. What a call does at
 * once is asserted before any frame runs, and what an animation does is asserted after its
 * duration has passed. The world is built afresh for each test and its disposal ends any
 * advertising controller.
 */
using System.Numerics;
using Vantelo.Game.Ui;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Tests.Ui;

public sealed class PanelTests : IDisposable
{
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void A_zoom_panel_grows_from_a_tenth_over_its_time_and_closes_in_the_same_frame()
    {
        var manager = _world.Manager();
        var panel = _world.Panel<DefaultPanel>("HowToPlay", p => p.UIManager = manager);

        panel.ShowPanel(0.1f);

        Assert.True(panel.Node.ActiveSelf);
        Assert.True(manager.BackPanel!.Node.ActiveSelf);
        // The zoom's first scale is set by the call itself, before any frame; z stays 0 until the
        // end, where the scale becomes exactly one on all three axes.
        Assert.Equal(new Vector3(0.1f, 0.1f, 0f), panel.Node.LocalScale);
        _world.RunSeconds(0.1f);
        Assert.Equal(Vector3.One, panel.Node.LocalScale);

        // The 5 s given here delay nothing: panel and backdrop are both inactive with no frame run
        // in between.
        panel.HidePanel(5f);
        Assert.False(panel.Node.ActiveSelf);
        Assert.False(manager.BackPanel.Node.ActiveSelf);
    }

    [Fact]
    public void Opening_an_open_zoom_panel_restarts_the_zoom()
    {
        var panel = _world.Panel<SoundPanel>("Sound", p => p.UIManager = _world.Manager());
        panel.ShowPanel(1f);
        _world.RunSeconds(0.5f);

        // Called halfway through the first zoom. The scale drops back to a tenth, and a further
        // full second, not the remaining half, brings it to one.
        panel.ShowPanel(1f);

        Assert.Equal(new Vector3(0.1f, 0.1f, 0f), panel.Node.LocalScale);
        _world.RunSeconds(1f);
        Assert.Equal(Vector3.One, panel.Node.LocalScale);
    }

    [Fact]
    public void Plain_panels_keep_their_scale_and_every_listed_panel_hears_of_a_shown_one()
    {
        var manager = _world.Manager();
        var credits = _world.Panel<CreditPanel>("Credits", p => p.UIManager = manager);
        var exit = _world.Panel<ExitPanel>("Exit", p => p.UIManager = manager);
        manager.Panels = [credits, exit];
        credits.Node.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        // Empties the log so that the exact comparison below sees only what ShowPanel writes.
        _world.ClearLog();

        credits.ShowPanel(0.3f);

        Assert.Equal(new Vector3(0.5f, 0.5f, 1f), credits.Node.LocalScale);
        // One line comes from the shown panel and one from each of the two listed panels, so the
        // panel being shown is notified as well.
        Assert.Equal(["[info] ShowPanel Stub", "[info] On Show Panel Stub", "[info] On Show Panel Stub"], _world.Lines);
    }

    [Fact]
    public void Closing_one_of_two_open_panels_takes_the_backdrop_away_from_the_other()
    {
        var manager = _world.Manager();
        var first = _world.Panel<DefaultPanel>("First", p => p.UIManager = manager);
        var second = _world.Panel<ResetPanel>("Second", p => p.UIManager = manager);
        first.ShowPanel(0f);
        second.ShowPanel(0f);

        // The manager has a single backdrop and keeps no count of open panels, so closing the
        // second hides it while the first is still open.
        second.HidePanel(0f);

        Assert.True(first.Node.ActiveSelf);
        Assert.False(manager.BackPanel!.Node.ActiveSelf);
    }

    [Fact]
    public void A_panel_finds_the_settings_manager_on_its_first_opening_or_warns_once_without_one()
    {
        var manager = _world.Manager();
        var panel = _world.Panel<DefaultPanel>("HowToPlay");

        // No manager was assigned, so this call has to look it up in the level before it can show
        // the backdrop.
        panel.ShowPanel(0f);

        Assert.Same(manager, panel.UIManager);
        Assert.True(manager.BackPanel!.Node.ActiveSelf);

        using var bare = new MenuWorld();
        var lonely = bare.Panel<DefaultPanel>("Lonely");
        lonely.ShowPanel(0f);
        bare.Step();
        lonely.HidePanel(0f);
        // Single with a value counts only the lines equal to it, so other lines may be present;
        // opening and then closing must not add a second warning.
        Assert.Single(bare.Lines, "[warning]  There is not Setting Manager @Lonely Panel");
        Assert.False(lonely.Node.ActiveSelf);
    }

    [Fact]
    public void The_automatic_staff_roll_restarts_on_every_opening_and_a_still_one_stays_where_it_was()
    {
        var roll = _world.Root.AddChild("StaffRoll");
        var credits = _world.Panel<CreditPanel>("Credits", p =>
        {
            p.StaffRoll = roll;
            p.IsAutoStaffRoll = true;
            p.ScrollTime = 2f;
        });

        credits.ShowPanel(0f);
        Assert.Equal(-620f, roll.LocalPosition.Y);
        _world.RunSeconds(1f);
        // The roll travels from -620 to 1000, 1620 units in 2 s; after 1 s it has covered 810 and
        // stands at 190, give or take 1 for frame timing.
        Assert.Equal(190f, roll.LocalPosition.Y, 1f);
        credits.HidePanel(0f);
        credits.ShowPanel(0f);
        Assert.Equal(-620f, roll.LocalPosition.Y);
        _world.RunSeconds(2f);
        Assert.Equal(1000f, roll.LocalPosition.Y);

        var still = _world.Root.AddChild("StillRoll");
        still.LocalPosition = new Vector3(0, 42, 0);
        // IsAutoStaffRoll is left unset, so opening neither resets nor moves the roll.
        var plain = _world.Panel<CreditPanel>("Plain", p => p.StaffRoll = still);
        plain.ShowPanel(0f);
        _world.RunSeconds(1f);
        Assert.Equal(42f, still.LocalPosition.Y);
    }

    [Fact]
    public void The_settings_screen_zooms_in_from_three_tenths_and_closes_at_full_size()
    {
        var screen = _world.Root.AddChild("Settings");
        screen.SetActive(false);
        var settings = _world.Add<SettingPanel>("SettingButton", null, s => s.SettingP = screen);

        settings.ShowPanel(0.5f);

        Assert.True(screen.ActiveSelf);
        Assert.Equal(new Vector3(0.3f, 0.3f, 0f), screen.LocalScale);
        _world.RunSeconds(0.25f);
        // Closes halfway through the zoom. The scale must jump to one at once, or the screen would
        // keep a partly zoomed size.
        settings.HidePanel(0.5f);
        Assert.False(screen.ActiveSelf);
        Assert.Equal(Vector3.One, screen.LocalScale);
        Assert.DoesNotContain("[info] Show InterstitialAds OnSetting Panel", _world.Lines);
    }
}
