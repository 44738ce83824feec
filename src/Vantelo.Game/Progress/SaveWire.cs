using System.Buffers;
using System.Text;
using System.Text.Unicode;
using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>
/// Strict readers for the values of the save records. Each checks the kind of the next value
/// before reading it, so a file of the wrong shape fails with a message that names the field, and
/// each checks a declared length against the bytes that are left before anything is allocated.
/// </summary>
internal static class SaveWire
{
    /// <summary>True (and consumed) when the next value is nil.</summary>
    public static bool TryReadNil(ref MessagePackReader reader, string what)
    {
        EnsureMore(ref reader, what);
        if (reader.NextCode != MessagePackCode.Nil)
        {
            return false;
        }

        reader.ReadNil();
        return true;
    }

    /// <summary>
    /// The element count of a record's array, in any of the three array forms. A record reserves
    /// nothing by its count, and every element read either consumes bytes or fails, so a forged
    /// count ends at the end of the data; the error then points at the missing element.
    /// </summary>
    public static uint ReadRecordHeader(ref MessagePackReader reader, string what)
    {
        var at = reader.Consumed;
        EnsureMore(ref reader, what);
        if (reader.NextMessagePackType != MessagePackType.Array)
        {
            throw Unexpected(ref reader, what, "a record (an array)");
        }

        try
        {
            return ReadRawArrayCount(ref reader);
        }
        catch (EndOfStreamException)
        {
            throw Truncated(what, at);
        }
    }

    /// <summary>An array header whose count the remaining bytes can hold (every element takes a byte at least).</summary>
    public static int ReadArrayHeader(ref MessagePackReader reader, string what, string expected = "an array")
    {
        var at = reader.Consumed;
        EnsureMore(ref reader, what);
        if (reader.NextMessagePackType != MessagePackType.Array)
        {
            throw Unexpected(ref reader, what, expected);
        }

        uint count;
        try
        {
            count = ReadRawArrayCount(ref reader);
        }
        catch (EndOfStreamException)
        {
            throw Truncated(what, at);
        }

        var left = Remaining(ref reader);
        if (count > left)
        {
            throw new SaveFormatException(what, at, $"declares {count} elements but only {left} bytes follow: the file is cut short or damaged");
        }

        return (int)count;
    }

    public static int ReadInt32(ref MessagePackReader reader, string what)
    {
        var at = reader.Consumed;
        EnsureMore(ref reader, what);
        if (reader.NextMessagePackType != MessagePackType.Integer)
        {
            throw Unexpected(ref reader, what, "an integer");
        }

        try
        {
            return reader.ReadInt32();
        }
        catch (OverflowException)
        {
            throw new SaveFormatException(what, at, "the integer does not fit in 32 bits");
        }
        catch (EndOfStreamException)
        {
            throw Truncated(what, at);
        }
    }

    /// <summary>A float 32, float 64 or integer, as a float 32.</summary>
    public static float ReadSingle(ref MessagePackReader reader, string what)
    {
        var at = reader.Consumed;
        EnsureMore(ref reader, what);
        if (reader.NextMessagePackType is not (MessagePackType.Float or MessagePackType.Integer))
        {
            throw Unexpected(ref reader, what, "a number");
        }

        try
        {
            return reader.ReadSingle();
        }
        catch (EndOfStreamException)
        {
            throw Truncated(what, at);
        }
    }

    public static bool ReadBoolean(ref MessagePackReader reader, string what)
    {
        EnsureMore(ref reader, what);
        switch (reader.NextCode)
        {
            case MessagePackCode.True:
                reader.ReadBoolean();
                return true;
            case MessagePackCode.False:
                reader.ReadBoolean();
                return false;
            default:
                throw Unexpected(ref reader, what, "true or false");
        }
    }

    /// <summary>Nil or a str value in any form, as strict UTF-8.</summary>
    public static string? ReadString(ref MessagePackReader reader, string what) =>
        TryReadUtf8(ref reader, what, out var text) ? Encoding.UTF8.GetString(text) : null;

    // Nil (false) or a str value in any form (true), its bytes checked as strict UTF-8.
    private static bool TryReadUtf8(ref MessagePackReader reader, string what, out ReadOnlySpan<byte> text)
    {
        var at = reader.Consumed;
        if (TryReadNil(ref reader, what))
        {
            text = default;
            return false;
        }

        if (reader.NextMessagePackType != MessagePackType.String)
        {
            throw Unexpected(ref reader, what, "a string or nil");
        }

        try
        {
            if (!reader.TryReadStringSpan(out text))
            {
                // Only a buffer in several pieces lands here; the file is always read in one.
                var sequence = reader.ReadStringSequence();
                text = sequence is { } bytes ? (bytes.IsSingleSegment ? bytes.FirstSpan : bytes.ToArray()) : default;
            }
        }
        catch (EndOfStreamException)
        {
            throw Truncated(what, at);
        }

        // Invalid UTF-8 is a damaged file, not text to patch up with replacement characters.
        if (!Utf8.IsValid(text))
        {
            throw new SaveFormatException(what, at, "the text is not valid UTF-8");
        }

        return true;
    }

    public static bool[]? ReadBooleanArray(ref MessagePackReader reader, string what)
    {
        if (TryReadNil(ref reader, what))
        {
            return null;
        }

        var count = ReadArrayHeader(ref reader, what, "an array of true/false or nil");
        var flags = count == 0 ? [] : new bool[count];
        for (var i = 0; i < flags.Length; i++)
        {
            flags[i] = ReadBoolean(ref reader, what);
        }

        return flags;
    }

