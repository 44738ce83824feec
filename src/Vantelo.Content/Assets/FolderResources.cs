using System.Buffers.Binary;
using System.Text;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Content.Assets;

/// <summary>
/// The resources of a content folder, read from disk without any window or audio device: a path
/// may leave out its file ending, pictures know their pixel size (PNG, JPEG) and sounds their
/// length (WAV, Ogg Vorbis). Handles are made once per path and shared, so every level load sees the same ones.
/// A front end that draws or plays them fills their native slots. Handles keep their plain path in
/// every language; <see cref="VariantOf"/> names the file to read in the active one.
/// </summary>
public sealed class FolderResources : IResources
{
    public static readonly IReadOnlyList<string> PictureEndings = [".png", ".jpg", ".jpeg", ".bmp", ".tga", ".gif", ".qoi"];
    public static readonly IReadOnlyList<string> SoundEndings = [".wav", ".ogg", ".mp3", ".flac", ".qoa"];
    public static readonly IReadOnlyList<string> TextEndings = [".txt", ".md", ".json", ".yaml"];

    private readonly string _root;
    private readonly Dictionary<string, Picture?> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip?> _sounds = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private readonly LanguageVariants _variants;

    public FolderResources(string root)
    {
        _root = Path.GetFullPath(root);
        _variants = new LanguageVariants(this, candidate => Locate(candidate, []));
    }

    public string Language
    {
        get => _variants.Language;
        set => _variants.Language = value;
    }

    public event EventHandler? LanguageChanged
    {
        add => _variants.Changed += value;
        remove => _variants.Changed -= value;
    }

    public string VariantOf(string path) => _variants.VariantOf(path);

    /// <summary>The folder the paths are relative to.</summary>
    public string Root => _root;

    public bool Exists(string path) => Locate(path, []) is not null;

    /// <summary>The file a path names (ending added when left out), relative to the folder; null when there is none.</summary>
    public string? Locate(string path, IReadOnlyList<string> endings)
    {
        if (ResourcePath.Normalize(path) is not { } key)
        {
            return null;
        }

        var full = Path.Combine(_root, key);
        if (File.Exists(full))
        {
            return key;
        }

        if (Path.HasExtension(key) && endings.Count > 0)
        {
            return null;
        }

        foreach (var ending in endings.Count > 0 ? endings : [.. PictureEndings, .. SoundEndings, .. TextEndings])
        {
            if (File.Exists(full + ending))
            {
                return key + ending;
            }
        }

        return null;
    }

    public string? ReadText(string path) => ReadBytes(path, TextEndings) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public byte[]? ReadBytes(string path) => ReadBytes(path, TextEndings);

    public Picture? LoadPicture(string path)
    {
        lock (_gate)
        {
            if (_pictures.TryGetValue(path, out var known))
            {
                return known;
            }

            Picture? picture = null;
            if (Locate(path, PictureEndings) is { } file)
            {
                var (width, height) = PictureSize(Path.Combine(_root, file));
                picture = new Picture(file, width, height);
            }

            _pictures[path] = picture;
            return picture;
        }
    }

    public SoundClip? LoadSound(string path)
    {
        lock (_gate)
        {
            if (_sounds.TryGetValue(path, out var known))
            {
                return known;
            }

            SoundClip? clip = null;
            if (Locate(path, SoundEndings) is { } file)
            {
                clip = new SoundClip(file, SoundLength(Path.Combine(_root, file)));
            }

            _sounds[path] = clip;
            return clip;
        }
    }

