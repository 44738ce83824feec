/*
 * Walks from the title through the settings to the credits, then taps beside the link and on it.
 * The outcome is read from the log and from an opener that records addresses, so no browser
 * starts. Tap points come from the label's own rectangles, which lets one test serve both screens.
 */
using Vantelo.Desktop.Window;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>The maker's account in the shipped credits.</summary>
public class CreditLinkTests
{
    [Theory]
    [InlineData("default")]
    [InlineData("notch")]
    public void A_tap_on_the_handle_in_the_credits_opens_the_makers_profile_page(string device)
    {
        using var game = new ShippedGame(DeviceProfile.Find(device)!);
        game.Play("""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 1.5
            tap @Game/Canvas/TopButtons/SettingsButton
            wait 0.8
            tap @Game/Canvas/Settings/Panel/CreditsButton
            wait 0.8
            """);
        var label = game.Node("Game", "CreditPanel/Profile").GetComponent<RichTextLabel>()!;
        var opened = (RecordingAddressOpener)game.Engine.Services.AddressOpener;

        // Beside the handle: the tap is heard, and nothing opens.
        var words = label.Node.WorldRect;
        // Forty units in from the label's left edge is still on the label but short of the link.
        game.TapAt(new(words.X + 40f, words.Center.Y));
        Assert.Equal("[info] ON", game.Log.Lines[^1]);
        Assert.Empty(opened.Opened);

        game.TapAt(label.GetLinkBounds(0).Center);
        Assert.Equal(["[info] ON", "[info] URL:@vantelo_games"], game.Log.Lines.TakeLast(2));
        Assert.Equal(["https://twitter.com/vantelo_games"], opened.Opened);
    }
}
