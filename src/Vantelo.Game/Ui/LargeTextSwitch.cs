using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>
/// The settings' switch for the large text of the hint panels, the letter and the credits. It
/// starts as the settings file says and writes every change back; labels follow at once.
/// </summary>
public class LargeTextSwitch : Component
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

        var settings = Engine.Services.Get<GameSettings>();
        if (settings is null)
        {
            // A world without a settings file of its own (tests, the kit) keeps the switch for the run.
            settings = new GameSettings();
            Engine.Services.Set(settings);
        }

        _toggle.SetIsOnWithoutNotify(settings.LargeText);
        _toggle.OnValueChanged.AddListener(isOn =>
        {
            settings.LargeText = isOn;
            settings.Save(Engine.Services.Files, Log);
            settings.NotifyChanged();
        });
    }
}
