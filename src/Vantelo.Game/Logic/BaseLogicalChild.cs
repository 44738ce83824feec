using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Logic;

/// <summary>
/// The logic a child region reports to when it is touched, picked from or used; it fires its
/// receivers in order, silently.
/// </summary>
public class BaseLogicalChild : Component, ILogic
{
#pragma warning disable IDE1006 // the room's own name for the array
    /// <summary>The receivers fired, in order, when the region reports.</summary>
    public BaseLogicalReceiverScene?[]? receiver;
#pragma warning restore IDE1006

    public virtual void OnSolvedLogic() => LogicReceivers.FireSet(this, receiver);

    public virtual void Inject(BaseLogicalReceiverScene?[]? receivers) => receiver = receivers;
}
