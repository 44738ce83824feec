using MessagePack;
using MessagePack.Formatters;

namespace Vantelo.Game.Progress;

/// <summary>An array of save records: nil when absent, else an array header and each record (nil for a missing one).</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class SaveArrayFormatter<T> : IMessagePackFormatter<T?[]?>
    where T : class, ISaveRecord<T>, new()
{
    private readonly string _what;

    public SaveArrayFormatter(string what) => _what = what;

    public void Serialize(ref MessagePackWriter writer, T?[]? value, MessagePackSerializerOptions options) =>
        Write(ref writer, value, options);

    public T?[]? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options) =>
        Read(ref reader, _what, options);

    public static void Write(ref MessagePackWriter writer, T?[]? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(value.Length);
        foreach (var element in value)
        {
            SaveRecordFormatter<T>.Instance.Serialize(ref writer, element, options);
        }
    }

    /// <param name="what">The list's name in error messages, such as "EscapeRoomData.ItemDatas".</param>
    public static T?[]? Read(ref MessagePackReader reader, string what, MessagePackSerializerOptions options)
    {
        if (SaveWire.TryReadNil(ref reader, what))
        {
            return null;
        }

        // The header check bounds the count by the bytes left, so a forged count cannot reserve memory.
        var count = SaveWire.ReadArrayHeader(ref reader, what, "an array of records or nil");
        var array = count == 0 ? [] : new T?[count];
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = SaveRecordFormatter<T>.Instance.Deserialize(ref reader, options);
        }

        return array;
    }
}
