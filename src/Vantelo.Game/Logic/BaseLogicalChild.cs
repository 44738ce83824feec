using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Logic;

/// <summary>A logic source that a child region reports to when it is touched.</summary>
public class BaseLogicalChild : Component
{
    public virtual void OnSolvedLogic()
    {
    }
}
