/*
 * Drives the menu's small components, from sound switches, exit and licence text to copied labels
 * and pictures, links and menu sounds, and checks their effect on the platform's recording
 * services. Tests set a switch, a key or a text, step a frame where the component works per frame,
 * then read the app state, the visible text or the audio journal. The sound tests share the
 * SoundPanel helper, which builds a room with playing music and an open panel; the others build
 * what they need in the test's own MenuWorld.
 */
using Vantelo.Game.Room;
using Vantelo.Game.Ui;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Ui;

public sealed class SettingsTests : IDisposable
{
    private static readonly SoundClip Music = new("Sound/bgm_room.ogg", 60f);
    private static readonly SoundClip Toggle = new("Sound/se_toggle.wav", 0.2f);

    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Effects_off_then_music_on_restarts_the_music_and_the_toggle_sound_is_silent()
    {
        var (panel, room) = SoundPanel();
        // Drops the music start made by the helper, so the journal holds only what the switches
        // cause.
        _world.Audio.Clear();

        panel.SE!.IsOn = false;
        panel.BGM!.IsOn = false;
        panel.BGM.IsOn = true;

        Assert.True(room.SESource!.Mute);
        Assert.False(room.BGMSource!.Mute);
        Assert.True(room.BGMSource.IsPlaying);
        // Switching off plays no toggle sound, so the first entry is the music's stop. Switching
        // music on plays the toggle sound through the muted effects source, hence volume 0, and
        // then restarts the music at 1.
        Assert.Equal(["BGM:stop", "SE:Sound/se_toggle.wav@0", "BGM:Sound/bgm_room.ogg@1"], _world.Audio.StartsAndStops);
    }

    [Fact]
    public void Effects_on_unmutes_before_the_toggle_sound_and_music_off_stops_and_mutes()
    {
        var (panel, room) = SoundPanel();
        panel.SE!.IsOn = false;
        // Forgets the setup and the switching off, leaving two actions to check.
        _world.Audio.Clear();

        panel.SE.IsOn = true;
        panel.BGM!.IsOn = false;

        Assert.False(room.SESource!.Mute);
        Assert.True(room.BGMSource!.Mute);
        Assert.False(room.BGMSource.IsPlaying);
        // Volume 1 shows that the source was unmuted before the toggle sound started; the other
        // order would record 0.
        Assert.Equal(["SE:Sound/se_toggle.wav@1", "BGM:stop"], _world.Audio.StartsAndStops);
    }

    [Fact]
    public void The_back_key_quits_wherever_an_exit_is_active_and_the_quit_button_does_too()
    {
        _world.Add<Exit>("Exit");
        // A frame without the key must leave the app running, which proves that the later quit
        // comes from the key press.
        _world.Step();
        Assert.False(_world.App.QuitRequested);

        _world.Host.Engine.Keys.Press(Key.Back);
        _world.Step();

        Assert.True(_world.App.QuitRequested);

        // The first world has already asked to quit, so the button needs a world whose flag is
        // still false. Quit acts directly, without a frame.
        using var other = new MenuWorld();
        other.Add<Exit>("Exit").Quit();
        Assert.True(other.App.QuitRequested);
    }

    [Fact]
    public void The_licences_heading_reads_in_the_language_chosen_later_too()
    {
        // A leading tilde in the heading marks a key for these tables: "~licences" reads the entry
        // "licences". The file's text gets no such lookup, so its "~MIT" stays as written.
        var tables = new TextTables("ja", new Dictionary<string, IReadOnlyDictionary<string, string>>
        {
            ["ja"] = new Dictionary<string, string> { ["licences"] = "ライセンス" },
            ["en"] = new Dictionary<string, string> { ["licences"] = "Licences" },
        });
        _world.Host.Engine.Services.Set(tables);
        var licence = _world.Add<TextLabel>("Licence");
        licence.Node.AddComponent<LisenceText>(l =>
        {
            l.TextFile = new TextResource("Text/licences.txt", "~MIT");
            l.Heading = "~licences";
        });
        _world.Step();
        Assert.Equal("ライセンス\n\n~MIT", licence.VisibleText);

        // The label was already filled in Japanese; the next frame must show the new language
        // without the component being created or enabled again.
        tables.Language = "en";
        _world.Step();

        Assert.Equal("Licences\n\n~MIT", licence.VisibleText);
    }

