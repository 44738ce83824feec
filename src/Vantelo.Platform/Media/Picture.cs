namespace Vantelo.Platform.Media;

/// <summary>A picture resource: its path and pixel size. The desktop keeps the texture behind it.</summary>
public sealed class Picture
{
    public Picture(string path, int width, int height)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Name = System.IO.Path.GetFileNameWithoutExtension(Path);
        Width = Math.Max(0, width);
        Height = Math.Max(0, height);
    }

    public string Path { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The file name without folders or extension, as content names pictures.</summary>
    public string Name { get; }

    /// <summary>Free slot for the renderer's texture; the platform never looks at it.</summary>
    public object? NativeHandle { get; set; }

    public override string ToString() => Path;
}
