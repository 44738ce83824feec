using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>
/// The room's registry from <c>nodeID</c> to the object of every view, item and receiver. Its
/// entries come from the room file in the written order; nothing changes them during play.
/// A value may be missing; users skip such entries.
/// </summary>
public sealed class IDSceneSerializableDictionary : OrderedDictionary<int, Node?>
{
}
