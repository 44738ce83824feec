/*
 * Plays the shipped room by script and asks the HotspotReveal service, at chosen moments, which
 * tap spots it reports and how strongly. The constructor plays through the title into the room, so
 * each test starts from the same view; xUnit builds a new instance per test, so no game state is
 * carried over. A test sets the switch first, then plays input and time, and only then calls
 * Collect, because the answer depends on where the engine's clock stands.
 */
using Vantelo.Desktop.Window;
using Vantelo.Platform.Input;
using Vantelo.Platform.Services;

namespace Vantelo.Tests;

/// <summary>The settings' switch shows the hotspots for a moment on every new view of the shipped room, through the tap's own hit test.</summary>
public sealed class HotspotRevealTests : IDisposable
{
    private readonly ShippedGame _game = new(DeviceProfile.Default);

    public HotspotRevealTests() => _game.Play("wait 0.5\ntap @Title/Canvas/StartButton\nwait 2\n");

    private HotspotReveal Reveal => _game.Engine.Services.Get<HotspotReveal>()!;

    [Fact]
    public void With_the_switch_on_a_new_view_shows_its_spots_after_the_turn_then_they_fade()
    {
        Switch(on: true);
        // Half a second after the key the view is still turning, so both the list and the strength
        // must be empty and zero.
        _game.Play("key right\nwait 0.5\n");
        Assert.Empty(Collect(out var turning));
        Assert.Equal(0f, turning);

        // 0.5 + 0.9 puts this 1.4 s after the key press, when the spots must be close to full
        // strength.
        _game.Play("wait 0.9\n");
        var spots = Collect(out var shown);
        Assert.True(shown > 0.9f, $"strength {shown}");
        Assert.NotEmpty(spots);
        Assert.Contains(spots, s => s.Node.Name == "MoveLeft");

        // Now 2.9 s after the key press: the moment is over, and the strength must be exactly zero
        // again, not merely small.
        _game.Play("wait 1.5\n");
        Assert.Empty(Collect(out var over));
        Assert.Equal(0f, over);
    }

    [Fact]
    public void With_the_switch_off_no_view_shows_them()
    {
        Switch(on: false);
        // The same 1.4 s at which the test above finds the spots near full strength, so an empty
        // list here is owed to the switch and not to the timing.
        _game.Play("key right\nwait 1.4\n");
        Assert.Empty(Collect(out _));
    }

    [Fact]
    public void A_spot_covered_by_a_panel_or_gone_is_never_outlined()
    {
        Switch(on: true);
        var cloth = _game.Node("Game", "Room/wall_north/cloth");

        // The cloth's close-up is a new view: its moment runs with the room behind the panel.
        _game.Play("tap @Game/Canvas/Room/wall_north/cloth\nwait 0.3\n");
        var spots = Collect(out var shown);
        Assert.True(shown > 0f);
        Assert.DoesNotContain(spots, s => s.Node == cloth);
        Assert.DoesNotContain(spots, s => s.Node.Name == "MoveRight");

        // Back on the wall the taken cloth's region is gone; the settings' backdrop covers the rest.
        _game.Play("key escape\nwait 0.2\nkey right\nwait 1.2\nkey left\nwait 1.2\n");
        spots = Collect(out shown);
        Assert.True(shown > 0f);
        Assert.DoesNotContain(spots, s => s.Node == cloth);
        Assert.Contains(spots, s => s.Node.Name == "SettingsButton");
        _game.Play("tap @Game/Canvas/TopButtons/SettingsButton\nwait 0.3\n");
        // Opening the settings is no turn of the room, so the moment is started by hand at the
        // current time. The SoundButton check below then shows that spots were reported at all;
        // without it the missing SettingsButton could mean just an empty list.
        Reveal.ShowFrom(_game.Engine.RealTime);
        _game.Play("wait 0.2\n");
        spots = Collect(out _);
        Assert.DoesNotContain(spots, s => s.Node.Name == "SettingsButton");
        Assert.Contains(spots, s => s.Node.Name == "SoundButton");
    }

    private void Switch(bool on)
    {
        // An instance already registered is changed in place, so whoever holds it sees the new
        // value; a new one is registered only where none exists.
        var settings = _game.Engine.Services.Get<GameSettings>();
        if (settings is null)
        {
            settings = new GameSettings();
            _game.Engine.Services.Set(settings);
        }

        settings.ShowHotspots = on;
    }

    private List<TapSpot> Collect(out float strength)
    {
        var spots = new List<TapSpot>();
        strength = Reveal.Collect(_game.Engine, spots);
        return spots;
    }

    public void Dispose() => _game.Dispose();
}
