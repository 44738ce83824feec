using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Logic;

/// <summary>
/// The logic a child region reports to when it is touched, picked from or used; it fires its
/// receivers in order, silently.
/// </summary>
public class BaseLogicalChild : Component, ILogic
{
#pragma warning disable IDE1006 // the room's own name for the array
    public BaseLogicalReceiverScene?[]? receiver;
#pragma warning restore IDE1006

    public virtual void OnSolvedLogic()
    {
        if (receiver is null)
        {
            Log.Error("Not Set Receiver! Pls Set !");
            return;
        }

        foreach (var entry in receiver)
        {
            if (!entry.IsMissing())
            {
                entry!.OnReceiveSolved(this);
            }
        }
    }

    public virtual void Inject(BaseLogicalReceiverScene?[]? receivers) => receiver = receivers;
}
