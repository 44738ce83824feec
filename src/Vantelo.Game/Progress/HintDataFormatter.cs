/*
 * Converts one hint record to and from a two-element MessagePack array, with null as nil.
 * Serialize and Deserialize must agree on positions, since no field names are written.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Vantelo.Game.Progress;

/// <summary><see cref="HintData"/> as <c>[ID, IsActive]</c>.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class HintDataFormatter : IMessagePackFormatter<HintData?>
{
    public static readonly HintDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, HintData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(2);
        writer.Write(value.ID);
        writer.Write(value.IsActive);
    }

    public HintData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (SaveWire.TryReadNil(ref reader, nameof(HintData)))
        {
            return null;
        }

        // An array of one element leaves IsActive false; elements from index 2 on are skipped.
        var count = SaveWire.ReadRecordHeader(ref reader, nameof(HintData));
        options.Security.DepthStep(ref reader);
        var hint = new HintData();
        for (var i = 0u; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    hint.ID = SaveWire.ReadInt32(ref reader, "HintData.ID");
                    break;
                case 1:
                    hint.IsActive = SaveWire.ReadBoolean(ref reader, "HintData.IsActive");
                    break;
                default:
                    SaveWire.Skip(ref reader, nameof(HintData), options);
                    break;
            }
        }

        // Undoes DepthStep. Hints are read one after another with the same reader, so without this
        // each would add a level and a long list would hit the depth limit.
        reader.Depth--;
        return hint;
    }
}
