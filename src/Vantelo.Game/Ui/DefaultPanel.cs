namespace Vantelo.Game.Ui;

/// <summary>An overlay panel that pops up over the room (how to play, the notice that no video could be played).</summary>
public class DefaultPanel : BaseUIPanel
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
