using MessagePack;
using MessagePack.Formatters;

namespace Vantelo.Game.Progress;

/// <summary>An array of save records: nil when absent, else an array header and each record (nil for a missing one).</summary>
[ExcludeFormatterFromSourceGeneratedResolver]
internal sealed class SaveArrayFormatter<T> : IMessagePackFormatter<T?[]?>
    where T : class
{
    private readonly IMessagePackFormatter<T?> _element;
    private readonly string _what;

    public SaveArrayFormatter(IMessagePackFormatter<T?> element, string what)
    {
        _element = element;
        _what = what;
    }

    public void Serialize(ref MessagePackWriter writer, T?[]? value, MessagePackSerializerOptions options)
    {
        if (value is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(value.Length);
        foreach (var element in value)
        {
            _element.Serialize(ref writer, element, options);
        }
    }

    public T?[]? Deserialize(ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        if (SaveWire.TryReadNil(ref reader, _what))
        {
            return null;
        }

        // The header check bounds the count by the bytes left, so a forged count cannot reserve memory.
        var count = SaveWire.ReadArrayHeader(ref reader, _what, "an array of records or nil");
        var array = count == 0 ? [] : new T?[count];
        for (var i = 0; i < array.Length; i++)
        {
            array[i] = _element.Deserialize(ref reader, options);
        }

        return array;
    }
}
