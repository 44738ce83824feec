using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Ui;

/// <summary>The panels' shared backdrop and the list of panels told whenever one is shown.</summary>
public class SettingUIManager : Component
{
    /// <summary>The panels told whenever one of them is shown.</summary>
    public List<BaseUIPanel?> Panels = [];

    /// <summary>The backdrop shown behind every open panel.</summary>
    public ImageElement? BackPanel;

    public void Notify(object sender, int instanceID)
    {
        foreach (var panel in Panels.ToArray())
        {
            if (!panel.IsMissing())
            {
                panel!.OnShowPanel(sender, instanceID);
            }
        }
    }
}
