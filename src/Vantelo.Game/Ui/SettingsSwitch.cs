using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>
/// A switch of the settings panel kept in the settings file: it starts as the file says and writes
/// every change back, so what it changes follows at once.
/// </summary>
public abstract class SettingsSwitch : Component
{
    [NonSerialized]
    private ToggleSwitch? _toggle;

    /// <summary>The setting this switch shows.</summary>
    protected abstract bool Read(GameSettings settings);

    protected abstract void Write(GameSettings settings, bool isOn);

    protected override void OnStart()
    {
        _toggle = Node.GetComponent<ToggleSwitch>();
        if (_toggle is null)
        {
            return;
        }

        _toggle.SetIsOnWithoutNotify(Read(Settings()));
        _toggle.OnValueChanged.AddListener(Changed);
    }

    private void Changed(bool isOn)
    {
        var settings = Settings();
        Write(settings, isOn);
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
