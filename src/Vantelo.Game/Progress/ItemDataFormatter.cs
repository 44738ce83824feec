/*
 * Converts one item record to and from a four-element MessagePack array, with null as nil. Fields
 * are known by position only, so a change of order in Serialize needs the same change in
 * Deserialize and makes existing saves read wrongly.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Vantelo.Game.Progress;

/// <summary><see cref="ItemData"/> as <c>[IsUse, IsGet, ID, UseCount]</c>.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class ItemDataFormatter : IMessagePackFormatter<ItemData?>
{
    public static readonly ItemDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, ItemData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(4);
        writer.Write(value.IsUse);
        writer.Write(value.IsGet);
        // Third, after the two flags: writing the ID first would put an integer where Deserialize
        // reads a boolean.
        writer.Write(value.ID);
        writer.Write(value.UseCount);
    }

    public ItemData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (SaveWire.TryReadNil(ref reader, nameof(ItemData)))
        {
            return null;
        }

        // Fields beyond the count keep their defaults: an array of 3 gives UseCount 0. A fifth
        // element goes to the default case.
        var count = SaveWire.ReadRecordHeader(ref reader, nameof(ItemData));
        options.Security.DepthStep(ref reader);
        var item = new ItemData();
        for (var i = 0u; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    item.IsUse = SaveWire.ReadBoolean(ref reader, "ItemData.IsUse");
                    break;
                case 1:
                    item.IsGet = SaveWire.ReadBoolean(ref reader, "ItemData.IsGet");
                    break;
                case 2:
                    item.ID = SaveWire.ReadInt32(ref reader, "ItemData.ID");
                    break;
                case 3:
                    item.UseCount = SaveWire.ReadInt32(ref reader, "ItemData.UseCount");
                    break;
                default:
                    // Moves past the whole element, so the next item starts at the right place.
                    SaveWire.Skip(ref reader, nameof(ItemData), options);
                    break;
            }
        }

        // Restores the depth, so items in one list count as siblings, not as nested levels.
        reader.Depth--;
        return item;
    }
}
