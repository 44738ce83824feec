using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>The room's registry from <c>uid</c> to object, in the written order.</summary>
public sealed class NameSceneSerializableDictionary : OrderedDictionary<string, Node?>
{
    public NameSceneSerializableDictionary()
        : base(StringComparer.Ordinal)
    {
    }
}
