using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>A configured table from a string key to an object, in the written order (the hint list's groups).</summary>
public sealed class IDGameObjectSerializableDictionary : OrderedDictionary<string, Node?>
{
    public IDGameObjectSerializableDictionary()
        : base(StringComparer.Ordinal)
    {
    }
}
