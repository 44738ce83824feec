/*
 * Checks sharing to social networks, the simulated phone profiles and the rule for which addresses
 * may leave the program. The share tests run on a headless host whose services record or refuse
 * what they are given, so results are read from the opener, the clipboard, the notice node and the
 * log. The profile and address tests need no host and call static members directly.
 */
using System.Numerics;
using Vantelo.Desktop.Services;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Desktop.Tests;

public class ShareAndDeviceTests
{
    [Fact]
    public void Posts_open_the_networks_share_pages_with_the_text_encoded_and_the_sheet_copies_with_a_notice()
    {
        var host = new HeadlessHost();
        // The cast relies on the headless host installing a recording opener; with another default
        // it would throw here.
        var opener = (RecordingAddressOpener)host.Engine.Services.AddressOpener;
        var share = new WebSocialShare(host.Engine);

        share.PostToTwitter("T\nDL -> #謎解き &x=1");
        share.PostToLine("a b");
        share.ShareText("copied 文");

        // The encoding keeps the text inside its query parameter: a raw & would start a new
        // parameter and a raw # would cut the address off. The line break becomes %0A and 謎
        // becomes its three UTF-8 bytes, %E8%AC%8E.
        Assert.Equal(
            ["https://twitter.com/intent/tweet?text=T%0ADL%20-%3E%20%23%E8%AC%8E%E8%A7%A3%E3%81%8D%20%26x%3D1", "https://social-plugins.line.me/lineit/share?text=a%20b"],
            opener.Opened);
        Assert.Equal("copied 文", host.Engine.Services.Clipboard.Text);
        var notice = host.Engine.PersistentLevel.FindRoot(ScreenNotice.NodeName)!;
        Assert.True(notice.ActiveSelf);
        Assert.Equal(WebSocialShare.CopiedNotice, notice.GetComponentInChildren<TextLabel>()!.Text);
        // The notice has to disappear by itself within three simulated seconds.
        host.RunSeconds(3f);
        Assert.False(notice.ActiveSelf);
    }

    [Fact]
    public void A_share_page_that_cannot_open_is_said_in_the_log()
    {
        var host = new HeadlessHost();
        host.Engine.Services.AddressOpener = new RefusingOpener();

        new WebSocialShare(host.Engine).PostToLine("x");

        Assert.Equal("[warning] no browser could open the LINE share page", host.LogLines[^1]);
    }

    [Fact]
    public void The_notched_phone_keeps_its_notch_and_bottom_bar_out_of_the_safe_area()
    {
        var notch = DeviceProfile.Find("notch")!;

        Assert.Equal(19.5f / 9f, notch.Size.Y / notch.Size.X, 2);
        Assert.Equal(new RectF(0, 102, 1125, 2202), notch.SafeArea);
        // Y grows upwards here, so the top of the safe area may touch the lower edge of the notch
        // but not pass it.
        Assert.True(notch.SafeArea.YMax <= notch.Notch.Y);
        Assert.True(notch.HasFrame);
        Assert.Equal((new Vector2(1080, 1920), false), (DeviceProfile.Default.Size, DeviceProfile.Default.HasFrame));
        Assert.Equal(DeviceProfile.Default.SafeArea, new RectF(0, 0, 1080, 1920));
    }

    [Theory]
    [InlineData("https://example.com/x", "https://example.com/x")]
    [InlineData("market://details?id=com.vantelo.escape", "market://details?id=com.vantelo.escape")]
    [InlineData("market://details?id=a b", null)]
    [InlineData("market://", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("--help", null)]
    public void Only_web_addresses_and_store_links_reach_the_system(string address, string? passed)
    {
        // The same input goes through both checks, so a scheme accepted by one and refused by the
        // other fails here. Null means refused.
        Assert.Equal(passed, SystemAddressOpener.Normalize(address));
        Assert.Equal(passed is not null, WebAddress.IsAllowed(address));
    }

    private sealed class RefusingOpener : IAddressOpener
    {
        public bool Open(string address) => false;
    }
}
