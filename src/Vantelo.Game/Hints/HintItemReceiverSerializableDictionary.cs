namespace Vantelo.Game.Hints;

/// <summary>A configured table from a hint's <c>uid</c> to its entry in the hint list, in the written order.</summary>
public sealed class HintItemReceiverSerializableDictionary : OrderedDictionary<string, HintItem?>
{
    public HintItemReceiverSerializableDictionary()
        : base(StringComparer.Ordinal)
    {
    }
}
