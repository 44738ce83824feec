using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Logic;

/// <summary>The effect half of the room's wiring: fired by logic sources, it changes the room.</summary>
public class BaseLogicalReceiverScene : Component
{
}
