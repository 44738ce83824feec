/*
 * Tests the dice view: when the dice appears, how taps play its clips and how the settings panel
 * or a restored room changes its visibility. Each test builds a DiceWorld and usually earns the
 * dice by telling the receiver that the tray's logic is solved, without going through item use.
 * Two facts are checked side by side: IsDiceShow says the dice has been earned, while ActiveSelf
 * says it is visible now.
 */
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Ending;

public class DiceTests
{
    [Fact]
    public void The_dice_is_hidden_until_its_tray_is_used_and_a_tap_before_that_does_nothing()
    {
        var world = new DiceWorld();
        Assert.False(world.Dice.ActiveSelf);

        world.TapView();
        Assert.False(world.Player.IsPlaying);
        Assert.Empty(world.Audio.Played);

        world.Receiver.OnReceiveSolved(world.TrayLogic);
        Assert.True(world.View.IsDiceShow);
        Assert.True(world.Dice.ActiveSelf);
        Assert.Contains("[info] On Effect From Receiver:Tray", world.Lines);
    }

    [Fact]
    public void Taps_throw_the_clips_in_turn_with_the_sound_and_a_tap_during_a_throw_is_ignored()
    {
        var world = new DiceWorld();
        world.Receiver.OnReceiveSolved(world.TrayLogic);

        world.TapView();
        Assert.Equal("A", world.Player.CurrentClipName);
        // A clip lasts half a second, so the next tap falls in the middle of the throw and must
        // neither change the clip nor add a sound.
        world.Host.RunSeconds(0.2f);
        world.TapView(); // still rolling
        Assert.Equal("A", world.Player.CurrentClipName);
        Assert.Single(world.Audio.Played);
        world.Host.RunSeconds(1f);

        // The first throw used A, so the turn goes on with B and C and wraps round to A. With the
        // first that makes four sounds; the ignored tap added none.
        Assert.Equal(["B", "C", "A"], [world.Throw1(), world.Throw1(), world.Throw1()]);
        Assert.Equal(4, world.Audio.Played.Count);
        Assert.All(world.Audio.Played, p => Assert.Equal("SE:Sound/se_dice.wav", p));
    }

    [Fact]
    public void Leaving_the_view_and_coming_back_starts_again_at_the_first_clip()
    {
        var world = new DiceWorld();
        world.Receiver.OnReceiveSolved(world.TrayLogic);
        Assert.Equal(["A", "B"], [world.Throw1(), world.Throw1()]);

        world.View.Node.SetActive(false);
        // A frame runs while the view is hidden, so the view really passes through the inactive
        // state before it returns.
        world.Host.Step();
        world.View.Node.SetActive(true);
        world.Host.Step();

        Assert.Equal("A", world.Throw1());
    }

    [Fact]
    public void A_settings_panel_hides_a_shown_dice_and_closing_it_shows_the_dice_again_but_never_one_not_yet_earned()
    {
        var world = new DiceWorld();
        // Closing the panel must not reveal a dice that was hidden for another reason, here
        // because the tray was not used yet.
        world.Manager.NotifySettingPanelShow();
        world.Manager.NotifySettingPanelHide();
        Assert.False(world.Dice.ActiveSelf);

        world.Receiver.OnReceiveSolved(world.TrayLogic);
        world.Manager.NotifySettingPanelShow();
        Assert.False(world.Dice.ActiveSelf);
        // The earned state survives while the panel covers the dice; it tells the closing panel
        // whether to bring the dice back.
        Assert.True(world.View.IsDiceShow);
        world.Manager.NotifySettingPanelHide();
        Assert.True(world.Dice.ActiveSelf);
    }

    /// <summary>
    /// The two flags are opposites: a tray that is gone has been used, so the dice is out.
    /// </summary>
    [Theory]
    [InlineData(false, true, "True")]
    [InlineData(true, false, "False")]
    public void A_restored_room_shows_the_dice_when_its_tray_is_gone(bool trayPresent, bool shown, string logged)
    {
        var world = new DiceWorld();
        world.Tray.OnUpdateChildScene(trayPresent);

        world.View.OnUpdateSceneState();

        Assert.Equal(shown, world.View.IsDiceShow);
        Assert.Equal(shown, world.Dice.ActiveSelf);
        Assert.Contains("[info] DiceAnimaiton:Update Dice Active:" + logged, world.Lines);
    }

    [Fact]
    public void Another_receiver_aiming_at_the_view_leaves_the_dice_alone()
    {
        var world = new DiceWorld();
        var other = world.View.Node.AddChild("Other").AddComponent<Vantelo.Game.Logic.BaseLogicalReceiverScene>();
        other.EffectTarget = [world.View];

        // Aiming at the view is not enough to earn the dice: the solved logic passed here is null,
        // not the tray's.
        other.OnReceiveSolved(null);

        Assert.False(world.Dice.ActiveSelf);
        Assert.False(world.View.IsDiceShow);
    }
}
