namespace Vantelo.Game.Ui;

/// <summary>The exit screen: appears as it is; its buttons are configured.</summary>
public class ExitPanel : BaseUIPanel
{
    public override void ShowPanel(float time)
    {
        base.ShowPanel(time);
        Open();
    }

    public override void HidePanel(float time)
    {
        base.HidePanel(time);
        Node.SetActive(false);
    }
}
