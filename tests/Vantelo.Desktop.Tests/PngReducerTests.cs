/*
 * Checks PngReducer.TryDecode, which reads a PNG at full size or halved a number of times, against
 * raylib's own results and against pixels worked out by hand. Level 0 must match raylib byte for
 * byte; deeper levels may differ slightly by filter. Inputs are shipped pictures found by
 * ShippedFolder, or small images that Png encodes, which the refusal test then damages at known
 * offsets or refills through WithRows. Decoded pixels lie in native memory, so a successful decode
 * must be followed by UnloadImage.
 */
using Raylib_cs;
using Vantelo.Desktop.Rendering;

namespace Vantelo.Desktop.Tests;

public unsafe class PngReducerTests
{
    /// <summary>At full size every shipped picture reads exactly as raylib reads it: the same format, size and bytes.</summary>
    [Fact]
    public void Every_shipped_picture_reads_as_raylib_reads_it()
    {
        var files = Directory.GetFiles(ShippedFolder(), "*.png", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        // Differing names are collected, so a failure lists them together instead of stopping at
        // the first.
        var different = new List<string>();
        foreach (var file in files)
        {
            var bytes = File.ReadAllBytes(file);
            Assert.True(PngReducer.TryDecode(bytes, 0, out var ours), file);
            var theirs = Raylib.LoadImageFromMemory(".png", bytes);
            try
            {
                // Size and format are compared before the bytes, and || stops at the first
                // difference, so this length is only used on our data once both images are known
                // to be alike.
                var size = Raylib.GetPixelDataSize(theirs.Width, theirs.Height, theirs.Format);
                if (ours.Width != theirs.Width || ours.Height != theirs.Height || ours.Format != theirs.Format
                    || !new ReadOnlySpan<byte>(ours.Data, size).SequenceEqual(new ReadOnlySpan<byte>(theirs.Data, size)))
                {
                    different.Add(Path.GetFileName(file));
                }
            }
            finally
            {
                Raylib.UnloadImage(ours);
                Raylib.UnloadImage(theirs);
            }
        }

        Assert.Empty(different);
    }

    /// <summary>
    /// A picture read at a level is the picture raylib would have shrunk to that size, within a
    /// small difference of filter, with as many mipmaps as raylib makes.
    /// </summary>
    [Theory]
    [InlineData("RoomTexture/wall_east.png", 1)]
    [InlineData("RoomTexture/wall_east.png", 3)]
    [InlineData("RoomTexture/prop_letter.png", 1)]
    [InlineData("RoomTexture/prop_letter.png", 2)]
    [InlineData("Ui/gameclear_bg.png", 1)]
    public void A_picture_read_at_a_level_is_the_shrunk_picture(string name, int level)
    {
        var bytes = File.ReadAllBytes(Path.Combine(ShippedFolder(), name));
        Assert.True(PngReducer.TryDecode(bytes, level, out var ours));
        var theirs = Raylib.LoadImageFromMemory(".png", bytes);
        try
        {
            // Each level halves a side, never below one pixel: a side of 5 at level 1 becomes 2,
            // and at level 3 becomes 1.
            Raylib.ImageResize(ref theirs, Math.Max(1, theirs.Width >> level), Math.Max(1, theirs.Height >> level));
            Assert.Equal((theirs.Width, theirs.Height, theirs.Format), (ours.Width, ours.Height, ours.Format));
            Assert.Equal(PngReducer.MipCount(ours.Width, ours.Height), ours.Mipmaps);
            // ImageMipmaps changes the image it is given, so raylib's mipmaps are counted on a
            // copy and the picture stays as it is for the comparison below.
            var copy = Raylib.ImageCopy(theirs);
            Raylib.ImageMipmaps(ref copy);
            Assert.Equal(copy.Mipmaps, ours.Mipmaps);
            Raylib.UnloadImage(copy);

            var size = Raylib.GetPixelDataSize(ours.Width, ours.Height, ours.Format);
            // Only the full-size pixels are compared, not the mipmaps; a mean of up to 4 steps out
            // of 255 passes as a difference of filter.
            Assert.InRange(MeanDifference(ours.Data, theirs.Data, size, ours.Format), 0, 4);
        }
        finally
        {
            Raylib.UnloadImage(ours);
            Raylib.UnloadImage(theirs);
        }
    }

    /// <summary>
    /// Shrinking weighs colours by opacity: a white shape on see-through black keeps a white edge
    /// (half transparent), in the picture and in its smallest mipmap, where a plain average would darken it.
    /// </summary>
    [Fact]
    public void See_through_pixels_do_not_darken_an_edge()
    {
        var image = Raylib.GenImageColor(6, 4, new Color(0, 0, 0, 0));
        // The left three columns become opaque white; the right three stay clear black. The edge
        // falls inside the second 2 x 2 block, which is what the test needs.
        Raylib.ImageDrawRectangle(ref image, 0, 0, 3, 4, Color.White);
        var bytes = Png(image);
        Raylib.UnloadImage(image);

        Assert.True(PngReducer.TryDecode(bytes, 1, out var reduced));
        try
        {
            // 6 x 4 halves to 3 x 2, and the only smaller mipmap is 1 x 1, so there are two
            // levels.
            Assert.Equal((3, 2, 2), (reduced.Width, reduced.Height, reduced.Mipmaps));
            var pixels = (byte*)reduced.Data;

            // Columns 0-1 opaque white, column 2-3 half covered, 4-5 empty.
            Assert.Equal([255, 255, 255, 255], new ReadOnlySpan<byte>(pixels, 4).ToArray());
            // This block has two opaque and two clear pixels: alpha is 510 / 4 = 127.5, rounded to
            // 128. Weighed by opacity, only the white ones count for colour, which stays 255.
            Assert.Equal([255, 255, 255, 128], new ReadOnlySpan<byte>(pixels + 4, 4).ToArray());
            // Byte 11 is the alpha of the row's third pixel: 2 * 4 + 3.
            Assert.Equal(0, pixels[11]);

            // The mipmap follows the picture directly, after 3 x 2 pixels of 4 bytes. Only its
            // colour is checked, not its alpha.
            var smallest = pixels + (3 * 2 * 4);
            Assert.Equal([255, 255, 255], new ReadOnlySpan<byte>(smallest, 3).ToArray());
        }
        finally
        {
            Raylib.UnloadImage(reduced);
        }
    }

    /// <summary>Odd sizes: a side is halved with the remainder dropped into the last pixel, never below one pixel.</summary>
    [Theory]
    [InlineData(5, 3, 1, 2, 1)]
    [InlineData(5, 3, 3, 1, 1)]
    [InlineData(1, 9, 2, 1, 2)]
    public void Odd_sizes_shrink_to_whole_pixels(int width, int height, int level, int expectedWidth, int expectedHeight)
    {
        var image = Raylib.GenImageGradientLinear(width, height, 0, Color.Red, Color.Blue);
        // Without an alpha channel the picture must stay at three bytes a pixel when shrunk.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var bytes = Png(image);
        Raylib.UnloadImage(image);

        Assert.True(PngReducer.TryDecode(bytes, level, out var reduced));
        Assert.Equal((expectedWidth, expectedHeight, PixelFormat.UncompressedR8G8B8), (reduced.Width, reduced.Height, reduced.Format));
        Assert.Equal(PngReducer.MipCount(expectedWidth, expectedHeight), reduced.Mipmaps);
        Raylib.UnloadImage(reduced);
    }

    /// <summary>
    /// A deep level folds a large block of opaque pixels into one: its sums outgrow an int and
    /// must still give the block's own colour (a large picture's stand-in is made so).
    /// </summary>
    [Theory]
    [InlineData(256, 256, 8, 1, 1)]
    [InlineData(255, 300, 7, 1, 2)]
    public void A_deep_level_keeps_the_colour_of_a_large_block(int width, int height, int level, int expectedWidth, int expectedHeight)
    {
        // Weighed by opacity, the red of a 256 x 256 block sums to 65,536 * 200 * 255, about 3.3
        // billion, while an int ends near 2.1 billion.
        var image = Raylib.GenImageColor(width, height, new Color(200, 100, 50, 255));
        var bytes = Png(image);
        Raylib.UnloadImage(image);

        // Without mipmaps the data is just the picture, here one or two pixels of 4 bytes.
        Assert.True(PngReducer.TryDecode(bytes, level, out var reduced, mipmaps: false));
        try
        {
            Assert.Equal((expectedWidth, expectedHeight), (reduced.Width, reduced.Height));
            var pixels = new ReadOnlySpan<byte>(reduced.Data, expectedWidth * expectedHeight * 4);
            for (var at = 0; at < pixels.Length; at += 4)
            {
                Assert.Equal([200, 100, 50, 255], pixels.Slice(at, 4).ToArray());
            }
        }
        finally
        {
            Raylib.UnloadImage(reduced);
        }
    }

    /// <summary>What this reader does not take, or cannot read, is refused without a crash and left to raylib.</summary>
    [Theory]
    [InlineData("signature")]
    [InlineData("truncated")]
    [InlineData("no end")]
    [InlineData("interlaced")]
    [InlineData("sixteen bits")]
    [InlineData("grey")]
    [InlineData("bad filter")]
    [InlineData("broken stream")]
    [InlineData("short stream")]
    [InlineData("huge")]
    [InlineData("negative length")]
    public void What_it_cannot_read_is_refused(string damage)
    {
        var image = Raylib.GenImageGradientLinear(16, 16, 45, Color.Red, Color.Green);
        var bytes = Png(image);
        Raylib.UnloadImage(image);
        // Points at the first byte of compressed data, just after the chunk's name. The chunk's
        // length is the four bytes before that name, so it starts at idat - 8.
        var idat = IndexOf(bytes, "IDAT"u8) + 4;
        switch (damage)
        {
            case "signature":
                bytes[1] = (byte)'Q';
                break;
            case "truncated":
                // The chunk's length still promises more data than the 20 bytes left.
                bytes = bytes[..(idat + 20)];
                break;
            case "no end":
                // Cuts just before the name of the closing chunk, so the pixel data is whole but
                // the end is never announced.
                bytes = bytes[..IndexOf(bytes, "IEND"u8)];
                break;
            case "interlaced":
                // The header's fields start at byte 16: width, height, then bit depth at 24,
                // colour type at 25 and the interlace flag at 28.
                bytes[28] = 1;
                break;
            case "sixteen bits":
                bytes[24] = 16;
                break;
            case "grey":
                // Colour type 0 is greyscale, while the pixel data still has four channels.
                bytes[25] = 0;
                break;
            case "bad filter":
                // PNG defines row filters 0 to 4, so 9 has no meaning; the rest of the stream is
                // well formed.
                bytes = WithRows(bytes, 16, 16 * 4, filter: 9);
                break;
            case "short stream":
                // The stream unpacks without error but holds 8 rows where the header promises 16.
                bytes = WithRows(bytes, 8, 16 * 4, filter: 0);
                break;
            case "broken stream":
                // The first two bytes, the zlib header, stay intact, so the damage is met only
                // while unpacking.
                for (var i = idat + 2; i < idat + 30; i++)
                {
                    bytes[i] ^= 0x5A;
                }

                break;
            case "huge":
                // This is the top byte of the big-endian width, which becomes 0x7F000010, over two
                // billion pixels.
                bytes[16] = 0x7F;
                break;
            case "negative length":
                // Setting the top bit of the length makes it negative when read as a signed 32-bit
                // number.
                bytes[idat - 8] = 0xFF;
                break;
        }

        Assert.False(PngReducer.TryDecode(bytes, 1, out var refused));
        // A refusal hands out no pixels, so there is nothing for the caller to unload.
        Assert.True(refused.Data == null);
    }

    /// <summary>
    /// Encodes an image as a PNG in memory and returns a managed copy; the image stays the caller's
    /// to unload.
    /// </summary>
    private static byte[] Png(Image image)
    {
        var size = 0;
        byte* data;
        // Raylib expects a C string ending in a zero byte, and the bytes must stay pinned while it
        // reads them.
        fixed (byte* fileType = ".png\0"u8)
        {
            data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
        }

        try
        {
            return new ReadOnlySpan<byte>(data, size).ToArray();
        }
        finally
        {
            // The buffer comes from raylib's allocator, so it must go back through MemFree, even
            // if the copy fails.
            Raylib.MemFree(data);
        }
    }

    /// <summary>The same picture with its pixel rows stored under one filter byte, in a fresh zlib stream.</summary>
    private static byte[] WithRows(byte[] png, int height, int rowBytes, byte filter)
    {
        // Each row is one filter byte followed by its pixels. The array starts zeroed and only the
        // filter bytes are set, so the pixels themselves are all zero.
        var raw = new byte[height * (rowBytes + 1)];
        for (var y = 0; y < height; y++)
        {
            raw[y * (rowBytes + 1)] = filter;
        }

        using var packed = new MemoryStream();
        // The zlib stream must be closed before the result is read, because closing writes its
        // last bytes; leaveOpen keeps the memory stream usable afterwards.
        using (var zlib = new System.IO.Compression.ZLibStream(packed, System.IO.Compression.CompressionLevel.Fastest, leaveOpen: true))
        {
            zlib.Write(raw);
        }

        var body = packed.ToArray();
        // A chunk starts with its length, four bytes before its name, so both cuts step back by 4
        // and fall between whole chunks.
        var idat = IndexOf(png, "IDAT"u8) - 4;
        var end = IndexOf(png, "IEND"u8) - 4;
        // A chunk has 12 bytes besides its data: length, name and checksum, 4 each.
        var chunk = new byte[body.Length + 12];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(chunk, body.Length);
        "IDAT"u8.CopyTo(chunk.AsSpan(4));
        body.CopyTo(chunk, 8);
        // Everything from the first data chunk up to the closing one is replaced by the new chunk;
        // the header is kept, so it may promise other rows than the stream holds.
        return [.. png[..idat], .. chunk, .. png[end..]];
    }

    /// <summary>
    /// Gives the first match, or -1 when there is none. Callers add offsets to the result without
    /// checking it, so the name must be present.
    /// </summary>
    private static int IndexOf(byte[] bytes, ReadOnlySpan<byte> what) => bytes.AsSpan().IndexOf(what);

    /// <summary>
    /// Averages the absolute difference over the bytes compared, from 0 for equal pictures to 255.
    /// Both buffers must hold at least size bytes in the given format; a format other than RGBA is
    /// taken to have no alpha.
    /// </summary>
    private static double MeanDifference(void* a, void* b, int size, PixelFormat format)
    {
        var channels = format == PixelFormat.UncompressedR8G8B8A8 ? 4 : 3;
        byte* left = (byte*)a, right = (byte*)b;
        long total = 0, counted = 0;
        // A byte's alpha is found from the start of its pixel: for byte 9 that is 8 + 3 = 11.
        // Colour is skipped only where both pictures are nearly clear, while alpha itself is still
        // compared.
        for (var i = 0; i < size; i++)
        {
            // See-through pixels' colour is never seen.
            if (channels == 4 && i % 4 != 3 && left[i - (i % 4) + 3] < 16 && right[i - (i % 4) + 3] < 16)
            {
                continue;
            }

            total += Math.Abs(left[i] - right[i]);
            counted++;
        }

        return counted == 0 ? 0 : (double)total / counted;
    }

    // The checkout's content folder, found from where the tests run.
    private static string ShippedFolder()
    {
        // Walks from the test binaries towards the root and takes the nearest content folder that
        // holds game.yaml; a folder of the right name without that file is passed over.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "vantelo");
            if (File.Exists(Path.Combine(candidate, "game.yaml")))
            {
                return candidate;
            }
        }

        // Reached once the root has been tried, so a missing folder stops the test with a clear
        // message.
        throw new DirectoryNotFoundException("The shipped room's folder is not above the test's folder.");
    }
}
