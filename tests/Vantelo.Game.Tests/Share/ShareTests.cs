/*
 * Checks what the player's share, review and credit links send out, without leaving the process.
 * World installs a recording share service, loads a level built by a callback and runs one frame,
 * so the components have started before a test acts. Posts end up in the recorder's Shared list
 * and opened pages in the recording address opener, and the tests compare those strings exactly.
 * Several tests replace a service or set texts after that frame, which works because the
 * components look them up when they act.
 */
using System.Numerics;
using Vantelo.Game.Share;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Share;

public class ShareTests
{
    /// <summary>
    /// The full post for title "T\n" and links A and B. Tests that expect it must set exactly those
    /// values; the title brings its own line break.
    /// </summary>
    private const string Expected = "T\nDL -> \n Android :A \n iPhone:B\n#脱出ゲーム #謎解き";

    private static (HeadlessHost Host, RecordingSocialShare Social, Node Root) World(Action<Node> build)
    {
        var host = new HeadlessHost();
        var social = new RecordingSocialShare();
        // Registered before the level loads, so no component can pick up a different share service
        // while starting.
        host.Engine.Services.Set<ISocialShare>(social);
        Node root = null!;
        host.Engine.RegisterLevel("Clear", level =>
        {
            root = level.CreateCanvas("Canvas");
            build(root);
        });
        host.Engine.LoadLevel("Clear");
        host.Step();
        return (host, social, root);
    }

    private static UiButton Button(Node parent, string name)
    {
        var node = parent.AddChild(name);
        node.AddComponent<ImageElement>();
        return node.AddComponent<UiButton>();
    }

    /// <summary>
    /// Sets a field by name through the field catalog. A misspelled name makes Find return null,
    /// and the call then throws.
    /// </summary>
    private static void SetField(object target, string name, object? value) =>
        FieldCatalog.Find(target.GetType(), name)!.SetValue(target, value);

    [Fact]
    public void With_the_game_page_of_the_game_file_a_post_links_to_it_and_to_no_store()
    {
        Tweet tweet = null!;
        var (host, social, _) = World(root =>
        {
            tweet = root.AddChild("Share").AddComponent<Tweet>();
            tweet.title = "T\n";
            tweet._androidLink = "A";
            tweet._iOSLink = "https://apps.apple.com/app/id0000000000";
        });
        // The page is registered after the component started, yet both posts use it, so the text
        // is composed at the moment of posting. It replaces both store links, even though they are
        // set.
        host.Engine.Services.Set(new GamePage("https://vantelo.example/room"));

        tweet.TWeet();
        tweet.GameClearTweet();

        Assert.Equal(
            ["sheet: T\nDL -> https://vantelo.example/room\n#脱出ゲーム #謎解き", "sheet: T\n(DL -> https://vantelo.example/room\n#脱出ゲーム #謎解き"],
            social.Shared);
    }

    [Fact]
    public void A_page_that_no_browser_opens_is_said_on_screen()
    {
        ReviewManager review = null!;
        var (host, _, _) = World(root => review = root.AddChild("Review").AddComponent<ReviewManager>());
        // Replaces the opener after start-up; Request picks up the current service, and the false
        // from Open leads to the notice and the warning.
        host.Engine.Services.AddressOpener = new NoBrowser();

        review.Request();

        // The notice is looked up in the persistent level, not in the level that holds the review
        // button.
        var notice = host.Engine.PersistentLevel.FindRoot(ScreenNotice.NodeName);
        Assert.True(notice is { ActiveSelf: true });
        Assert.Equal(ScreenNotice.NoBrowserText, notice!.GetComponentInChildren<TextLabel>()!.Text);
        Assert.Contains(host.LogLines, l => l.StartsWith("[warning] the store page could not be opened: market://details?id=", StringComparison.Ordinal));
    }

    private sealed class NoBrowser : IAddressOpener
    {
        public bool Open(string address) => false;
    }

    [Fact]
    public void The_share_texts_are_the_title_the_links_and_the_hashtags_exactly()
    {
        Tweet tweet = null!;
        var (_, social, _) = World(root =>
        {
            tweet = root.AddChild("Share").AddComponent<Tweet>();
            tweet.title = "T\n";
            tweet._androidLink = "A";
            tweet._iOSLink = "B";
        });

        tweet.TWeet();
        tweet.GameClearTweet();

        // The two posts differ by one character: the game-clear text has an opening bracket before
        // DL.
        Assert.Equal(["sheet: " + Expected, "sheet: T\n(DL -> \n Android :A \n iPhone:B\n#脱出ゲーム #謎解き"], social.Shared);
        Assert.Equal("Vantelo\n", new Tweet().title);
    }

