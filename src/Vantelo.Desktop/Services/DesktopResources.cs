using Raylib_cs;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Services;

/// <summary>
/// The content folder's resources for the window: everything comes from the folder's own reader,
/// except that a sound whose length the reader could not tell from its header (compressed files)
/// is measured by decoding it once, so "is sounding" holds for every format.
/// </summary>
public sealed class DesktopResources : IResources
{
    private readonly IResources _folder;
    private readonly Dictionary<string, SoundClip?> _sounds = new(StringComparer.Ordinal);

    public DesktopResources(IResources folder) => _folder = folder ?? throw new ArgumentNullException(nameof(folder));

    public bool Exists(string path) => _folder.Exists(path);

    public string? ReadText(string path) => _folder.ReadText(path);

    public byte[]? ReadBytes(string path) => _folder.ReadBytes(path);

    public Picture? LoadPicture(string path) => _folder.LoadPicture(path);

    public string Language
    {
        get => _folder.Language;
        set => _folder.Language = value;
    }

    public event EventHandler? LanguageChanged
    {
        add => _folder.LanguageChanged += value;
        remove => _folder.LanguageChanged -= value;
    }

    public string VariantOf(string path) => _folder.VariantOf(path);

    public SoundClip? LoadSound(string path)
    {
        if (_sounds.TryGetValue(path, out var known))
        {
            return known;
        }

        var clip = _folder.LoadSound(path);
        if (clip is { Length: <= 0 } && Measure(clip.Path) is { } seconds)
        {
            clip = new SoundClip(clip.Path, seconds) { NativeHandle = clip.NativeHandle };
        }

        _sounds[path] = clip;
        return clip;
    }

    private float? Measure(string path)
    {
        if (_folder.ReadBytes(path) is not { Length: > 0 } bytes)
        {
            return null;
        }

        var extension = Path.GetExtension(path).ToLowerInvariant();
        var wave = Raylib.LoadWaveFromMemory(extension, bytes);
        if (!Raylib.IsWaveValid(wave))
        {
            return null;
        }

        var seconds = wave.SampleRate > 0 ? wave.SampleCount / (float)wave.SampleRate : 0f;
        Raylib.UnloadWave(wave);
        return seconds > 0 ? seconds : null;
    }
}
