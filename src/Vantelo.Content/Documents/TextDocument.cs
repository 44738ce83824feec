namespace Vantelo.Content.Documents;

/// <summary>
/// One language's text table, <c>Text/LANG.yaml</c>: keys to the texts shown in that language,
/// in written order, each with where its key and its text were written.
/// </summary>
public sealed class TextDocument
{
    public const string Folder = "Text";

    public required string Language { get; init; }

    /// <summary>The file relative to the content folder, e.g. <c>Text/en.yaml</c>.</summary>
    public required string File { get; init; }

    public IReadOnlyList<TextEntry> Entries { get; init; } = [];

    /// <summary>Keys to their entries.</summary>
    public IReadOnlyDictionary<string, TextEntry> ByKey { get; init; } = new Dictionary<string, TextEntry>();
}
