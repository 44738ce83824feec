using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>
/// The settings' switch that keeps the hotspots outlined, as holding Space does, for a player who
/// cannot hold a key. It starts as the settings file says and writes every change back to it.
/// </summary>
public class HotspotSwitch : Component
{
    [NonSerialized]
    private ToggleSwitch? _toggle;

    protected override void OnStart()
    {
        _toggle = Node.GetComponent<ToggleSwitch>();
        if (_toggle is null)
        {
            return;
        }

        _toggle.SetIsOnWithoutNotify(Settings().ShowHotspots);
        _toggle.OnValueChanged.AddListener(Changed);
    }

    private void Changed(bool isOn)
    {
        var settings = Settings();
        settings.ShowHotspots = isOn;
        settings.Save(Engine.Services.Files, Log);
        settings.NotifyChanged();
    }

    // A world without a settings file of its own (tests, the kit) keeps the switch for the run.
    private GameSettings Settings()
    {
        if (Engine.Services.Get<GameSettings>() is { } settings)
        {
            return settings;
        }

        var made = new GameSettings();
        Engine.Services.Set(made);
        return made;
    }
}