    /// <summary>
    /// The Facebook button is assigned and pressed in all rows but adds no post. A button left null
    /// in the component stays without a handler, so pressing it posts nothing.
    /// </summary>
    [Theory]
    [InlineData(true, true, "twitter: ,line: ")]
    [InlineData(true, false, "twitter: ")]
    [InlineData(false, false, "")]
    public void The_social_buttons_post_the_text_of_the_moment_and_only_the_buttons_that_are_set(bool withTwitter, bool withLine, string posts)
    {
        UiButton twitter = null!, line = null!, facebook = null!;
        SnsIntent intent = null!;
        var (_, social, _) = World(root =>
        {
            twitter = Button(root, "Twitter");
            line = Button(root, "Line");
            facebook = Button(root, "Facebook");
            intent = root.AddChild("Sns").AddComponent<SnsIntent>();
            SetField(intent, "twitter", withTwitter ? twitter : null);
            SetField(intent, "line", withLine ? line : null);
            SetField(intent, "facebook", facebook);
        });
        // Assigned after the buttons were wired, so the text has to be read at the press and not
        // at start-up.
        intent.SnsComponent = new SnsComponent { Title = "T\n", _androidLink = "A", _iOSLink = "B" };

        twitter.Press();
        line.Press();
        facebook.Press();

        // Cutting out the expected text leaves just the channel prefix. A post with any other
        // wording would keep its text and fail the comparison.
        Assert.Equal(posts, string.Join(",", social.Shared.Select(s => s.Replace(Expected, string.Empty, StringComparison.Ordinal))));
    }

    [Fact]
    public void A_tap_on_an_account_link_opens_its_profile_with_every_at_sign_removed_and_a_tap_beside_it_only_logs()
    {
        RichTextLabel label = null!;
        var (host, _, _) = World(root =>
        {
            var node = root.AddChild("Credits");
            node.SetSize(new Vector2(1000, 200));
            node.AddComponent<ImageElement>().Color = Platform.Mathematics.Color.Clear;
            label = node.AddComponent<RichTextLabel>();
            label.Text = "作: <link=me>@@vantelo_dev</link>";
            node.AddComponent<TwitterLinkText>().text = label;
        });
        var opener = (RecordingAddressOpener)host.Engine.Services.AddressOpener;

        host.Tap(label.GetLinkBounds(0).Center);
        // The address comes from the visible link text, not from the link id "me". The log keeps
        // the raw text with both at signs.
        Assert.Equal(["https://twitter.com/vantelo_dev"], opener.Opened);
        Assert.Equal(["[info] ON", "[info] URL:@@vantelo_dev"], host.LogLines.TakeLast(2));

        // The label is 1000 wide, so 480 right of its centre is still inside its edge at 500 but
        // beside the link: the tap is logged and opens nothing.
        host.Tap(label.Node.WorldRect.Center + new Vector2(480, 0));
        Assert.Single(opener.Opened);
        Assert.Equal("[info] ON", host.LogLines[^1]);
    }

    /// <summary>
    /// ASCII at signs are removed wherever they stand, while the full-width ＠ is kept and escaped
    /// as UTF-8. Slashes, ? and # are escaped too, so the handle stays a single path segment.
    /// </summary>
    [Theory]
    [InlineData("vantelo", "https://twitter.com/vantelo")]
    [InlineData("@a@b", "https://twitter.com/ab")]
    [InlineData("＠wide", "https://twitter.com/%EF%BC%A0wide")]
    [InlineData("x/../../evil?y=1#z", "https://twitter.com/x%2F..%2F..%2Fevil%3Fy%3D1%23z")]
    public void A_handle_is_escaped_before_it_joins_the_profile_address(string linkText, string address) =>
        Assert.Equal(address, TwitterLinkText.ProfileUrl(linkText));

    [Fact]
    public void The_review_button_opens_the_store_link_of_the_package()
    {
        ReviewManager review = null!;
        var (host, _, _) = World(root => review = root.AddChild("Review").AddComponent<ReviewManager>());
        var opener = (RecordingAddressOpener)host.Engine.Services.AddressOpener;

        review.Request();

        Assert.Equal(["market://details?id=" + host.Engine.Services.App.PackageIdentifier], opener.Opened);
        Assert.Equal("market://details?id=com.vantelo.escape", ReviewManager.StoreLink("com.vantelo.escape"));
        // Escaping & and = keeps the whole identifier inside the id parameter instead of starting
        // a second one.
        Assert.Equal("market://details?id=a%26b%3Dc", ReviewManager.StoreLink("a&b=c"));
    }
}
