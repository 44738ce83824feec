/*
 * Turns the first MessagePack value in a run of bytes into compact JSON behind a caller's prefix,
 * either as a string or written to a buffer writer. Both Render forms fill an Output, a pooled
 * character buffer, by way of TryRender, which walks the value without recursion and keeps a small
 * stack of element counts for the open arrays. When TryRender answers false, the partial text is
 * dropped and the MessagePack library converts the same bytes from the start. The Output travels
 * by reference, and its text has to be copied out before it is disposed, because disposal hands
 * the array back to the pool.
 */
using System.Buffers;
using System.Buffers.Binary;
using System.Globalization;
using System.Text;
using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>
/// The save's bytes as JSON text, rendered in one pass straight into the finished string. It
/// writes what the library's converter writes for the kinds a save holds (arrays, integers,
/// strings, true/false, nil); anything else, or bytes that end early, goes to the library itself,
/// so the text (or the error) is always the library's.
/// </summary>
internal static class SaveJson
{
    // Records nest four deep; anything deeper is not a save and goes to the library.
    private const int MaxDepth = 32;

    /// <summary>
    /// AppendString puts a backslash before each of these. A control character added here also
    /// needs its letter in the switch there, or it would follow the backslash as itself.
    /// </summary>
    private static readonly SearchValues<char> Escaped = SearchValues.Create("\"\\\b\f\n\r\t");

    /// <summary><paramref name="lead"/> followed by the JSON of the first value in the bytes.</summary>
    public static string Render(string lead, ReadOnlyMemory<byte> bytes)
    {
        // A save's text runs two to three characters per byte.
        var output = new Output(lead.Length + (bytes.Length * 3));
        // A using declaration would make the variable read-only, and then it could not be passed
        // by ref to TryRender; hence the explicit try and finally.
        try
        {
            // The prefix is copied as it stands, without quotes or escapes.
            output.Append(lead);
            return TryRender(bytes.Span, ref output)
                ? output.Finish()
                : string.Concat(lead, MessagePackSerializer.ConvertToJson(bytes, SaveEncoding.Options));
        }
        finally
        {
            output.Dispose();
        }
    }

    /// <summary><see cref="Render(string, ReadOnlyMemory{byte})"/> appended to <paramref name="target"/>, without the string.</summary>
    public static void Render(IBufferWriter<char> target, string lead, ReadOnlyMemory<byte> bytes)
    {
        var output = new Output(lead.Length + (bytes.Length * 3));
        try
        {
            output.Append(lead);
            if (TryRender(bytes.Span, ref output))
            {
                // The target is first touched here, after the whole value has rendered, so a
                // half-written attempt never reaches it. Write copies the characters before the
                // finally block returns the array.
                target.Write(output.Written);
                return;
            }
        }
        finally
        {
            output.Dispose();
        }

        // Reached only when TryRender gave up. The prefix sat in the discarded buffer, so it is
        // written again.
        target.Write(lead);
        target.Write(MessagePackSerializer.ConvertToJson(bytes, SaveEncoding.Options));
    }

