using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Logic;

/// <summary>How a solved logic passes the news on to its receivers.</summary>
internal static class LogicReceivers
{
    /// <summary>Tells every receiver that is there, in array order, that <paramref name="sender"/> is solved.</summary>
    public static void Fire(Component sender, BaseLogicalReceiverScene?[]? receivers)
    {
        foreach (var entry in receivers ?? [])
        {
            if (!entry.IsMissing())
            {
                entry!.OnReceiveSolved(sender);
            }
        }
    }

    /// <summary>As <see cref="Fire"/>; a logic given no receiver array at all is a room fault and says so.</summary>
    public static void FireSet(Component sender, BaseLogicalReceiverScene?[]? receivers)
    {
        if (receivers is null)
        {
            sender.Log.Error("Not Set Receiver! Pls Set !");
            return;
        }

        Fire(sender, receivers);
    }
}
