using System.Buffers;
using System.Text;
using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>
/// The JSON of a save written into the log's character buffer, as the library renders it: a large
/// room's file never becomes one string of megabytes (and a collection of the large-object heap
/// stopping the frame).
/// </summary>
internal sealed class JsonLogText : TextWriter
{
    private readonly IBufferWriter<char> _output;

    private JsonLogText(IBufferWriter<char> output) => _output = output;

    public override Encoding Encoding => Encoding.Unicode;

    /// <summary><paramref name="lead"/>, then the bytes as JSON (see <see cref="SaveCodec.ToJson(ReadOnlyMemory{byte})"/>).</summary>
    public static void Write(IBufferWriter<char> output, string lead, ReadOnlyMemory<byte> bytes)
    {
        using var writer = new JsonLogText(output);
        writer.Write(lead);
        var reader = new MessagePackReader(bytes);
        MessagePackSerializer.ConvertToJson(ref reader, writer, SaveEncoding.Options);
    }

    public override void Write(char value)
    {
        _output.GetSpan(1)[0] = value;
        _output.Advance(1);
    }

    public override void Write(ReadOnlySpan<char> buffer) => _output.Write(buffer);

    public override void Write(char[] buffer, int index, int count) => Write(buffer.AsSpan(index, count));

    public override void Write(string? value) => Write(value.AsSpan());
}