    public static void WriteBooleanArray(ref MessagePackWriter writer, bool[]? flags)
    {
        if (flags is null)
        {
            writer.WriteNil();
            return;
        }

        writer.WriteArrayHeader(flags.Length);
        foreach (var flag in flags)
        {
            writer.Write(flag);
        }
    }

    /// <summary>
    /// Skips one value of any kind, nested arrays and maps included, without recursion: a file of
    /// millions of nested arrays costs time in proportion to its size, never the stack, and a forged
    /// count only runs on until the data ends. Nesting deeper than the security settings allow is
    /// refused.
    /// </summary>
    public static void Skip(ref MessagePackReader reader, string what, MessagePackSerializerOptions options)
    {
        var maxDepth = Math.Max(0, options.Security.MaximumObjectGraphDepth - reader.Depth);
        Stack<long>? open = null;
        long pending = 1;
        while (true)
        {
            if (pending == 0)
            {
                if (open is null || open.Count == 0)
                {
                    return;
                }

                pending = open.Pop();
                continue;
            }

            pending--;
            var at = reader.Consumed;
            EnsureMore(ref reader, what);
            long inner;
            switch (reader.NextMessagePackType)
            {
                case MessagePackType.Array:
                    inner = ReadContainerCount(ref reader, what, at, ReadRawArrayCount);
                    break;
                case MessagePackType.Map:
                    inner = 2L * ReadContainerCount(ref reader, what, at, ReadRawMapCount);
                    break;
                case MessagePackType.Unknown:
                    throw Unexpected(ref reader, what, "a value");
                default:
                    try
                    {
                        reader.Skip();
                    }
                    catch (EndOfStreamException)
                    {
                        throw Truncated(what, at);
                    }

                    continue;
            }

            if (inner == 0)
            {
                continue;
            }

            open ??= new Stack<long>();
            if (open.Count + 1 > maxDepth)
            {
                throw new SaveFormatException(what, at, $"values are nested more than {options.Security.MaximumObjectGraphDepth} deep");
            }

            open.Push(pending);
            pending = inner;
        }
    }

    public static SaveFormatException Truncated(string what, long offset) =>
        new(what, offset, "the data ends in the middle of this value (the file is cut short)");

    private delegate uint CountReader(ref MessagePackReader reader);

    private static uint ReadContainerCount(ref MessagePackReader reader, string what, long at, CountReader read)
    {
        try
        {
            return read(ref reader);
        }
        catch (EndOfStreamException)
        {
            throw Truncated(what, at);
        }
    }

    // The library's own header readers turn a 32-bit count above int.MaxValue into an overflow;
    // reading the count here keeps every declared length comparable with the bytes that are left.
    private static uint ReadRawArrayCount(ref MessagePackReader reader)
    {
        var code = reader.NextCode;
        if (code is >= MessagePackCode.MinFixArray and <= MessagePackCode.MaxFixArray)
        {
            reader.ReadRaw(1);
            return (uint)(code & 0x0f);
        }

        return ReadBigEndianCount(ref reader, code == MessagePackCode.Array16 ? 2 : 4);
    }

    private static uint ReadRawMapCount(ref MessagePackReader reader)
    {
        var code = reader.NextCode;
        if (code is >= MessagePackCode.MinFixMap and <= MessagePackCode.MaxFixMap)
        {
            reader.ReadRaw(1);
            return (uint)(code & 0x0f);
        }

        return ReadBigEndianCount(ref reader, code == MessagePackCode.Map16 ? 2 : 4);
    }

    private static uint ReadBigEndianCount(ref MessagePackReader reader, int width)
    {
        var raw = reader.ReadRaw(1 + width);
        Span<byte> bytes = stackalloc byte[5];
        raw.CopyTo(bytes);
        return width == 2
            ? (uint)((bytes[1] << 8) | bytes[2])
            : ((uint)bytes[1] << 24) | ((uint)bytes[2] << 16) | ((uint)bytes[3] << 8) | bytes[4];
    }

    private static long Remaining(ref MessagePackReader reader) => reader.Sequence.Length - reader.Consumed;

    private static void EnsureMore(ref MessagePackReader reader, string what)
    {
        if (reader.End)
        {
            throw Truncated(what, reader.Consumed);
        }
    }

    private static SaveFormatException Unexpected(ref MessagePackReader reader, string what, string expected)
    {
        var code = reader.NextCode;
        return new SaveFormatException(what, reader.Consumed, $"expected {expected}, found {Describe(code)} (0x{code:x2})");
    }

    private static string Describe(byte code) => code switch
    {
        MessagePackCode.Nil => "nil",
        MessagePackCode.True => "true",
        MessagePackCode.False => "false",
        MessagePackCode.NeverUsed => "a code that MessagePack never uses",
        _ => MessagePackCode.ToMessagePackType(code) switch
        {
            MessagePackType.Integer => "an integer",
            MessagePackType.Float => "a floating-point number",
            MessagePackType.String => "a string",
            MessagePackType.Binary => "binary data",
            MessagePackType.Array => "an array",
            MessagePackType.Map => "a map",
            MessagePackType.Extension => "an extension value",
            _ => "an unknown value",
        },
    };
}