    /// <summary>
    /// False means the output holds an unfinished text that the caller must discard; it is not an
    /// error in itself. True leaves any bytes after the first value unread.
    /// </summary>
    private static bool TryRender(ReadOnlySpan<byte> bytes, ref Output output)
    {
        // Elements still to write in each open array, innermost last.
        Span<uint> left = stackalloc uint[MaxDepth];
        // Number of arrays still open; the innermost one's count is at left[depth - 1].
        var depth = 0;
        var at = 0;
        while (true)
        {
            // Covers empty input as well as an array that promises more elements than the bytes
            // hold. Counts are only counted down and never used to allocate, so an overstated one
            // simply ends here.
            if (at >= bytes.Length)
            {
                return false;
            }

            var code = bytes[at++];
            uint count;
            switch (code)
            {
                case <= MessagePackCode.MaxFixInt:
                    // A byte does not convert implicitly to char, so this picks the generic
                    // overload and writes digits: code 0x41 gives 65, not the letter A.
                    output.Append(code);
                    break;
                case >= MessagePackCode.MinFixArray and <= MessagePackCode.MaxFixArray:
                    // The low four bits are the element count: 0x93 opens an array of three.
                    count = (uint)(code & 0x0f);
                    goto OpenArray;
                case >= MessagePackCode.MinFixStr and <= MessagePackCode.MaxFixStr:
                    // The low five bits are the length in bytes, not characters: 0xa5 is followed
                    // by five bytes of UTF-8.
                    if (!TryString(bytes, ref at, code & 0x1f, ref output))
                    {
                        return false;
                    }

                    break;
                case MessagePackCode.Nil:
                    output.Append("null");
                    break;
                case MessagePackCode.False:
                    output.Append("false");
                    break;
                case MessagePackCode.True:
                    output.Append("true");
                    break;
                case MessagePackCode.UInt8:
                    if (!Has(bytes, at, 1))
                    {
                        return false;
                    }

                    output.Append(bytes[at]);
                    at += 1;
                    break;
                case MessagePackCode.UInt16:
                    if (!Has(bytes, at, 2))
                    {
                        return false;
                    }

                    // MessagePack stores numbers big-endian, so the bytes 01 00 read as 256 on any
                    // machine.
                    output.Append(BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]));
                    at += 2;
                    break;
                case MessagePackCode.UInt32:
                    if (!Has(bytes, at, 4))
                    {
                        return false;
                    }

                    output.Append(BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]));
                    at += 4;
                    break;
                case MessagePackCode.UInt64:
                    if (!Has(bytes, at, 8))
                    {
                        return false;
                    }

                    output.Append(BinaryPrimitives.ReadUInt64BigEndian(bytes[at..]));
                    at += 8;
                    break;
                case MessagePackCode.Int8:
                    if (!Has(bytes, at, 1))
                    {
                        return false;
                    }

                    output.Append((sbyte)bytes[at]);
                    at += 1;
                    break;
                case MessagePackCode.Int16:
                    if (!Has(bytes, at, 2))
                    {
                        return false;
                    }

                    output.Append(BinaryPrimitives.ReadInt16BigEndian(bytes[at..]));
                    at += 2;
                    break;
                case MessagePackCode.Int32:
                    if (!Has(bytes, at, 4))
                    {
                        return false;
                    }

                    output.Append(BinaryPrimitives.ReadInt32BigEndian(bytes[at..]));
                    at += 4;
                    break;
                case MessagePackCode.Int64:
                    if (!Has(bytes, at, 8))
                    {
                        return false;
                    }

                    output.Append(BinaryPrimitives.ReadInt64BigEndian(bytes[at..]));
                    at += 8;
                    break;
                case MessagePackCode.Str8:
                    if (!Has(bytes, at, 1))
                    {
                        return false;
                    }

                    // TryString expects the position at the first byte of the text, so it moves
                    // past the length first and the length is then read from behind it.
                    at += 1;
                    if (!TryString(bytes, ref at, bytes[at - 1], ref output))
                    {
                        return false;
                    }

                    break;
                case MessagePackCode.Str16:
                    if (!Has(bytes, at, 2))
                    {
                        return false;
                    }

                    at += 2;
                    if (!TryString(bytes, ref at, BinaryPrimitives.ReadUInt16BigEndian(bytes[(at - 2)..]), ref output))
                    {
                        return false;
                    }

                    break;
                case MessagePackCode.Str32:
                    if (!Has(bytes, at, 4))
                    {
                        return false;
                    }

                    at += 4;
                    var length = BinaryPrimitives.ReadUInt32BigEndian(bytes[(at - 4)..]);
                    // The range check must come before the cast: a length above int.MaxValue would
                    // turn negative, pass Has and make Slice throw instead of falling back to the
                    // library.
                    if (length > int.MaxValue || !TryString(bytes, ref at, (int)length, ref output))
                    {
                        return false;
                    }

                    break;
                case MessagePackCode.Array16:
                    if (!Has(bytes, at, 2))
                    {
                        return false;
                    }

                    count = BinaryPrimitives.ReadUInt16BigEndian(bytes[at..]);
                    at += 2;
                    goto OpenArray;
                case MessagePackCode.Array32:
                    if (!Has(bytes, at, 4))
                    {
                        return false;
                    }

                    count = BinaryPrimitives.ReadUInt32BigEndian(bytes[at..]);
                    at += 4;
                    goto OpenArray;
                case >= MessagePackCode.MinNegativeFixInt:
                    // The byte read as signed is the value itself: 0xff is -1 and 0xe0 is -32.
                    output.Append((sbyte)code);
                    break;
                default:
                    // Maps, floats, binary, extensions, the unused code: the library's business.
                    return false;
            }

            goto Next;

        OpenArray:
            output.Append('[');
            // A non-empty array is not finished yet, so the loop goes on to its first element. An
            // empty one is closed at once and counts as a written value.
            if (count > 0)
            {
                // Guards the fixed stack: a non-empty array inside 32 open ones is refused, while
                // an empty one still fits because it takes no slot.
                if (depth == MaxDepth)
                {
                    return false;
                }

                left[depth++] = count;
                continue;
            }

            output.Append(']');

        Next:
            // One value is written: close every array it finished, then separate the next.
            while (true)
            {
                if (depth == 0)
                {
                    return true;
                }

                // For 92 01 92 02 03 the counts start at 2. The 1 leaves 1 and adds a comma; the
                // inner array then goes from 2 to 1 to 0, closes, and counts as the outer one's
                // last element. The result is [1,[2,3]].
                if (--left[depth - 1] > 0)
                {
                    output.Append(',');
                    break;
                }

                output.Append(']');
                depth--;
            }
        }
    }

    /// <summary>
    /// Subtracting keeps this from overflowing, which at + count could do with a string length near
    /// int.MaxValue.
    /// </summary>
    private static bool Has(ReadOnlySpan<byte> bytes, int at, int count) => bytes.Length - at >= count;

    private static bool TryString(ReadOnlySpan<byte> bytes, ref int at, int length, ref Output output)
    {
        if (!Has(bytes, at, length))
        {
            return false;
        }

        output.AppendString(bytes.Slice(at, length));
        at += length;
        return true;
    }

    /// <summary>A growing run of characters in a pooled array.</summary>
    private ref struct Output
    {
        /// <summary>
        /// Rent may give more than was asked for, so the array's own length is the capacity and
        /// _length the part in use. A copy of this struct could keep an array that Grow has already
        /// returned.
        /// </summary>
        private char[] _buffer;
        private int _length;

        public Output(int capacity)
        {
            _buffer = ArrayPool<char>.Shared.Rent(Math.Max(256, capacity));
        }

        public void Append(char c)
        {
            if (_length == _buffer.Length)
            {
                Grow(1);
            }

            _buffer[_length++] = c;
        }

        public void Append(string text)
        {
            Reserve(text.Length);
            text.CopyTo(_buffer.AsSpan(_length));
            _length += text.Length;
        }

        public void Append<T>(T number)
            where T : ISpanFormattable
        {
            // Twenty characters hold every 64-bit integer.
            Reserve(20);
            // The result goes unchecked because the room is already reserved. The invariant
            // culture keeps the minus sign the same under every system language.
            number.TryFormat(_buffer.AsSpan(_length), out var written, default, CultureInfo.InvariantCulture);
            _length += written;
        }

        /// <summary>UTF-8 decoded as the library decodes it (bad bytes become U+FFFD), quoted and escaped.</summary>
        public void AppendString(ReadOnlySpan<byte> utf8)
        {
            // A UTF-8 byte never yields more than one UTF-16 unit, and an escape doubles a character at most.
            Reserve((utf8.Length * 2) + 2);
            // For n bytes the room is 2n + 2. With three bytes holding a, newline, b, the opening
            // quote takes place 0, the decoded text 4 to 6, the escaped text 1 to 4 and the
            // closing quote 5.
            _buffer[_length++] = '"';
            var start = _length;
            // Decoded into the back half of the room and escaped forwards into the front: the
            // writing never overtakes the reading.
            var decoded = Encoding.UTF8.GetChars(utf8, _buffer.AsSpan(start + utf8.Length));
            var text = _buffer.AsSpan(start + utf8.Length, decoded);
            var write = _buffer.AsSpan(start);
            var written = 0;
            while (true)
            {
                var next = text.IndexOfAny(Escaped);
                if (next < 0)
                {
                    // Source and destination can overlap here; Span's CopyTo handles that
                    // correctly.
                    text.CopyTo(write[written..]);
                    written += text.Length;
                    break;
                }

                text[..next].CopyTo(write[written..]);
                written += next;
                write[written++] = '\\';
                write[written++] = text[next] switch
                {
                    '\b' => 'b',
                    '\f' => 'f',
                    '\n' => 'n',
                    '\r' => 'r',
                    '\t' => 't',
                    var same => same,
                };
                text = text[(next + 1)..];
            }

            _length = start + written;
            _buffer[_length++] = '"';
        }

        public readonly string Finish() => new(_buffer, 0, _length);

        /// <summary>
        /// A view into the pooled array, valid only until the next append or Dispose.
        /// </summary>
        public readonly ReadOnlySpan<char> Written => _buffer.AsSpan(0, _length);

        public void Dispose()
        {
            ArrayPool<char>.Shared.Return(_buffer);
            // Drops the reference, since the pool may already have lent the array to someone else.
            _buffer = [];
        }

        private void Reserve(int count)
        {
            if (_buffer.Length - _length < count)
            {
                Grow(count);
            }
        }

        private void Grow(int count)
        {
            // At least doubling keeps repeated appends cheap; the second term covers a single
            // request larger than that. Spans taken earlier still point at the old array, so they
            // must be taken after reserving, as AppendString does.
            var bigger = ArrayPool<char>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + count));
            _buffer.AsSpan(0, _length).CopyTo(bigger);
            ArrayPool<char>.Shared.Return(_buffer);
            _buffer = bigger;
        }
    }
}
