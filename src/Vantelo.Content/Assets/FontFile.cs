/*
 * Validates a TrueType or OpenType font held in memory and answers which characters it cannot
 * draw. Read is the way in: it runs Open, which checks the table directory, the tables' sizes, the
 * glyph offsets, the character map and then each glyph's outline, and hands out a FontFile only
 * when all of that passes. Missing then uses the finished object, turning a character into a glyph
 * number with GlyphOf and walking that glyph with OutlineIsSound. Failed checks travel as
 * FormatException and reads past the array as ArgumentOutOfRangeException; Read turns both into a
 * problem text.
 */
using System.Buffers.Binary;

namespace Vantelo.Content.Assets;

/// <summary>
/// Checks a TrueType or OpenType font file before the window's font library reads it. That
/// library trusts every offset in the file, so a damaged font ends the process without a word;
/// here each table the library reads is bounds-checked first, and the characters the content
/// shows are looked up, so that a font that lacks them is reported instead of drawing "?".
/// </summary>
public sealed class FontFile
{
    /// <summary>
    /// Depth 0 is the glyph asked for, so parts nested down to depth 8 pass and depth 9 is refused.
    /// This also ends the recursion when a composite names itself, directly or through another
    /// glyph.
    /// </summary>
    private const int MaxComponentDepth = 8;

    /// <summary>
    /// Kept by reference, not copied: the checks hold only while the caller leaves the array
    /// unchanged.
    /// </summary>
    private readonly byte[] _bytes;
    private readonly Table _cmap;
    private readonly Table _glyf;
    private readonly int _numGlyphs;
    private readonly bool _longOffsets;
    private readonly Table _loca;
    private readonly bool _outlinesAreGlyf;
    /// <summary>
    /// Counted from the start of the file, not from the 'cmap' table, so GlyphOf can read at it
    /// directly.
    /// </summary>
    private readonly int _mapAt;

    private FontFile(byte[] bytes, Table cmap, Table glyf, Table loca, int numGlyphs, bool longOffsets, bool outlinesAreGlyf, int mapAt)
    {
        _bytes = bytes;
        _cmap = cmap;
        _glyf = glyf;
        _loca = loca;
        _numGlyphs = numGlyphs;
        _longOffsets = longOffsets;
        _outlinesAreGlyf = outlinesAreGlyf;
        _mapAt = mapAt;
    }

