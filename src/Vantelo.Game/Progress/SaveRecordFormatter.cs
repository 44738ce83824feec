using MessagePack;
using MessagePack.Formatters;

namespace Vantelo.Game.Progress;

/// <summary>
/// Any save record: nil when absent, else an array of its fields. Reading is strict (see
/// <see cref="SaveWire"/>); fields beyond the ones the record knows are skipped, missing trailing
/// ones keep their defaults.
/// </summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class SaveRecordFormatter<T> : IMessagePackFormatter<T?>
    where T : class, ISaveRecord<T>, new()
{
    public static readonly SaveRecordFormatter<T> Instance = new();

    public void Serialize(ref MessagePackWriter writer, T? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        value.Write(ref writer, options);
    }

    public T? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (SaveWire.TryReadNil(ref reader, T.Name))
        {
            return null;
        }

        var count = SaveWire.ReadRecordHeader(ref reader, T.Name);
        options.Security.DepthStep(ref reader);
        var record = new T();
        for (var i = 0u; i < count; i++)
        {
            if (!record.Read(i, ref reader, options))
            {
                SaveWire.Skip(ref reader, T.Name, options);
            }
        }

        reader.Depth--;
        return record;
    }
}
