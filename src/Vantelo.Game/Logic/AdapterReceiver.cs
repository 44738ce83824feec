namespace Vantelo.Game.Logic;

/// <summary>A receiver with no effect that passes the firing on to its parents: a joint in a tree.</summary>
public class AdapterReceiver : BaseLogicalReceiverScene
{
    protected override bool TellsParentsWhenFired => true;
}