    /// <summary>The checked font, or null with <paramref name="problem"/> saying what is wrong with the file.</summary>
    public static FontFile? Read(byte[] bytes, out string? problem)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        try
        {
            var font = Open(bytes);
            problem = null;
            return font;
        }
        catch (FormatException error)
        {
            problem = error.Message;
            return null;
        }
        catch (ArgumentOutOfRangeException)
        {
            // The slice in U16 or U32 throws this when a read runs off the array, so a damaged
            // offset without an explicit check still ends as a reported problem.
            problem = "it is cut short or damaged";
            return null;
        }
    }

    /// <summary>
    /// The characters of <paramref name="text"/> the font cannot draw (in order, each once), also
    /// those whose outline is damaged. Line breaks and other control characters draw nothing and
    /// are never missing.
    /// </summary>
    public IReadOnlyList<int> Missing(IEnumerable<int> codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        var missing = new List<int>();
        var seen = new HashSet<int>();
        foreach (var codepoint in codepoints)
        {
            // Control characters are skipped before Add is reached, and Add returns false for a
            // repeat, which keeps the result free of duplicates and in order of first appearance.
            if (codepoint < 0x20 || (codepoint >= 0x7F && codepoint < 0xA0) || !seen.Add(codepoint))
            {
                continue;
            }

            bool drawn;
            try
            {
                var glyph = GlyphOf(codepoint);
                // Glyph 0 is the font's placeholder for unmapped characters, so it counts as not
                // drawn. The upper bound is needed because a character map may name a glyph the
                // font does not hold.
                drawn = glyph > 0 && glyph < _numGlyphs && OutlineIsSound(glyph, 0);
            }
            catch (ArgumentOutOfRangeException)
            {
                drawn = false;
            }

            if (!drawn)
            {
                missing.Add(codepoint);
            }
        }

        return missing;
    }

    /// <summary>
    /// Throws instead of returning null. The order matters: the glyph count must be known before
    /// 'hmtx' and 'loca' can be measured, and 'loca' must be in order before an outline is walked.
    /// </summary>
    private static FontFile Open(byte[] bytes)
    {
        if (bytes.Length == 0)
        {
            throw new FormatException("the font file is empty");
        }

        var start = 0;
        // Sixteen bytes cover a collection's 12-byte header and the offset of its first font, read
        // below. Capping that offset at int.MaxValue keeps the checked cast from throwing, and
        // Need then rejects it as out of range.
        if (bytes.Length >= 16 && U32(bytes, 0) == Tag("ttcf"))
        {
            // A collection: the window's library takes its first font.
            start = checked((int)Math.Min(U32(bytes, 12), int.MaxValue));
        }

        Need(bytes, start, 12, "its header");
        var version = U32(bytes, start);
        if (version != 0x00010000 && version != Tag("true") && version != Tag("OTTO"))
        {
            throw new FormatException("it is not a TrueType or OpenType font");
        }

        var count = U16(bytes, start + 4);
        Need(bytes, start + 12, count * 16, "its table directory");
        var tables = new Dictionary<uint, Table>();
        for (var i = 0; i < count; i++)
        {
            var at = start + 12 + (i * 16);
            var table = new Table(U32(bytes, at + 8), U32(bytes, at + 12));
            // The sum is taken as long because two uints could wrap: offset 0xFFFFFFF0 plus length
            // 0x20 would give 0x10 and pass. Once this holds, an offset is no larger than the
            // array, so later casts to int lose nothing.
            if (table.Offset + (long)table.Length > bytes.Length)
            {
                throw new FormatException($"its table '{TagName(U32(bytes, at))}' lies beyond the end of the file (it is cut short or damaged)");
            }

            // When a tag is listed twice the first entry wins and the later one is ignored, though
            // its bounds have been checked too.
            tables.TryAdd(U32(bytes, at), table);
        }

        Table Required(string name, int minLength)
        {
            if (!tables.TryGetValue(Tag(name), out var table))
            {
                throw new FormatException($"it has no '{name}' table");
            }

            if (table.Length < minLength)
            {
                throw new FormatException($"its '{name}' table is too short");
            }

            return table;
        }

        var head = Required("head", 54);
        var indexFormat = (short)U16(bytes, (int)head.Offset + 50);
        // The format at byte 50 selects 2-byte (0) or 4-byte (1) 'loca' entries, so another value
        // leaves the offsets unreadable. Byte 18 holds the units per em, a divisor when glyphs are
        // scaled, so zero is refused.
        if (indexFormat is not 0 and not 1 || U16(bytes, (int)head.Offset + 18) == 0)
        {
            throw new FormatException("its 'head' table is damaged");
        }

        var numGlyphs = U16(bytes, (int)Required("maxp", 6).Offset + 4);
        if (numGlyphs == 0)
        {
            throw new FormatException("it holds no glyphs");
        }

        var hhea = Required("hhea", 36);
        var metrics = U16(bytes, (int)hhea.Offset + 34);
        // Each horizontal metric takes 4 bytes, an advance and a side bearing, so 3 metrics need
        // at least 12 bytes of 'hmtx'.
        if (metrics == 0 || metrics > numGlyphs || Required("hmtx", 0).Length < metrics * 4L)
        {
            throw new FormatException("its 'hhea' or 'hmtx' table is damaged");
        }

        var glyfOutlines = version != Tag("OTTO");
        Table loca = default, glyf = default;
        if (glyfOutlines)
        {
            loca = Required("loca", 0);
            glyf = Required("glyf", 0);
            var entry = indexFormat == 1 ? 4 : 2;
            // One entry more than there are glyphs, because a glyph's length is the next offset
            // minus its own: 100 glyphs with 2-byte entries need 202 bytes.
            if (loca.Length < (numGlyphs + 1L) * entry)
            {
                throw new FormatException("its 'loca' table is too short for its glyphs");
            }

            long previous = 0;
            // Includes the closing entry. Offsets that never fall and stay within 'glyf' guarantee
            // OutlineIsSound a length of zero or more and a range inside the table.
            for (var g = 0; g <= numGlyphs; g++)
            {
                var offset = LocaEntry(bytes, loca, indexFormat == 1, g);
                if (offset < previous || offset > glyf.Length)
                {
                    throw new FormatException("its 'loca' table points outside its glyphs (the file is damaged)");
                }

                previous = offset;
            }
        }
        else
        {
            // Only the table's presence is required here; loca and glyf stay at their defaults,
            // and OutlineIsSound returns before it would read them.
            Required("CFF ", 0);
        }

        var cmap = Required("cmap", 4);
        var mapAt = FindUnicodeMap(bytes, cmap);
        var font = new FontFile(bytes, cmap, glyf, loca, numGlyphs, indexFormat == 1, glyfOutlines, mapAt);

        // The library walks the outline of every glyph it puts in the atlas: each is walked here first.
        for (var g = 0; g < numGlyphs; g++)
        {
            if (!font.OutlineIsSound(g, 0))
            {
                throw new FormatException($"its glyph {g} is damaged");
            }
        }

        return font;
    }

    /// <summary>The offset (in the file) of the Unicode character map the window's library picks, checked to lie inside the 'cmap' table.</summary>
    private static int FindUnicodeMap(byte[] bytes, Table cmap)
    {
        var count = U16(bytes, (int)cmap.Offset + 2);
        // A 4-byte header, then 8 bytes for each map record.
        if (4L + (count * 8L) > cmap.Length)
        {
            throw new FormatException("its 'cmap' table is damaged");
        }

        for (var i = 0; i < count; i++)
        {
            var at = (int)cmap.Offset + 4 + (i * 8);
            var platform = U16(bytes, at);
            var encoding = U16(bytes, at + 2);
            // The first matching record decides. If its map is damaged or has an unsupported
            // format the font is refused, even when a later record would match.
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                var offset = U32(bytes, at + 4);
                // Eight bytes must be there because some formats keep a 32-bit length at byte 4,
                // which is read below before the format is judged.
                if (offset + 8L > cmap.Length)
                {
                    throw new FormatException("its character map lies outside its 'cmap' table");
                }

                var map = (int)(cmap.Offset + offset);
                var format = U16(bytes, map);
                long length = format is 8 or 10 or 12 or 13 ? U32(bytes, map + 4) : U16(bytes, map + 2);
                if (offset + length > cmap.Length)
                {
                    throw new FormatException("its character map is cut short");
                }

                if (format is not (0 or 4 or 6 or 12 or 13))
                {
                    throw new FormatException($"its character map has format {format}, which the window cannot read");
                }

                // The minimum covers the fixed fields GlyphOf reads without a check of its own;
                // for format 0 that is 6 header bytes plus 256 one-byte glyph numbers, 262.
                if (length < format switch { 0 => 262, 4 => 14, 6 => 10, _ => 16 })
                {
                    throw new FormatException("its character map is cut short");
                }

                return map;
            }
        }

        throw new FormatException("it has no Unicode character map");
    }

    /// <summary>
    /// Returns 0 for a character the map does not cover. Arrays of variable size are held against
    /// the end of the 'cmap' table before they are read.
    /// </summary>
    private int GlyphOf(int codepoint)
    {
        var bytes = _bytes;
        var map = _mapAt;
        var end = _cmap.Offset + _cmap.Length;
        switch (U16(bytes, map))
        {
            case 0:
                return codepoint < 256 && map + 6 + codepoint < end ? bytes[map + 6 + codepoint] : 0;
            case 6:
                {
                    var first = U16(bytes, map + 6);
                    var count = U16(bytes, map + 8);
                    // With first 32, character 33 lies at map + 12. For a character below first
                    // this points too low, but the range test in the next line comes before the
                    // read.
                    var at = map + 10 + ((codepoint - first) * 2);
                    return codepoint >= first && codepoint < first + count && at + 2 <= end ? U16(bytes, at) : 0;
                }

            case 4:
                {
                    if (codepoint > 0xFFFF)
                    {
                        return 0;
                    }

                    // The file stores twice the segment count. Four parallel arrays of 2-byte
                    // values follow, with a padding word after the first, hence the extra 2 in
                    // starts.
                    var segments = U16(bytes, map + 6) / 2;
                    var ends = map + 14;
                    var starts = ends + (segments * 2) + 2;
                    var deltas = starts + (segments * 2);
                    var ranges = deltas + (segments * 2);
                    if (ranges + (segments * 2L) > end)
                    {
                        return 0;
                    }

                    for (var s = 0; s < segments; s++)
                    {
                        // Segments are sorted by their last character, so the first one ending at
                        // or after the codepoint is the sole candidate; if it starts later, the
                        // character is unmapped.
                        if (codepoint > U16(bytes, ends + (s * 2)))
                        {
                            continue;
                        }

                        var startCode = U16(bytes, starts + (s * 2));
                        if (codepoint < startCode)
                        {
                            return 0;
                        }

                        var delta = U16(bytes, deltas + (s * 2));
                        var range = U16(bytes, ranges + (s * 2));
                        if (range == 0)
                        {
                            // The mask makes the delta work as a signed number: character 0x41
                            // with delta 0xFFE3 (−29) gives 0x10024, cut to 0x24, glyph 36.
                            return (codepoint + delta) & 0xFFFF;
                        }

                        // The range value counts bytes from its own slot in the array. For segment
                        // 2, range 8 and a character 3 past the start, that is ranges + 4 + 8 + 6.
                        var at = ranges + (s * 2) + range + ((codepoint - startCode) * 2L);
                        if (at + 2 > end)
                        {
                            return 0;
                        }

                        var glyph = U16(bytes, (int)at);
                        // A stored 0 means no glyph and must not have the delta added, or it would
                        // turn into some other glyph's number.
                        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
                    }

                    return 0;
                }

            default:
                {
                    // Formats 12 and 13: groups of (first, last, glyph).
                    var groups = U32(bytes, map + 12);
                    if (map + 16 + (groups * 12L) > end)
                    {
                        return 0;
                    }

                    for (var g = 0; g < groups; g++)
                    {
                        var at = map + 16 + (g * 12);
                        var first = U32(bytes, at);
                        var last = U32(bytes, at + 4);
                        if (codepoint >= first && codepoint <= last)
                        {
                            var glyph = U32(bytes, at + 8);
                            // Format 12 counts upward through the group, format 13 gives the whole
                            // group one glyph. For a group from 0x4E00 with glyph 500, character
                            // 0x4E02 gives 502 or 500.
                            glyph = U16(bytes, map) == 12 ? glyph + (uint)(codepoint - first) : glyph;
                            return glyph > int.MaxValue ? 0 : (int)glyph;
                        }
                    }

                    return 0;
                }
        }
    }

    /// <summary>Whether the glyph's outline can be walked without reading past it (a composite's parts too).</summary>
    private bool OutlineIsSound(int glyph, int depth)
    {
        if (!_outlinesAreGlyf)
        {
            return true;
        }

        // The glyph test comes before any 'loca' read, since a composite can name a part that does
        // not exist.
        if (depth > MaxComponentDepth || glyph >= _numGlyphs)
        {
            return false;
        }

        var start = LocaEntry(_bytes, _loca, _longOffsets, glyph);
        var length = LocaEntry(_bytes, _loca, _longOffsets, glyph + 1) - start;
        if (length == 0)
        {
            // An empty outline (a space) is sound.
            return true;
        }

        // Every outline that is not empty opens with 10 bytes: the contour count and four bounds.
        if (length < 10)
        {
            return false;
        }

        var at = (int)(_glyf.Offset + start);
        var end = at + (int)length;
        // Read as signed, because a negative count marks a composite.
        var contours = (short)U16(_bytes, at);
        if (contours >= 0)
        {
            var endPoints = at + 10;
            var instructions = endPoints + (contours * 2);
            if (instructions + 2 > end)
            {
                return false;
            }

            // The last contour's end point is the index of the final point, so one more is the
            // point count.
            var points = contours == 0 ? 0 : U16(_bytes, instructions - 2) + 1;
            var flags = instructions + 2 + U16(_bytes, instructions);
            long xBytes = 0, yBytes = 0;
            var p = flags;
            // Flags are run-length coded: with bit 8 set, the next byte says how many further
            // points share the flag. The loop adds up the coordinate bytes those points will need,
            // as the coordinates follow only after the last flag.
            for (var n = 0; n < points;)
            {
                if (p >= end)
                {
                    return false;
                }

                var flag = _bytes[p++];
                var repeat = 1;
                if ((flag & 8) != 0)
                {
                    if (p >= end)
                    {
                        return false;
                    }

                    repeat += _bytes[p++];
                }

                // A short coordinate takes 1 byte, an unchanged one none and any other 2. Flag
                // 0x09 with repeat byte 3 covers 4 points and adds 8 bytes for x and 8 for y.
                xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
                yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
                n += repeat;
            }

            return p + xBytes + yBytes <= end;
        }

        // A composite: parts, each a flag word, a glyph and its offsets and scale.
        var c = at + 10;
        while (true)
        {
            if (c + 4 > end)
            {
                return false;
            }

            var flag = U16(_bytes, c);
            var part = U16(_bytes, c + 2);
            // The flags set the record's size: 0x29 means word offsets (4), one scale (2) and more
            // parts to come, so 4 + 4 + 2 = 10 bytes.
            c += 4 + ((flag & 1) != 0 ? 4 : 2) + ((flag & 8) != 0 ? 2 : (flag & 0x40) != 0 ? 4 : (flag & 0x80) != 0 ? 8 : 0);
            if (c > end || !OutlineIsSound(part, depth + 1))
            {
                return false;
            }

            // Bit 0x20 announces another part; without it the composite ends here with each part
            // found sound.
            if ((flag & 0x20) == 0)
            {
                return true;
            }
        }
    }

    /// <summary>
    /// Short entries store half the offset, so a stored 150 means byte 300 of 'glyf'. The glyph may
    /// equal the glyph count, which reads the closing entry.
    /// </summary>
    private static long LocaEntry(byte[] bytes, Table loca, bool longOffsets, int glyph) =>
        longOffsets ? U32(bytes, (int)loca.Offset + (glyph * 4)) : U16(bytes, (int)loca.Offset + (glyph * 2)) * 2L;

    /// <summary>
    /// Takes long values so that the sum cannot wrap for an offset near int.MaxValue.
    /// </summary>
    private static void Need(byte[] bytes, long at, long length, string what)
    {
        if (at < 0 || at + length > bytes.Length)
        {
            throw new FormatException($"{what} is cut short");
        }
    }

    /// <summary>
    /// Font files are big-endian. U16 and U32 rely on AsSpan to throw when the bytes are not there,
    /// which Read and Missing catch.
    /// </summary>
    private static ushort U16(byte[] bytes, int at) => BinaryPrimitives.ReadUInt16BigEndian(bytes.AsSpan(at, 2));

    private static uint U32(byte[] bytes, int at) => BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at, 4));

    /// <summary>
    /// Packs four characters, first one highest, to match a tag read with U32: "glyf" becomes
    /// 0x676C7966. Names of three letters need their trailing space, as in "CFF ".
    /// </summary>
    private static uint Tag(string name) => ((uint)name[0] << 24) | ((uint)name[1] << 16) | ((uint)name[2] << 8) | name[3];

    /// <summary>
    /// Bytes outside printable ASCII become '?', which keeps a damaged tag readable in the problem
    /// text.
    /// </summary>
    private static string TagName(uint tag) =>
        new([.. new[] { tag >> 24, (tag >> 16) & 0xFF, (tag >> 8) & 0xFF, tag & 0xFF }.Select(b => b is >= 0x20 and < 0x7F ? (char)b : '?')]);

    /// <summary>
    /// Offset counts from the start of the file, also for a font inside a collection.
    /// </summary>
    private readonly record struct Table(uint Offset, uint Length);
}
