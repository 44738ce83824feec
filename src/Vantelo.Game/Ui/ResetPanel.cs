namespace Vantelo.Game.Ui;

/// <summary>The reset screen; its buttons and what they do are configured.</summary>
public class ResetPanel : BaseUIPanel
{
    public override void ShowPanel(float time)
    {
        base.ShowPanel(time);
        ZoomIn(time);
    }

    public override void HidePanel(float time)
    {
        base.HidePanel(time);
        Node.SetActive(false);
    }
}
