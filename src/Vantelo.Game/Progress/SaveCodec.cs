using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>The save file's bytes: one <see cref="EscapeRoomData"/>, nothing before or around it.</summary>
public static class SaveCodec
{
    public static byte[] Encode(EscapeRoomData? data) => MessagePackSerializer.Serialize(data, SaveEncoding.Options);

    /// <summary>
    /// The record the bytes hold, or null when the root value is nil. Bytes after the root value are
    /// ignored. Anything malformed throws <see cref="SaveFormatException"/> and returns nothing partial.
    /// </summary>
    public static EscapeRoomData? Decode(ReadOnlyMemory<byte> bytes)
    {
        try
        {
            return MessagePackSerializer.Deserialize<EscapeRoomData?>(bytes, SaveEncoding.Options);
        }
        catch (MessagePackSerializationException e) when (e.InnerException is SaveFormatException format)
        {
            throw format;
        }
        catch (MessagePackSerializationException e)
        {
            var cause = e.InnerException ?? e;
            var problem = cause switch
            {
                InsufficientExecutionStackException => "the records are nested too deeply",
                EndOfStreamException => "the data ends in the middle of a value (the file is cut short)",
                _ => cause.Message,
            };
            throw new SaveFormatException(nameof(EscapeRoomData), 0, problem, cause);
        }
    }

    /// <summary>The bytes as JSON text for the log and <c>save-dump</c>: arrays, strings, true/false, null.</summary>
    public static string ToJson(ReadOnlyMemory<byte> bytes) => MessagePackSerializer.ConvertToJson(bytes, SaveEncoding.Options);

    public static string ToJson(EscapeRoomData? data) => ToJson(Encode(data));
}
