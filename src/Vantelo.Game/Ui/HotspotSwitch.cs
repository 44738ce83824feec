using Vantelo.Platform.Services;

namespace Vantelo.Game.Ui;

/// <summary>
/// The settings' switch that outlines the hotspots for a moment on every new view, as holding Space
/// does, for a player who cannot hold a key.
/// </summary>
public class HotspotSwitch : SettingsSwitch
{
    protected override bool Read(GameSettings settings) => settings.ShowHotspots;

    protected override void Write(GameSettings settings, bool isOn) => settings.ShowHotspots = isOn;
}
