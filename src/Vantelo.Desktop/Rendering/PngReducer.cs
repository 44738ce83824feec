using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using Raylib_cs;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Decodes a PNG row by row straight into the level a picture is drawn at, with its mipmaps made
/// in the same block. raylib's reader holds the whole picture at four bytes a pixel before it
/// can be halved, and its mipmaps copy it once more: a room view took 8 to 15 MB for a moment to
/// end as 1.9 MB, and two decodes at once made the game's highest memory. Here only the result
/// and two rows are held. Shrinking averages each block of pixels, weighted by their opacity so
/// the colour of see-through pixels does not darken an edge, as raylib's resampling does.
/// Handles what pictures are drawn from (8-bit colour, with or without alpha, and palettes of any
/// depth, not interlaced); anything else is left to raylib (<see cref="TryDecode"/> says false).
/// </summary>
public static unsafe class PngReducer
{
    /// <summary>The longest side read here; larger pictures are left to raylib.</summary>
    public const int MaxSide = 16384;

    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>The picture's size from its header; false when the bytes are no PNG this reader takes.</summary>
    public static bool TryReadSize(byte[] file, out int width, out int height)
    {
        ArgumentNullException.ThrowIfNull(file);
        var found = TryReadLayout(file, out var layout);
        width = found ? layout.Width : 0;
        height = found ? layout.Height : 0;
        return found;
    }

