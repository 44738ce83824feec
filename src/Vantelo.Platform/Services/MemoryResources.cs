/*
 * Holds resources in three dictionaries, for bytes, pictures and sounds, filled by the Add methods
 * and read back under the same normalized keys. Adding under an unusable path throws, while
 * looking one up gives null or false. Language handling is delegated to one LanguageVariants,
 * which calls back into Exists to find variants. The readers take the path as given, so a caller
 * wanting the active language's file passes it through VariantOf first.
 */
using System.Text;
using Vantelo.Platform.Media;

namespace Vantelo.Platform.Services;

/// <summary>Resources a test adds by hand.</summary>
public sealed class MemoryResources : IResources
{
    private readonly Dictionary<string, byte[]> _bytes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Picture> _pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SoundClip> _sounds = new(StringComparer.Ordinal);
    private readonly LanguageVariants _variants;

    public MemoryResources()
    {
        // With "en" active, "Item/key" is looked for as "Item/en/key", in all three dictionaries.
        _variants = new LanguageVariants(this, candidate => Exists(candidate) ? ResourcePath.Normalize(candidate) : null);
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

    /// <summary>
    /// Add variants before the first lookup: its answer, even a fallback, is remembered until the
    /// language changes.
    /// </summary>
    public string VariantOf(string path) => _variants.VariantOf(path);

    public MemoryResources AddText(string path, string text) => AddBytes(path, Encoding.UTF8.GetBytes(text));

    public MemoryResources AddBytes(string path, byte[] bytes)
    {
        // The array is stored without a copy and ReadBytes returns the same one, so later edits to
        // it show.
        _bytes[Key(path)] = bytes;
        return this;
    }

    public Picture AddPicture(string path, int width, int height)
    {
        var picture = new Picture(Key(path), width, height);
        _pictures[picture.Path] = picture;
        return picture;
    }

    public SoundClip AddSound(string path, float lengthSeconds)
    {
        var clip = new SoundClip(Key(path), lengthSeconds);
        _sounds[clip.Path] = clip;
        return clip;
    }

    public bool Exists(string path) =>
        ResourcePath.Normalize(path) is { } key && (_bytes.ContainsKey(key) || _pictures.ContainsKey(key) || _sounds.ContainsKey(key));

    public string? ReadText(string path) => ReadBytes(path) is { } bytes ? Encoding.UTF8.GetString(bytes) : null;

    public byte[]? ReadBytes(string path) =>
        ResourcePath.Normalize(path) is { } key && _bytes.TryGetValue(key, out var bytes) ? bytes : null;

    public Picture? LoadPicture(string path) =>
        ResourcePath.Normalize(path) is { } key && _pictures.TryGetValue(key, out var picture) ? picture : null;

    public SoundClip? LoadSound(string path) =>
        ResourcePath.Normalize(path) is { } key && _sounds.TryGetValue(key, out var clip) ? clip : null;

    /// <summary>
    /// Both "Item\key" and "./Item//key" become "Item/key", so either spelling finds the same
    /// entry.
    /// </summary>
    private static string Key(string path) =>
        ResourcePath.Normalize(path) ?? throw new ArgumentException($"'{path}' is not a resource path.", nameof(path));
}
