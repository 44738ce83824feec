namespace Vantelo.Platform.Ui;

/// <summary>A font a label is drawn with: its resource path. The desktop keeps the loaded font behind it.</summary>
public sealed class FontFace
{
    public FontFace(string path) => Path = path ?? throw new ArgumentNullException(nameof(path));

    public string Path { get; }

    /// <summary>The file name without folders or extension.</summary>
    public string Name => System.IO.Path.GetFileNameWithoutExtension(Path);

    /// <summary>Free slot for the renderer's font; the platform never looks at it.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => Path;
}
