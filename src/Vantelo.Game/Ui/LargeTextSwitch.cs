using Vantelo.Platform.Services;

namespace Vantelo.Game.Ui;

/// <summary>
/// The settings' switch for the large text of the hint panels, the letter and the credits; labels
/// follow at once.
/// </summary>
public class LargeTextSwitch : SettingsSwitch
{
    protected override bool Read(GameSettings settings) => settings.LargeText;

    protected override void Write(GameSettings settings, bool isOn) => settings.LargeText = isOn;
}
