namespace Vantelo.Game.Ui;

/// <summary>A panel the interface opens and closes, told when another panel has just been shown.</summary>
public interface IUIPanel
{
    /// <summary>Shows the panel; <paramref name="time"/> is how long its opening takes, in seconds.</summary>
    void ShowPanel(float time);

    void HidePanel(float time);

    void OnShowPanel(object sender, int instanceID);
}