    private byte[]? ReadBytes(string path, IReadOnlyList<string> endings)
    {
        if (Locate(path, endings) is not { } file)
        {
            return null;
        }

        try
        {
            return File.ReadAllBytes(Path.Combine(_root, file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static byte[] Head(string file, int count)
    {
        try
        {
            using var stream = File.OpenRead(file);
            var buffer = new byte[Math.Min(count, (int)Math.Min(stream.Length, int.MaxValue))];
            stream.ReadExactly(buffer);
            return buffer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Width and height from a PNG or JPEG header; 0 × 0 for anything else.</summary>
    internal static (int Width, int Height) PictureSize(string file)
    {
        var head = Head(file, 64 * 1024);
        ReadOnlySpan<byte> png = [0x89, (byte)'P', (byte)'N', (byte)'G'];
        if (head.Length >= 24 && head.AsSpan(0, 4).SequenceEqual(png))
        {
            return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(20)));
        }

        if (head.Length >= 4 && head[0] == 0xFF && head[1] == 0xD8)
        {
            var i = 2;
            while (i + 9 < head.Length && head[i] == 0xFF)
            {
                var marker = head[i + 1];
                var length = BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(i + 2));
                var isFrame = marker is >= 0xC0 and <= 0xCF && marker is not 0xC4 and not 0xC8 and not 0xCC;
                if (isFrame)
                {
                    return (BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(i + 7)), BinaryPrimitives.ReadUInt16BigEndian(head.AsSpan(i + 5)));
                }

                i += 2 + length;
            }
        }

        return (0, 0);
    }

    /// <summary>Seconds of a PCM WAV or an Ogg Vorbis file from its headers; 0 for anything else.</summary>
    internal static float SoundLength(string file)
    {
        var head = Head(file, 64 * 1024);
        if (head.Length >= 4 && Encoding.ASCII.GetString(head, 0, 4) == "OggS")
        {
            return OggLength(file, head);
        }

        if (head.Length < 12 || Encoding.ASCII.GetString(head, 0, 4) != "RIFF" || Encoding.ASCII.GetString(head, 8, 4) != "WAVE")
        {
            return 0f;
        }

        var byteRate = 0;
        var i = 12;
        while (i + 8 <= head.Length)
        {
            var id = Encoding.ASCII.GetString(head, i, 4);
            var size = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(i + 4));
            if (id == "fmt " && i + 20 <= head.Length)
            {
                byteRate = BinaryPrimitives.ReadInt32LittleEndian(head.AsSpan(i + 16));
            }
            else if (id == "data")
            {
                return byteRate > 0 ? (float)((uint)size / (double)byteRate) : 0f;
            }

            if (size < 0)
            {
                break;
            }

            i += 8 + size + (size & 1);
        }

        return 0f;
    }
    /// <summary>
    /// Seconds of an Ogg Vorbis file: the sample rate from the identification header on the first
    /// page, the last page's granule position (the number of samples played when it ends).
    /// </summary>
    private static float OggLength(string file, byte[] head)
    {
        const int PageHeader = 27;
        if (head.Length < PageHeader || head[4] != 0)
        {
            return 0f;
        }

        var serial = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(14));
        var packet = PageHeader + head[26];
        ReadOnlySpan<byte> vorbis = [1, (byte)'v', (byte)'o', (byte)'r', (byte)'b', (byte)'i', (byte)'s'];
        if (packet + 16 > head.Length || !head.AsSpan(packet, 7).SequenceEqual(vorbis))
        {
            return 0f;
        }

        var rate = BinaryPrimitives.ReadUInt32LittleEndian(head.AsSpan(packet + 12));
        // A page holds at most 64 KiB: two pages' worth reach back past a last page without a position.
        var tail = Tail(file, 2 * 65_536);
        for (var i = tail.Length - PageHeader; i >= 0; i--)
        {
            if (tail[i] == (byte)'O' && tail.AsSpan(i, 4).SequenceEqual("OggS"u8) && tail[i + 4] == 0
                && BinaryPrimitives.ReadUInt32LittleEndian(tail.AsSpan(i + 14)) == serial)
            {
                // A page on which no packet ends has no position (−1): an earlier one tells.
                var samples = BinaryPrimitives.ReadInt64LittleEndian(tail.AsSpan(i + 6));
                if (samples >= 0)
                {
                    return rate > 0 ? (float)(samples / (double)rate) : 0f;
                }
            }
        }

        return 0f;
    }

    private static byte[] Tail(string file, int count)
    {
        try
        {
            using var stream = File.OpenRead(file);
            var length = (int)Math.Min(count, stream.Length);
            stream.Seek(-length, SeekOrigin.End);
            var buffer = new byte[length];
            stream.ReadExactly(buffer);
            return buffer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }
}
