/*
 * Parses MessagePack values straight from one span, keeping only a cursor into it. Each Try method
 * looks at the code byte under the cursor, checks that enough bytes follow and moves the cursor
 * past what it consumed. Length and count fields behind a code byte go through TryLength; TrySkip
 * walks nested values and leaves the rest to TrySkipScalar. Calls must follow the order of the
 * values in the data. After a false from TryBoundedArrayHeader, TryFlags or TrySkip the cursor may
 * already stand inside the value, so reading cannot simply go on from there.
 */
using System.Buffers.Binary;
using System.Text.Unicode;
using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>
/// A quick reader over a whole save file in one piece, for the game's own load. It accepts exactly
/// what the strict record readers accept, but never throws and allocates nothing: a step that does
/// not fit the file answers false, and the strict decoder is then asked to say what is wrong.
/// </summary>
internal ref struct SaveSpanReader
{
    private readonly ReadOnlySpan<byte> _bytes;
    private readonly bool _checked;
    /// <summary>
    /// Index of the next unread byte. It lives in the struct itself, so a copy passed by value
    /// advances on its own and leaves the caller's cursor where it was.
    /// </summary>
    private int _at;

    /// <param name="isChecked">The bytes were read whole before: texts need no second UTF-8 check.</param>
    public SaveSpanReader(ReadOnlySpan<byte> bytes, int at = 0, bool isChecked = false)
    {
        _bytes = bytes;
        _at = at;
        _checked = isChecked;
    }

    public readonly int Position => _at;

    /// <summary>True (and consumed) when the next value is nil.</summary>
    public bool TryNil()
    {
        if (_at < _bytes.Length && _bytes[_at] == MessagePackCode.Nil)
        {
            _at++;
            return true;
        }

        return false;
    }

    /// <summary>An array header in any form; the count is not held against the bytes left.</summary>
    public bool TryArrayHeader(out uint count)
    {
        count = 0;
        if (_at >= _bytes.Length)
        {
            return false;
        }

        var code = _bytes[_at];
        if (code is >= MessagePackCode.MinFixArray and <= MessagePackCode.MaxFixArray)
        {
            // The low four bits of the code are the count: 0x93 is an array of 3.
            count = (uint)(code & 0x0f);
            _at++;
            return true;
        }

        return code switch
        {
            MessagePackCode.Array16 => TryLength(2, out count),
            MessagePackCode.Array32 => TryLength(4, out count),
            _ => false,
        };
    }

    /// <summary>An array header whose count the bytes left can hold, one byte per element at least.</summary>
    public bool TryBoundedArrayHeader(out int count)
    {
        count = 0;
        // The comparison is unsigned, so a count of 0xffffffff stays huge instead of turning
        // negative. Passing it also makes the cast to int below exact, since the count is then no
        // larger than the span's length. Example: 5 elements declared with 3 bytes left answers
        // false.
        if (!TryArrayHeader(out var declared) || declared > (uint)(_bytes.Length - _at))
        {
            return false;
        }

        count = (int)declared;
        return true;
    }

    /// <summary>
    /// Accepts just the two boolean codes; an integer 0 or 1 answers false and the cursor does not
    /// move.
    /// </summary>
    public bool TryBoolean(out bool value)
    {
        value = false;
        if (_at >= _bytes.Length)
        {
            return false;
        }

        switch (_bytes[_at])
        {
            case MessagePackCode.True:
                value = true;
                break;
            case MessagePackCode.False:
                break;
            default:
                return false;
        }

        _at++;
        return true;
    }

    /// <summary>An integer in any form that fits in 32 bits.</summary>
    public bool TryInt32(out int value)
    {
        value = 0;
        if (_at >= _bytes.Length)
        {
            return false;
        }

        var code = _bytes[_at];
        // The value is the code byte itself: 0x05 is 5, while 0xe0 and 0xff read as signed bytes
        // are -32 and -1.
        if (code <= MessagePackCode.MaxFixInt || code >= MessagePackCode.MinNegativeFixInt)
        {
            value = code <= MessagePackCode.MaxFixInt ? code : (sbyte)code;
            _at++;
            return true;
        }

        long wide;
        int width;
        var rest = _bytes[(_at + 1)..];
        // A case whose length guard fails drops to default, so an integer cut off by the end of
        // the data answers false with the cursor still on its code byte.
        switch (code)
        {
            case MessagePackCode.UInt8 when rest.Length >= 1: wide = rest[0]; width = 1; break;
            case MessagePackCode.UInt16 when rest.Length >= 2: wide = BinaryPrimitives.ReadUInt16BigEndian(rest); width = 2; break;
            case MessagePackCode.UInt32 when rest.Length >= 4: wide = BinaryPrimitives.ReadUInt32BigEndian(rest); width = 4; break;
            case MessagePackCode.UInt64 when rest.Length >= 8:
                var big = BinaryPrimitives.ReadUInt64BigEndian(rest);
                // Tested before the cast to long, because ulong.MaxValue would become -1 there and
                // pass the range check below.
                if (big > int.MaxValue)
                {
                    return false;
                }

                wide = (long)big;
                width = 8;
                break;
            case MessagePackCode.Int8 when rest.Length >= 1: wide = (sbyte)rest[0]; width = 1; break;
            case MessagePackCode.Int16 when rest.Length >= 2: wide = BinaryPrimitives.ReadInt16BigEndian(rest); width = 2; break;
            case MessagePackCode.Int32 when rest.Length >= 4: wide = BinaryPrimitives.ReadInt32BigEndian(rest); width = 4; break;
            case MessagePackCode.Int64 when rest.Length >= 8: wide = BinaryPrimitives.ReadInt64BigEndian(rest); width = 8; break;
            default:
                return false;
        }

        // Matters for the UInt32 and Int64 forms, such as an unsigned 3000000000; the narrower
        // forms always fit.
        if (wide is < int.MinValue or > int.MaxValue)
        {
            return false;
        }

        value = (int)wide;
        _at += 1 + width;
        return true;
    }

    /// <summary>Nil (<paramref name="isNil"/>) or a str value in any form holding valid UTF-8.</summary>
    public bool TryUtf8(out ReadOnlySpan<byte> text, out bool isNil)
    {
        text = default;
        isNil = TryNil();
        if (isNil)
        {
            return true;
        }

        if (_at >= _bytes.Length)
        {
            return false;
        }

        var code = _bytes[_at];
        // TryLength moves the cursor past the length field, so the code byte's index is kept to
        // return to when the text itself is refused.
        var start = _at;
        uint length;
        if (code is >= MessagePackCode.MinFixStr and <= MessagePackCode.MaxFixStr)
        {
            length = (uint)(code & 0x1f);
            _at++;
        }
        else if (!(code switch
        {
            MessagePackCode.Str8 => TryLength(1, out length),
            MessagePackCode.Str16 => TryLength(2, out length),
            MessagePackCode.Str32 => TryLength(4, out length),
            _ => Fail(out length),
        }))
        {
            return false;
        }

        // The bound comes first: it keeps the slice in range and the int cast exact. A reader
        // marked as checked drops only the UTF-8 test, never the bound.
        if (length > (uint)(_bytes.Length - _at) || (!_checked && !Utf8.IsValid(_bytes.Slice(_at, (int)length))))
        {
            _at = start;
            return false;
        }

        // The text is a view into the file's bytes, not a copy. An empty string gives an empty
        // span just as nil does, so only isNil tells them apart.
        text = _bytes.Slice(_at, (int)length);
        _at += (int)length;
        return true;
    }

    /// <summary>Nil (<paramref name="isNil"/>) or an array of true/false, handed back as its element bytes.</summary>
    public bool TryFlags(out ReadOnlySpan<byte> flags, out bool isNil)
    {
        flags = default;
        isNil = TryNil();
        if (isNil)
        {
            return true;
        }

        if (!TryBoundedArrayHeader(out var count))
        {
            return false;
        }

        var start = _at;
        for (var i = 0; i < count; i++)
        {
            if (!TryBoolean(out _))
            {
                return false;
            }
        }

        // Every element is exactly one byte, so the span's length is the element count. The bytes
        // 93 c3 c2 c3 give c3 c2 c3, to be compared with MessagePackCode.True and not with 1.
        flags = _bytes[start.._at];
        return true;
    }

    /// <summary>
    /// Skips one value of any kind without recursion; at most <paramref name="maxDepth"/> non-empty
    /// arrays or maps may be open at once.
    /// </summary>
    public bool TrySkip(int maxDepth)
    {
        // At most 512 longs, 4 KB of stack. Nesting beyond that answers false even when maxDepth
        // is larger.
        Span<long> open = stackalloc long[Math.Clamp(maxDepth, 1, 512)];
        var depth = 0;
        // Values still to skip at the current level; open keeps the same number for each enclosing
        // level. For 92 01 91 02 it goes 1, then 2 inside the outer array, 1 after the integer, 0
        // as the inner array is taken, 1 inside that, 0 after its element; two pops of 0 then end
        // the loop.
        long pending = 1;
        while (true)
        {
            if (pending == 0)
            {
                if (depth == 0)
                {
                    return true;
                }

                pending = open[--depth];
                continue;
            }

            pending--;
            if (_at >= _bytes.Length)
            {
                return false;
            }

            var code = _bytes[_at];
            long inner;
            if (code is >= MessagePackCode.MinFixArray and <= MessagePackCode.MaxFixArray)
            {
                inner = code & 0x0f;
                _at++;
            }
            else if (code is >= MessagePackCode.MinFixMap and <= MessagePackCode.MaxFixMap)
            {
                // A map holds a key and a value per entry, so 0x82 leaves 4 values to skip.
                inner = 2L * (code & 0x0f);
                _at++;
            }
            else if (code is MessagePackCode.Array16 or MessagePackCode.Array32 or MessagePackCode.Map16 or MessagePackCode.Map32)
            {
                if (!TryLength(code is MessagePackCode.Array16 or MessagePackCode.Map16 ? 2 : 4, out var count))
                {
                    return false;
                }

                // Doubled as a long, since a 32-bit count of 0x80000000 doubled in uint would wrap
                // to 0 and pass for an empty map.
                inner = code is MessagePackCode.Map16 or MessagePackCode.Map32 ? 2L * count : count;
            }
            else
            {
                if (!TrySkipScalar(code))
                {
                    return false;
                }

                continue;
            }

            if (inner == 0)
            {
                continue;
            }

            // With maxDepth 0 the buffer still has one slot, so the first test is what refuses a
            // non-empty container; the second keeps the write below inside the buffer.
            if (depth + 1 > maxDepth || depth >= open.Length)
            {
                return false;
            }

            open[depth++] = pending;
            pending = inner;
        }
    }

    /// <summary>
    /// Handles everything but arrays and maps. Sizes include the code byte, and text is passed over
    /// without a UTF-8 check.
    /// </summary>
    private bool TrySkipScalar(byte code)
    {
        long size;
        if (code <= MessagePackCode.MaxFixInt || code >= MessagePackCode.MinNegativeFixInt
            || code is MessagePackCode.Nil or MessagePackCode.True or MessagePackCode.False)
        {
            size = 1;
        }
        else if (code is >= MessagePackCode.MinFixStr and <= MessagePackCode.MaxFixStr)
        {
            size = 1 + (code & 0x1f);
        }
        else
        {
            switch (code)
            {
                case MessagePackCode.UInt8 or MessagePackCode.Int8: size = 2; break;
                case MessagePackCode.UInt16 or MessagePackCode.Int16: size = 3; break;
                case MessagePackCode.UInt32 or MessagePackCode.Int32 or MessagePackCode.Float32: size = 5; break;
                case MessagePackCode.UInt64 or MessagePackCode.Int64 or MessagePackCode.Float64: size = 9; break;
                // Code byte, type byte and one data byte make 3; the other fixed extensions add
                // their data length to the same 2.
                case MessagePackCode.FixExt1: size = 3; break;
                case MessagePackCode.FixExt2: size = 4; break;
                case MessagePackCode.FixExt4: size = 6; break;
                case MessagePackCode.FixExt8: size = 10; break;
                case MessagePackCode.FixExt16: size = 18; break;
                case MessagePackCode.Str8 or MessagePackCode.Bin8: return TrySkipSized(1, 0);
                case MessagePackCode.Str16 or MessagePackCode.Bin16: return TrySkipSized(2, 0);
                case MessagePackCode.Str32 or MessagePackCode.Bin32: return TrySkipSized(4, 0);
                case MessagePackCode.Ext8: return TrySkipSized(1, 1);
                case MessagePackCode.Ext16: return TrySkipSized(2, 1);
                case MessagePackCode.Ext32: return TrySkipSized(4, 1);
                default: return false;
            }
        }

        if (size > _bytes.Length - _at)
        {
            return false;
        }

        _at += (int)size;
        return true;
    }

    // A length of the given width after the code byte, then (for extensions) a type byte, then the data.
    private bool TrySkipSized(int width, int extra)
    {
        var start = _at;
        // The sum is done in long, so a length near uint.MaxValue plus the type byte cannot wrap
        // to a small number.
        if (!TryLength(width, out var length) || length + (long)extra > _bytes.Length - _at)
        {
            _at = start;
            return false;
        }

        _at += extra + (int)length;
        return true;
    }

    // The code byte and a big-endian length of 1, 2 or 4 bytes after it.
    private bool TryLength(int width, out uint length)
    {
        length = 0;
        // On entry the cursor is on the code byte, hence the extra 1. On failure it stays there;
        // on success it lands just after the length field.
        if (_bytes.Length - _at < 1 + width)
        {
            return false;
        }

        var raw = _bytes.Slice(_at + 1, width);
        length = width switch
        {
            1 => raw[0],
            2 => BinaryPrimitives.ReadUInt16BigEndian(raw),
            _ => BinaryPrimitives.ReadUInt32BigEndian(raw),
        };
        _at += 1 + width;
        return true;
    }

    /// <summary>
    /// Lets the default arm of the switch in TryUtf8 assign the out length and answer false in one
    /// expression.
    /// </summary>
    private static bool Fail(out uint length)
    {
        length = 0;
        return false;
    }
}
