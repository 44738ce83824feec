/*
 * Builds small Ogg files byte by byte and checks the length that FolderResources.SoundLength reads
 * from them. Page wraps a body in a page header, Identification makes the packet that carries the
 * sample rate, and Length writes the pages to a temporary file and measures it.
 */
using System.Buffers.Binary;
using Vantelo.Content.Assets;

namespace Vantelo.Content.Tests;

/// <summary>How long a sound lasts, read from its file's headers alone.</summary>
public sealed class SoundLengthTests : IDisposable
{
    private const uint Serial = 0x406F0F8C;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each has its own folder and
    /// the fixed file name in Length cannot clash.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-sound-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>An Ogg page: the fixed header, one segment per 255 bytes of <paramref name="body"/>.</summary>
    private static byte[] Page(long granule, uint serial, byte[] body)
    {
        // The sizes must end with one below 255 to close the packet. A body of 3000 bytes takes
        // eleven segments of 255 and one of 195, and an exact multiple of 255 ends with a 0. The
        // count is stored in one byte, so a body may have at most 65,024 bytes.
        var segments = Math.Max(1, (body.Length / 255) + 1);
        var page = new byte[27 + segments + body.Length];
        "OggS"u8.CopyTo(page);
        BinaryPrimitives.WriteInt64LittleEndian(page.AsSpan(6), granule);
        BinaryPrimitives.WriteUInt32LittleEndian(page.AsSpan(14), serial);
        page[26] = (byte)segments;
        for (var i = 0; i < segments; i++)
        {
            page[27 + i] = (byte)(i < segments - 1 ? 255 : body.Length % 255);
        }

        body.CopyTo(page, 27 + segments);
        return page;
    }

    private static byte[] Identification(uint rate)
    {
        var packet = new byte[30];
        packet[0] = 1;
        "vorbis"u8.CopyTo(packet.AsSpan(1));
        packet[11] = 2;
        BinaryPrimitives.WriteUInt32LittleEndian(packet.AsSpan(12), rate);
        return packet;
    }

    private float Length(params byte[][] pages)
    {
        var file = Path.Combine(_dir, "clip.ogg");
        File.WriteAllBytes(file, [.. pages.SelectMany(p => p)]);
        return FolderResources.SoundLength(file);
    }

    /// <summary>
    /// The last position that counts is 110,250, and 110,250 / 44,100 = 2.5 seconds.
    /// </summary>
    [Fact]
    public void An_ogg_clip_lasts_its_last_position_in_samples_over_its_rate()
    {
        var audio = new byte[60_000];
        Random.Shared.NextBytes(audio);
        Assert.Equal(2.5f, Length(
            Page(0, Serial, Identification(44_100)),
            Page(44_100, Serial, audio[..3000]),
            Page(110_250, Serial, audio),
            // A page on which no packet ends, and another stream's page, say nothing of this one.
            Page(-1, Serial, audio[..100]),
            Page(999_999, Serial + 1, audio[..100])));
    }

    /// <summary>
    /// The answer is 0 and not an exception, even for 20 bytes, which is less than the 27 of a page
    /// header.
    /// </summary>
    [Theory]
    [InlineData("only the first page")]
    [InlineData("not vorbis")]
    [InlineData("cut short")]
    public void An_ogg_file_without_what_tells_its_length_lasts_nothing(string fault)
    {
        var first = Page(0, Serial, Identification(48_000));
        byte[][] pages = fault switch
        {
            "only the first page" => [first],
            "not vorbis" => [Page(0, Serial, new byte[30]), Page(96_000, Serial, [1, 2, 3])],
            _ => [first[..20]],
        };

        Assert.Equal(0f, Length(pages));
    }
}
