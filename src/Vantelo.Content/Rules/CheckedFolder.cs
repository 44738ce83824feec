using Vantelo.Content.Documents;
using Vantelo.Content.Yaml;

namespace Vantelo.Content.Rules;

/// <summary>What a folder rule sees: the game file, the levels as built, every room file as written, and the text tables.</summary>
public sealed class CheckedFolder
{
    internal CheckedFolder(GameDocument game, IReadOnlyList<BoundLevel> levels, IReadOnlyList<YamlFile> files, IReadOnlyList<TextDocument> texts)
    {
        Game = game;
        Levels = levels;
        Files = files;
        Texts = texts;
    }

    public GameDocument Game { get; }

    public IReadOnlyList<BoundLevel> Levels { get; }

    /// <summary>The level and template files as written, in that order.</summary>
    public IReadOnlyList<YamlFile> Files { get; }

    /// <summary>The text tables by language code.</summary>
    public IReadOnlyList<TextDocument> Texts { get; }
}
