using Vantelo.Content.Yaml;

namespace Vantelo.Content.Documents;

/// <summary>
/// A template file under <c>templates/</c>: one node tree that the game copies at run time, or that
/// a level places where it is written (<c>use: NAME</c>, with parameters).
/// Its name is the path below <c>templates/</c> without extension, e.g. <c>Hints/Entry</c>.
/// </summary>
public sealed class TemplateDocument
{
    public required string Name { get; init; }

    public required YamlFile File { get; init; }

    /// <summary>The tree as read (with any parameters at their defaults).</summary>
    public required NodeDocument Root { get; set; }

    /// <summary>The top node as written, for placing it.</summary>
    public YamlNode? Source { get; init; }

    /// <summary>Its parameters and their defaults (null: a placement must give it), in written order.</summary>
    public IReadOnlyList<(string Name, YamlNode? Default)> Params { get; init; } = [];

    /// <summary>A template with a parameter that has no default: only placing it gives a tree, so it is never copied at run time.</summary>
    public bool NeedsPlacing => Params.Any(p => p.Default is null);
}