    /// <summary>
    /// Decodes the picture halved <paramref name="level"/> times (never below a pixel: a side of
    /// <c>width &gt;&gt; level</c>, at least 1), with its mipmaps unless <paramref name="mipmaps"/>
    /// is off. The image is raylib's to free (<see cref="Raylib.UnloadImage"/>). False, with
    /// nothing held, for a file this reader does not take or cannot read: raylib then tries it.
    /// </summary>
    public static bool TryDecode(byte[] file, int level, out Image image, bool mipmaps = true)
    {
        ArgumentNullException.ThrowIfNull(file);
        image = default;
        if (level < 0 || level > 30 || !TryReadLayout(file, out var layout))
        {
            return false;
        }

        var width = Math.Max(1, layout.Width >> level);
        var height = Math.Max(1, layout.Height >> level);
        var channels = layout.OutChannels;
        var levels = mipmaps ? MipCount(width, height) : 1;
        long bytes = 0;
        for (int i = 0, w = width, h = height; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
        {
            bytes += (long)w * h * channels;
        }

        if (bytes > int.MaxValue)
        {
            return false;
        }

        var data = (byte*)Raylib.MemAlloc((uint)bytes);
        if (data == null)
        {
            return false;
        }

        bool done;
        try
        {
            done = ReadRows(file, layout, level, data, width, height);
        }
        catch (Exception error) when (error is InvalidDataException or EndOfStreamException)
        {
            done = false;
        }

        if (!done)
        {
            Raylib.MemFree(data);
            return false;
        }

        MakeMipmaps(data, width, height, channels, levels);
        image = new Image
        {
            Data = data,
            Width = width,
            Height = height,
            Mipmaps = levels,
            Format = channels == 4 ? PixelFormat.UncompressedR8G8B8A8 : PixelFormat.UncompressedR8G8B8,
        };
        return true;
    }

    /// <summary>Mipmap levels down to one pixel, counted as raylib counts them.</summary>
    public static int MipCount(int width, int height)
    {
        var count = 1;
        while (width != 1 || height != 1)
        {
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
            count++;
        }

        return count;
    }

    private static bool TryReadLayout(byte[] file, out Layout layout)
    {
        layout = default;
        if (file.Length < 8 + 25 || !file.AsSpan(0, 8).SequenceEqual(Signature))
        {
            return false;
        }

        var pos = 8;
        var idat = new List<(int Offset, int Length)>();
        byte[]? palette = null;
        var paletteCount = 0;
        var alphaCount = 0;
        var hasHeader = false;
        var ended = false;
        while (pos + 12 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            if (length < 0 || length > file.Length - pos - 12)
            {
                return false;
            }

            var type = file.AsSpan(pos + 4, 4);
            var body = file.AsSpan(pos + 8, length);
            if (!hasHeader)
            {
                if (!type.SequenceEqual("IHDR"u8) || length < 13)
                {
                    return false;
                }

                layout = new Layout(
                    BinaryPrimitives.ReadInt32BigEndian(body),
                    BinaryPrimitives.ReadInt32BigEndian(body[4..]),
                    body[8],
                    body[9],
                    null,
                    0,
                    []);
                if (body[10] != 0 || body[11] != 0 || body[12] != 0 || !Supported(layout))
                {
                    return false;
                }

                hasHeader = true;
            }
            else if (type.SequenceEqual("PLTE"u8))
            {
                paletteCount = Math.Min(256, length / 3);
                palette ??= NewPalette();
                for (var i = 0; i < paletteCount; i++)
                {
                    palette[(i * 4) + 0] = body[i * 3];
                    palette[(i * 4) + 1] = body[(i * 3) + 1];
                    palette[(i * 4) + 2] = body[(i * 3) + 2];
                }
            }
            else if (type.SequenceEqual("tRNS"u8))
            {
                if (layout.ColourType != 3)
                {
                    // A colour key on a truecolour picture: raylib's reader knows it.
                    return false;
                }

                palette ??= NewPalette();
                alphaCount = Math.Min(256, length);
                for (var i = 0; i < alphaCount; i++)
                {
                    palette[(i * 4) + 3] = body[i];
                }
            }
            else if (type.SequenceEqual("IDAT"u8))
            {
                idat.Add((pos + 8, length));
            }
            else if (type.SequenceEqual("IEND"u8))
            {
                ended = true;
                break;
            }

            pos += length + 12;
        }

        if (!hasHeader || !ended || idat.Count == 0 || (layout.ColourType == 3 && paletteCount == 0))
        {
            return false;
        }

        layout = layout with { Palette = palette, AlphaCount = alphaCount, Idat = idat };
        return true;
    }

    private static byte[] NewPalette()
    {
        var palette = new byte[256 * 4];
        for (var i = 3; i < palette.Length; i += 4)
        {
            palette[i] = 255;
        }

        return palette;
    }

    private static bool Supported(Layout layout) =>
        layout.Width is > 0 and <= MaxSide && layout.Height is > 0 and <= MaxSide && layout.ColourType switch
        {
            2 or 6 => layout.Depth == 8,
            3 => layout.Depth is 1 or 2 or 4 or 8,
            _ => false,
        };

    private static bool ReadRows(byte[] file, Layout layout, int level, byte* output, int outWidth, int outHeight)
    {
        var width = layout.Width;
        var channels = layout.OutChannels;
        var bitsPerPixel = layout.Depth * layout.InChannels;
        var rowBytes = ((width * bitsPerPixel) + 7) / 8;
        var filterStep = Math.Max(1, bitsPerPixel / 8);
        var shift = level;
        var pool = ArrayPool<byte>.Shared;
        var previous = pool.Rent(rowBytes + 1);
        var current = pool.Rent(rowBytes + 1);
        var pixels = pool.Rent(width * channels);
        // Long: a cell of a deep level sums more opacity-weighted colour than an int holds.
        var sums = level > 0 ? ArrayPool<long>.Shared.Rent(outWidth * (channels + 1)) : null;
        try
        {
            previous.AsSpan(0, rowBytes + 1).Clear();
            sums?.AsSpan(0, outWidth * (channels + 1)).Clear();
            using var zlib = new ZLibStream(new ChunkStream(file, layout.Idat), CompressionMode.Decompress);
            for (var y = 0; y < layout.Height; y++)
            {
                zlib.ReadExactly(current.AsSpan(0, rowBytes + 1));
                if (!Unfilter(current.AsSpan(1, rowBytes), previous.AsSpan(1, rowBytes), current[0], filterStep))
                {
                    return false;
                }

                Expand(current.AsSpan(1, rowBytes), pixels, layout);
                (previous, current) = (current, previous);
                var outY = Math.Min(y >> shift, outHeight - 1);
                if (sums is null)
                {
                    pixels.AsSpan(0, width * channels).CopyTo(new Span<byte>(output + ((long)outY * outWidth * channels), outWidth * channels));
                    continue;
                }

                Accumulate(pixels, sums, width, outWidth, channels, shift);
                if (y == layout.Height - 1 || Math.Min((y + 1) >> shift, outHeight - 1) != outY)
                {
                    Flush(sums, output + ((long)outY * outWidth * channels), outWidth, channels);
                }
            }

            return true;
        }
        finally
        {
            pool.Return(previous);
            pool.Return(current);
            pool.Return(pixels);
            if (sums is not null)
            {
                ArrayPool<long>.Shared.Return(sums);
            }
        }
    }

    /// <summary>Undoes a row's filter in place against the row above (zeros for the first).</summary>
    private static bool Unfilter(Span<byte> row, ReadOnlySpan<byte> above, byte filter, int step)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (var i = step; i < row.Length; i++)
                {
                    row[i] += row[i - step];
                }

                return true;
            case 2:
                for (var i = 0; i < row.Length; i++)
                {
                    row[i] += above[i];
                }

                return true;
            case 3:
                for (var i = 0; i < row.Length; i++)
                {
                    var left = i >= step ? row[i - step] : 0;
                    row[i] += (byte)((left + above[i]) >> 1);
                }

                return true;
            case 4:
                for (var i = 0; i < row.Length; i++)
                {
                    int a = i >= step ? row[i - step] : 0, b = above[i], c = i >= step ? above[i - step] : 0;
                    int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
                    row[i] += (byte)(pa <= pb && pa <= pc ? a : pb <= pc ? b : c);
                }

                return true;
            default:
                return false;
        }
    }

    /// <summary>A row's raw samples as 8-bit pixels of the output's channels (palette indices looked up).</summary>
    private static void Expand(ReadOnlySpan<byte> row, byte[] pixels, Layout layout)
    {
        var width = layout.Width;
        if (layout.ColourType != 3)
        {
            row[..(width * layout.InChannels)].CopyTo(pixels);
            return;
        }

        var palette = layout.Palette!;
        var channels = layout.OutChannels;
        var depth = layout.Depth;
        var mask = (1 << depth) - 1;
        for (var x = 0; x < width; x++)
        {
            int index;
            if (depth == 8)
            {
                index = row[x];
            }
            else
            {
                var bit = x * depth;
                index = (row[bit >> 3] >> (8 - depth - (bit & 7))) & mask;
            }

            var entry = index * 4;
            var at = x * channels;
            pixels[at] = palette[entry];
            pixels[at + 1] = palette[entry + 1];
            pixels[at + 2] = palette[entry + 2];
            if (channels == 4)
            {
                pixels[at + 3] = palette[entry + 3];
            }
        }
    }

    /// <summary>
    /// Adds a row into the output row's cells: colours weighted by opacity where there is alpha,
    /// with the cell's pixel count (or opacity) in the last slot of each cell.
    /// </summary>
    private static void Accumulate(byte[] pixels, long[] sums, int width, int outWidth, int channels, int shift)
    {
        var stride = channels + 1;
        var x = 0;
        for (var cell = 0; cell < outWidth; cell++)
        {
            // The last cell takes what is left over of an odd width.
            var end = cell == outWidth - 1 ? width : Math.Min(width, (cell + 1) << shift);
            int c0 = 0, c1 = 0, c2 = 0, alpha = 0;
            var count = end - x;
            if (channels == 4)
            {
                for (var at = x * 4; x < end; x++, at += 4)
                {
                    int a = pixels[at + 3];
                    c0 += pixels[at] * a;
                    c1 += pixels[at + 1] * a;
                    c2 += pixels[at + 2] * a;
                    alpha += a;
                }
            }
            else
            {
                for (var at = x * 3; x < end; x++, at += 3)
                {
                    c0 += pixels[at];
                    c1 += pixels[at + 1];
                    c2 += pixels[at + 2];
                }
            }

            var slot = cell * stride;
            sums[slot] += c0;
            sums[slot + 1] += c1;
            sums[slot + 2] += c2;
            if (channels == 4)
            {
                sums[slot + 3] += alpha;
                sums[slot + 4] += count;
            }
            else
            {
                sums[slot + 3] += count;
            }
        }
    }

    private static void Flush(long[] sums, byte* target, int outWidth, int channels)
    {
        var stride = channels + 1;
        for (var x = 0; x < outWidth; x++)
        {
            var cell = x * stride;
            var to = target + (x * channels);
            if (channels == 4)
            {
                long count = sums[cell + 4], alpha = sums[cell + 3];
                var weight = alpha > 0 ? alpha : 1;
                to[0] = (byte)((sums[cell] + (weight / 2)) / weight);
                to[1] = (byte)((sums[cell + 1] + (weight / 2)) / weight);
                to[2] = (byte)((sums[cell + 2] + (weight / 2)) / weight);
                to[3] = (byte)((alpha + (count / 2)) / Math.Max(1L, count));
            }
            else
            {
                var count = Math.Max(1L, sums[cell + 3]);
                to[0] = (byte)((sums[cell] + (count / 2)) / count);
                to[1] = (byte)((sums[cell + 1] + (count / 2)) / count);
                to[2] = (byte)((sums[cell + 2] + (count / 2)) / count);
            }

            sums.AsSpan(cell, stride).Clear();
        }
    }

    /// <summary>Each mipmap from the one before, two by two pixels into one (opacity-weighted), laid out as raylib uploads them.</summary>
    private static void MakeMipmaps(byte* data, int width, int height, int channels, int levels)
    {
        var source = data;
        for (var i = 1; i < levels; i++)
        {
            var target = source + ((long)width * height * channels);
            int nextWidth = Math.Max(1, width / 2), nextHeight = Math.Max(1, height / 2);
            for (var y = 0; y < nextHeight; y++)
            {
                var top = source + ((long)Math.Min(2 * y, height - 1) * width * channels);
                var bottom = source + ((long)Math.Min((2 * y) + 1, height - 1) * width * channels);
                for (var x = 0; x < nextWidth; x++)
                {
                    int left = Math.Min(2 * x, width - 1) * channels, right = Math.Min((2 * x) + 1, width - 1) * channels;
                    var to = target + (((long)y * nextWidth) + x) * channels;
                    if (channels == 4)
                    {
                        int a0 = top[left + 3], a1 = top[right + 3], a2 = bottom[left + 3], a3 = bottom[right + 3];
                        var alpha = a0 + a1 + a2 + a3;
                        var weight = alpha > 0 ? alpha : 1;
                        for (var c = 0; c < 3; c++)
                        {
                            var sum = (top[left + c] * a0) + (top[right + c] * a1) + (bottom[left + c] * a2) + (bottom[right + c] * a3);
                            to[c] = (byte)((sum + (weight / 2)) / weight);
                        }

                        to[3] = (byte)((alpha + 2) / 4);
                    }
                    else
                    {
                        for (var c = 0; c < 3; c++)
                        {
                            to[c] = (byte)((top[left + c] + top[right + c] + bottom[left + c] + bottom[right + c] + 2) / 4);
                        }
                    }
                }
            }

            source = target;
            width = nextWidth;
            height = nextHeight;
        }
    }

    private readonly record struct Layout(int Width, int Height, byte Depth, byte ColourType, byte[]? Palette, int AlphaCount, List<(int Offset, int Length)> Idat)
    {
        public int InChannels => ColourType switch { 2 => 3, 6 => 4, _ => 1 };

        public int OutChannels => ColourType == 6 || (ColourType == 3 && AlphaCount > 0) ? 4 : 3;
    }

    /// <summary>The picture's compressed data, its IDAT chunks one after another, read in place.</summary>
    private sealed class ChunkStream(byte[] file, List<(int Offset, int Length)> parts) : Stream
    {
        private int _part;
        private int _within;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Read(buffer.AsSpan(offset, count));

        public override int Read(Span<byte> buffer)
        {
            while (_part < parts.Count && _within >= parts[_part].Length)
            {
                _part++;
                _within = 0;
            }

            if (_part >= parts.Count || buffer.IsEmpty)
            {
                return 0;
            }

            var (offset, length) = parts[_part];
            var count = Math.Min(buffer.Length, length - _within);
            file.AsSpan(offset + _within, count).CopyTo(buffer);
            _within += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
