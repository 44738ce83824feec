/*
 * Plays keys and taps on the shipped room and reads the outcome from node states, the log, the
 * keyboard focus and the saved settings. The constructor brings a fresh game into the room for
 * each test, so the tests don't depend on one another. Within a test the steps build on each
 * other: a panel opened by one Play call is still open in the next. Spots gathers what the pointer
 * says can be tapped at that moment, and so must be called again after each change.
 */
using Vantelo.Desktop.Window;
using Vantelo.Platform.Input;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Services;

namespace Vantelo.Tests;

/// <summary>Keys on the shipped room: Escape closes what is on top before it quits, the keys tap only what a finger could reach.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly ShippedGame _game = new(DeviceProfile.Default);

    public KeyboardPlayTests() => _game.Play("wait 0.5\ntap @Title/Canvas/StartButton\nwait 2\n");

    [Fact]
    public void Escape_closes_the_panel_on_top_then_the_one_below_and_only_then_quits()
    {
        var settings = _game.Node("Game", "Settings");
        var sound = _game.Node("Game", "SoundPanel");
        _game.Play("tap @Game/Canvas/TopButtons/SettingsButton\nwait 0.6\ntap @Game/Canvas/Settings/Panel/SoundButton\nwait 0.6\n");
        // The settings stay open beneath the sound panel. Without both open, the Escapes below
        // would not show which one closes first.
        Assert.True(sound.ActiveSelf && settings.ActiveSelf);

        _game.Play("key escape\nwait 0.2\n");
        Assert.False(sound.ActiveSelf);
        Assert.True(settings.ActiveSelf);

        _game.Play("key escape\nwait 0.2\n");
        Assert.False(settings.ActiveSelf);
        // Two panels took two Escapes, and neither may have reached the quit; only the third, with
        // nothing left to close, logs it.
        Assert.DoesNotContain("[info] アプリ終了", _game.Lines());

        _game.Play("key escape\nwait 0.2\n");
        Assert.Contains("[info] アプリ終了", _game.Lines());
    }

    [Fact]
    public void Escape_closes_an_item_close_up_and_the_hint_list()
    {
        var panel = _game.Node("Game", "ItemDetailPanel");
        var hints = _game.Node("Game", "HintList");
        _game.Play("tap @Game/Canvas/Room/wall_north/cloth\nwait 0.3\n");
        Assert.True(panel.ActiveSelf);
        // One script closes the close-up and then opens the hint list, so the hint tap also
        // depends on the Escape having worked: an open panel could cover the button.
        _game.Play("key escape\nwait 0.2\ntap @Game/Canvas/TopButtons/HintButton\nwait 0.3\n");
        Assert.False(panel.ActiveSelf);
        Assert.True(hints.ActiveSelf);

        _game.Play("key escape\nwait 0.2\n");
        Assert.False(hints.ActiveSelf);
        Assert.DoesNotContain("[info] アプリ終了", _game.Lines());
    }

    [Fact]
    public void Tap_spots_are_what_a_tap_reaches_so_covered_regions_are_left_out()
    {
        var cloth = _game.Node("Game", "Room/wall_north/cloth");
        // The collected list and the hit test at a single point are asked about the same node,
        // because the two have to agree both when it is free and when it is covered.
        Assert.Contains(Spots(), s => s.Node == cloth);
        Assert.Same(cloth, _game.Engine.Pointer.TapTarget(cloth.WorldRect.Center));

        // The settings' backdrop covers the room: neither the hover test nor the reveal finds the cloth.
        _game.Play("tap @Game/Canvas/TopButtons/SettingsButton\nwait 0.6\n");
        Assert.DoesNotContain(Spots(), s => s.Node == cloth);
        Assert.NotSame(cloth, _game.Engine.Pointer.TapTarget(cloth.WorldRect.Center));
        // Something on the panel must still be found, so the missing cloth can't be explained by
        // an empty list.
        Assert.Contains(Spots(), s => s.Node.Name == "SoundButton");

        // Taken, the cloth's region is gone.
        _game.Play("key escape\nwait 0.2\ntap @Game/Canvas/Room/wall_north/cloth\nwait 0.3\nkey escape\nwait 0.2\n");
        Assert.DoesNotContain(Spots(), s => s.Node == cloth);
    }

    [Fact]
    public void The_arrows_and_Down_move_as_the_move_buttons_do_and_Tab_and_Enter_tap_the_focused_thing()
    {
        _game.Play("key right\nwait 1.2\n");
        Assert.Contains("[info] Next Scene:wall_east", _game.Lines());
        _game.Play("key left\nwait 1.2\n");
        // The log has held a wall_north line since the room was entered, so a plain Contains would
        // pass without any move. The last such line has to be the new one.
        Assert.Equal("[info] Next Scene:wall_north", _game.Lines().Last(l => l.StartsWith("[info] Next Scene:", StringComparison.Ordinal)));

        // No back link on a wall: Down does nothing.
        var moves = _game.Lines().Count(l => l.StartsWith("[info] Next Scene:", StringComparison.Ordinal));
        // Backspace is tried as well as Down, and the count of view changes must stay the same
        // after both.
        _game.Play("key down\nwait 1.2\nkey backspace\nwait 1.2\n");
        Assert.Equal(moves, _game.Lines().Count(l => l.StartsWith("[info] Next Scene:", StringComparison.Ordinal)));

        // With no ring yet, Enter brings it up and taps nothing.
        var focus = _game.Engine.Services.Get<KeyboardFocus>()!;
        // An unchanged number of log lines is how the test tells that Enter tapped nothing.
        var lines = _game.Lines().Count();
        _game.Play("key enter\nwait 0.3\n");
        Assert.NotNull(focus.Focused);
        Assert.Equal(lines, _game.Lines().Count());

        var cloth = _game.Node("Game", "Room/wall_north/cloth");
        // The Tab order isn't fixed here, only that the cloth is reached within 40 presses. The
        // limit turns a ring that never gets there into a failed assertion instead of an endless
        // loop.
        for (var i = 0; i < 40 && focus.Focused != cloth; i++)
        {
            _game.Play("key tab\n");
        }

        Assert.Same(cloth, focus.Focused);
        _game.Play("key enter\nwait 0.3\n");
        Assert.Contains("[info] Item Place Child :アイテム取得cloth", _game.Lines());
    }

    [Theory]
    [InlineData("HotspotsSwitch")]
    [InlineData("LargeTextSwitch")]
    public void The_settings_switches_are_remembered_in_the_settings_file(string name)
    {
        // Any name other than HotspotsSwitch reads LargeText, so a further InlineData row for
        // another switch needs its own branch here.
        Func<GameSettings, bool> value = name == "HotspotsSwitch" ? s => s.ShowHotspots : s => s.LargeText;
        _game.Play($"tap @Game/Canvas/TopButtons/SettingsButton\nwait 0.6\ntap @Game/Canvas/Settings/Panel/SoundButton\nwait 0.6\ntap @Game/Canvas/SoundPanel/{name}\nwait 0.2\n");

        // A single tap must give true, so both settings have to start switched off. The value is
        // checked in the running game and then in a new object loaded from the file store, which
        // shows that it was written and not just held in memory.
        Assert.True(value(_game.Engine.Services.Get<GameSettings>()!));
        var files = _game.Engine.Services.Files;
        Assert.True(value(GameSettings.Load(files, Log.InMemory())));
    }

    [Fact]
    public void The_large_text_switch_enlarges_the_hint_panel_at_once_and_back()
    {
        // The label is fetched once and read again after each tap. The script never opens the hint
        // panel, so the size has to follow the switch without the panel being opened anew.
        var message = _game.Node("Game", "HintPanel/Message").GetComponent<Vantelo.Platform.Ui.TextLabel>()!;
        const string Switch = "tap @Game/Canvas/SoundPanel/LargeTextSwitch\nwait 0.2\n";
        _game.Play("tap @Game/Canvas/TopButtons/SettingsButton\nwait 0.6\ntap @Game/Canvas/Settings/Panel/SoundButton\nwait 0.6\n");
        Assert.Equal(message.FontSize, message.ResolvedFontSize);

        _game.Play(Switch);
        Assert.Equal(message.LargeFontSize, message.ResolvedFontSize);

        _game.Play(Switch);
        Assert.Equal(message.FontSize, message.ResolvedFontSize);
    }

    private List<TapSpot> Spots()
    {
        var spots = new List<TapSpot>();
        _game.Engine.Pointer.CollectTapSpots(spots);
        return spots;
    }

    public void Dispose() => _game.Dispose();
}
