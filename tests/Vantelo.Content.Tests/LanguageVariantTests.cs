/*
 * Checks that a language folder beside a picture or sound supplies variants of it, and that
 * loading reports variants which don't fit their plain file. The helpers write small PNG and WAV
 * files into the fixture's folder, and Room lays out a standard set. Most tests then set Language
 * on a FolderResources and ask VariantOf which file would be read. The last one adds faulty
 * variants and compares the problem list of the whole folder.
 */
using System.Buffers.Binary;
using System.Text;
using Vantelo.Content.Assets;
using Vantelo.Content.Tests.Fixtures;

namespace Vantelo.Content.Tests;

/// <summary>Pictures and sounds per language: which file is read, and what check says of the variants.</summary>
public sealed class LanguageVariantTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so each case has its own
    /// folder and Dispose cleans it up.
    /// </summary>
    private readonly ContentFixture _content = ContentFixture.WithLevel("nodes: []\n");

    public void Dispose() => _content.Dispose();

    /// <summary>The head of a PNG of the given size: all the folder reads of it.</summary>
    private ContentFixture Png(string relative, int width, int height)
    {
        // 33 bytes hold the 8-byte signature and the complete IHDR chunk: 4 for its length, 4 for
        // its name, 13 of data and 4 of checksum. Width therefore starts at 16 and height at 20,
        // both big-endian. The rest stays zero, so the file serves a size check but cannot be
        // decoded as an image.
        var bytes = new byte[33];
        new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(bytes.AsSpan(20), height);
        return WriteBytes(relative, bytes);
    }

    /// <summary>A PCM WAV of 8,000 bytes a second lasting <paramref name="seconds"/>.</summary>
    private ContentFixture Wav(string relative, double seconds)
    {
        // At 8000 bytes a second, 0.5 seconds gives 4000 bytes of data and a file of 4044.
        var data = (int)(seconds * 8000);
        var bytes = new byte[44 + data];
        Encoding.ASCII.GetBytes("RIFF").CopyTo(bytes, 0);
        // The RIFF size leaves out the first 8 bytes of the file, so it is 36 header bytes plus
        // the data.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), 36 + data);
        Encoding.ASCII.GetBytes("WAVEfmt ").CopyTo(bytes, 8);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(20), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(22), 1);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(24), 8000);
        // Bytes per second: 8000 samples of one channel at one byte each. The length of the sound
        // is the data size divided by this, so the two have to agree.
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(28), 8000);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(32), 1);
        BinaryPrimitives.WriteInt16LittleEndian(bytes.AsSpan(34), 8);
        Encoding.ASCII.GetBytes("data").CopyTo(bytes, 36);
        BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(40), data);
        return WriteBytes(relative, bytes);
    }

    private ContentFixture WriteBytes(string relative, byte[] bytes)
    {
        var path = Path.Combine(_content.Dir, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
        return _content;
    }

    /// <summary>
    /// The letter picture in RoomTexture and the radio sound have an English variant of equal size
    /// or length. The desk has none, nor does the letter in Item, which shares its file name with a
    /// picture that has one.
    /// </summary>
    private FolderResources Room()
    {
        Png("RoomTexture/letter.png", 40, 30);
        Png("RoomTexture/en/letter.png", 40, 30);
        Png("RoomTexture/desk.png", 40, 30);
        Png("Item/letter.png", 20, 20);
        Wav("Sound/phone_msg_radio.wav", 0.5);
        Wav("Sound/en/phone_msg_radio.wav", 0.5);
        return new FolderResources(_content.Dir);
    }

    /// <summary>
    /// The language is put in as a folder just before the file name, and a path without an
    /// extension finds the same file. The fallback works file by file: in English the desk still
    /// comes from its plain path.
    /// </summary>
    [Theory]
    [InlineData("", "RoomTexture/letter.png", "RoomTexture/letter.png")]
    [InlineData("ja", "RoomTexture/letter.png", "RoomTexture/letter.png")]
    [InlineData("en", "RoomTexture/letter.png", "RoomTexture/en/letter.png")]
    [InlineData("en", "RoomTexture/letter", "RoomTexture/en/letter.png")]
    [InlineData("en", "RoomTexture/desk.png", "RoomTexture/desk.png")]
    [InlineData("en", "Item/letter.png", "Item/letter.png")]
    [InlineData("en", "Sound/phone_msg_radio.wav", "Sound/en/phone_msg_radio.wav")]
    [InlineData("fr", "Sound/phone_msg_radio.wav", "Sound/phone_msg_radio.wav")]
    public void The_languages_variant_is_read_where_there_is_one_else_the_plain_file(string language, string path, string read)
    {
        var resources = Room();
        resources.Language = language;
        Assert.Equal(read, resources.VariantOf(path));
    }

    [Fact]
    public void A_change_of_language_is_told_once_and_the_handles_keep_their_plain_names()
    {
        var resources = Room();
        var picture = resources.LoadPicture("RoomTexture/letter")!;
        var clip = resources.LoadSound("Sound/phone_msg_radio")!;
        var told = 0;
        resources.LanguageChanged += (_, _) => told++;

        resources.Language = "en";
        // Setting the language it already has must not raise the event again.
        resources.Language = "en";
        Assert.Equal(1, told);
        Assert.Equal("RoomTexture/en/letter.png", resources.VariantOf(picture.Path));
        Assert.Equal("Sound/en/phone_msg_radio.wav", resources.VariantOf(clip.Path));

        // Same handles in both languages: a save names the picture the same way.
        Assert.Same(picture, resources.LoadPicture("RoomTexture/letter"));
        Assert.Equal(("RoomTexture/letter.png", "letter"), (picture.Path, picture.Name));

        resources.Language = "ja";
        // The event follows the language, not the files: it is raised for ja although the folder
        // has no ja variants.
        Assert.Equal(2, told);
        Assert.Equal("RoomTexture/letter.png", resources.VariantOf(picture.Path));
    }

    /// <summary>
    /// The language becomes a folder name inside the resource path, so ".." would lead to another
    /// folder. The rows also cover upper case, a single letter, a whole word and an underscore. The
    /// setter has to check before it stores, since the old language and its variants must still
    /// apply after the exception.
    /// </summary>
    [Theory]
    [InlineData("..")]
    [InlineData("en/..")]
    [InlineData("EN")]
    [InlineData("e")]
    [InlineData("english")]
    [InlineData("en_GB")]
    public void A_language_that_is_not_a_tag_is_refused_and_changes_nothing(string language)
    {
        var resources = Room();
        resources.Language = "en";
        Assert.Throws<ArgumentException>(() => resources.Language = language);
        Assert.Equal("en", resources.Language);
        Assert.Equal("RoomTexture/en/letter.png", resources.VariantOf("RoomTexture/letter.png"));
    }

    [Fact]
    public void Check_reports_a_variant_of_another_size_or_length_and_one_without_a_plain_file()
    {
        // Called just for its files; Problems loads the folder anew.
        Room();
        Png("RoomTexture/en/desk.png", 41, 30);
        Png("RoomTexture/en/poster.png", 40, 30);
        Wav("Sound/phone_msg_tide.wav", 0.5);
        Wav("Sound/en/phone_msg_tide.wav", 0.75);
        // Kit is an ordinary subfolder, not a language, so its smaller desk.png must not be
        // measured against RoomTexture/desk.png. The text file in the language folder must bring
        // no problem either.
        Png("RoomTexture/Kit/desk.png", 10, 10);
        _content.Write("RoomTexture/en/notes.txt", "not a picture");

        // The whole list is compared, so Room's matching variants must stay unreported. The tide
        // variant has 6000 data bytes against 4000, which gives the 0.75 and 0.50 seconds in the
        // message.
        Assert.Equal(
            [
                "RoomTexture/en/desk.png:1:1: the en variant is 41 × 30 pixels and its plain picture RoomTexture/desk.png 40 × 30: a variant is drawn in its plain picture's place and must be as large",
                "RoomTexture/en/poster.png:1:1: the en variant has no plain picture RoomTexture/poster.png: a variant is used only in place of a plain file of the same name",
                "Sound/en/phone_msg_tide.wav:1:1: the en variant lasts 0.75 s and its plain sound Sound/phone_msg_tide.wav 0.50 s: the game times a sound by its plain clip, so a variant must last as long",
            ],
            _content.Problems());
    }
}
