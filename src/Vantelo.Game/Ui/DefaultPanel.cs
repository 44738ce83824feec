using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Ui;

/// <summary>An overlay panel that pops up over the room (instructions, notices).</summary>
public class DefaultPanel : Component
{
    public virtual void HidePanel(float time)
    {
    }
}
