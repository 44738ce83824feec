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

        var record = new ReceiverData();
        ReadFields(ref reader, options, record);
        return record;
    }

    /// <summary>Reads a record that is not nil into <paramref name="record"/>, whose fields a shorter record leaves as they are.</summary>
    public static void ReadFields(ref MessagePackReader reader, MessagePackSerializerOptions options, ReceiverData record)
    {
        var count = SaveWire.ReadRecordHeader(ref reader, nameof(ReceiverData));
        options.Security.DepthStep(ref reader);
        for (var i = 0u; i < count; i++)
        {
            switch (i)
            {
                case 0:
                    record.ID = SaveWire.ReadInt32(ref reader, "ReceiverData.ID");
                    break;
                case 1:
                    record.IsReceived = SaveWire.ReadBoolean(ref reader, "ReceiverData.IsReceived");
                    break;
                default:
                    SaveWire.Skip(ref reader, nameof(ReceiverData), options);
                    break;
            }
        }

        reader.Depth--;
    }
}
