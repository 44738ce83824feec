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

        _toggle.SetIsOnWithoutNotify(Read(PlayerSettings.Of(Engine)));
        _toggle.OnValueChanged.AddListener(Changed);
    }

    private void Changed(bool isOn)
    {
        var settings = PlayerSettings.Of(Engine);
        Write(settings, isOn);
        PlayerSettings.Changed(Engine, settings);
    }
}