    [Fact]
    public void Small_helpers_show_the_version_the_licence_and_copies_of_other_elements()
    {
        var version = _world.Add<TextLabel>("Version", null, l => l.Text = "ver. ");
        version.Node.AddComponent<VersionCodeText>();
        var licence = _world.Add<TextLabel>("Licence");
        var licenceText = licence.Node.AddComponent<LisenceText>(l => l.TextFile = new TextResource("Text/licences.txt", "IPAexフォント\nMIT"));
        // Nothing has been loaded before the first frame, so the text is empty rather than null.
        Assert.Equal(string.Empty, licenceText.Text());
        var reference = _world.Add<TextLabel>("Reference", null, l => l.Text = "一");
        var copy = _world.Add<TextLabel>("Copy");
        // Hidden before SyncText is added, so the copying waits until the node is activated, by
        // which time the reference has changed from 一 to 二.
        copy.Node.SetActive(false);
        copy.Node.AddComponent<SyncText>(s => s.ReferenceLabel = reference);
        var picture = new Picture("Ui/btn_hint.png", 150, 150);
        var referenceImage = _world.Add<ImageElement>("ReferenceImage", null, i => i.Picture = picture);
        var image = _world.Add<ImageElement>("Image");
        image.Node.AddComponent<SyncImage>(s => s.ReferenceImage = referenceImage);
        _world.Step();

        reference.Text = "二";
        copy.Node.SetActive(true);
        // A full frame has passed without the picture being copied; it takes the switching off and
        // on below to make SyncImage fetch it.
        Assert.Null(image.Picture);
        image.Node.SetActive(false);
        image.Node.SetActive(true);

        // The version from the world's app is appended to the text the label already had.
        Assert.Equal("ver. 2.3.4", version.Text);
        Assert.Equal("IPAexフォント\nMIT", licence.Text);
        Assert.Equal("IPAexフォント\nMIT", licenceText.Text());
        Assert.Equal("二", copy.Text);
        Assert.Same(picture, image.Picture);
    }

    [Theory]
    [InlineData("https://example.com/vantelo", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void Open_url_hands_only_web_addresses_to_the_browser(string address, bool opened)
    {
        var open = _world.Add<OpenURL>("Store", null, o =>
        {
            o.urlAnd = address;
            // A refused urlAnd does not fall back to this address: for the file and empty cases
            // the opener's list stays empty.
            o.urlDesk = "https://desk.example.com";
        });

        open.Open();

        var opener = (Platform.Services.RecordingAddressOpener)_world.Host.Engine.Services.AddressOpener;
        Assert.Equal(opened ? [address] : [], opener.Opened);
    }

    [Fact]
    public void A_menu_sound_plays_once_over_others_and_an_absent_one_is_ignored()
    {
        var source = _world.Add<SoundSource>("UI");
        var se = _world.Add<UISE>("UISE", null, u => u.SESource = source);

        se.PlaySE(Toggle);
        se.PlaySE(Toggle);
        // A null clip adds no journal entry and throws nothing, so two entries remain for three
        // calls. No stop is recorded between the two plays either.
        se.PlaySE(null);

        Assert.Equal(["UI:Sound/se_toggle.wav@1", "UI:Sound/se_toggle.wav@1"], _world.Audio.StartsAndStops);
    }

    /// <summary>
    /// Builds a room with an effects and a music source and opens a sound panel on it. The panel is
    /// never handed the room, yet its switches act on the room's sources. Music is started before
    /// the panel opens, so that switching it off has something to stop, and the closing step lets
    /// the components run a first frame before a test flips a switch.
    /// </summary>
    private (SoundPanel Panel, EscapeRoomManager Room) SoundPanel()
    {
        var se = _world.Add<SoundSource>("SE");
        var bgm = _world.Add<SoundSource>("BGM", null, s =>
        {
            s.Clip = Music;
            s.Loop = true;
        });
        var room = _world.Add<EscapeRoomManager>("Room", null, r =>
        {
            r.SESource = se;
            r.BGMSource = bgm;
        });
        var panel = _world.Panel<SoundPanel>("SoundPanel", p => p.ToggleBGMSE = p.ToggleSESE = Toggle);
        panel.BGM = _world.Add<ToggleSwitch>("BGMSwitch", panel.Node);
        panel.SE = _world.Add<ToggleSwitch>("SESwitch", panel.Node);
        bgm.Play();
        panel.ShowPanel(0f);
        _world.Step();
        return (panel, room);
    }
}
