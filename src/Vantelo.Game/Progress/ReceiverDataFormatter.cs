/*
 * Encodes a receiver record as nil or a two-element array and decodes it by position, so the order
 * of the writes must match the case numbers.
 */
using MessagePack;
using MessagePack.Formatters;

namespace Vantelo.Game.Progress;

/// <summary><see cref="ReceiverData"/> as <c>[ID, IsReceived]</c>.</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class ReceiverDataFormatter : IMessagePackFormatter<ReceiverData?>
{
    public static readonly ReceiverDataFormatter Instance = new();

    public void Serialize(ref MessagePackWriter writer, ReceiverData? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(2);
        writer.Write(value.ID);
        writer.Write(value.IsReceived);
    }

    public ReceiverData? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (SaveWire.TryReadNil(ref reader, nameof(ReceiverData)))
        {
            return null;
        }

        var count = SaveWire.ReadRecordHeader(ref reader, nameof(ReceiverData));
        // Counts one nesting level and throws past the configured limit; the decrement at the end
        // pairs with it.
        options.Security.DepthStep(ref reader);
        var receiver = new ReceiverData();
        // The stored count drives the loop: with 1, only ID is read and IsReceived stays false;
        // with 3, the third element is skipped.
        for (var i = 0u; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    receiver.ID = SaveWire.ReadInt32(ref reader, "ReceiverData.ID");
                    break;
                case 1:
                    receiver.IsReceived = SaveWire.ReadBoolean(ref reader, "ReceiverData.IsReceived");
                    break;
                default:
                    // Extra elements must be consumed, or the next record would start reading
                    // inside this one.
                    SaveWire.Skip(ref reader, nameof(ReceiverData), options);
                    break;
            }
        }

        // Without this, sibling records would add up towards the depth limit.
        reader.Depth--;
        return receiver;
    }
}
