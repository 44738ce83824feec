namespace Vantelo.Platform.Media;

/// <summary>A packaged text file: its path and its whole content.</summary>
public sealed class TextResource
{
    public TextResource(string path, string text)
    {
        Path = path ?? throw new ArgumentNullException(nameof(path));
        Text = text ?? throw new ArgumentNullException(nameof(text));
    }

    public string Path { get; }

    public string Text { get; }

    public override string ToString() => Path;
}
