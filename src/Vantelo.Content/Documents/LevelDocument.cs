using Vantelo.Content.Yaml;

namespace Vantelo.Content.Documents;

/// <summary>A level file: the level's name (the file name without extension) and its root nodes in order.</summary>
public sealed class LevelDocument
{
    public required string Name { get; init; }

    public required YamlFile File { get; init; }

    public IReadOnlyList<NodeDocument> Roots { get; init; } = [];

    /// <summary>Every node of the level, roots and descendants.</summary>
    public int NodeCount => Count(Roots);

    internal static int Count(IReadOnlyList<NodeDocument> nodes)
    {
        var total = nodes.Count;
        foreach (var node in nodes)
        {
            total += Count(node.Children);
        }

        return total;
    }
}
