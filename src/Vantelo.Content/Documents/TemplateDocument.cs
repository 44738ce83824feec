using Vantelo.Content.Yaml;

namespace Vantelo.Content.Documents;

/// <summary>
/// A template file under <c>templates/</c>: one node tree that the game copies at run time.
/// Its name is the path below <c>templates/</c> without extension, e.g. <c>Hints/Entry</c>.
/// </summary>
public sealed class TemplateDocument
{
    public required string Name { get; init; }

    public required YamlFile File { get; init; }

    public required NodeDocument Root { get; init; }
}
