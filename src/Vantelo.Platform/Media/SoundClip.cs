namespace Vantelo.Platform.Media;

/// <summary>A sound resource: its path and length in seconds.</summary>
public sealed class SoundClip
{
    public SoundClip(string path, float lengthSeconds)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Length = float.IsFinite(lengthSeconds) ? Math.Max(0f, lengthSeconds) : 0f;
    }

    public string Path { get; }

    public float Length { get; }

    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>Free slot for the audio device's sound; the platform never looks at it.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => Path;
}
