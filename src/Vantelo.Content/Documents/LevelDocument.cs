using Vantelo.Content.Yaml;

namespace Vantelo.Content.Documents;

/// <summary>A level file: the level's name (the file name without extension) and its root nodes in order.</summary>
public sealed class LevelDocument
{
    private (int Nodes, int Ids, int Components)? _counts;

    public required string Name { get; init; }

    public required YamlFile File { get; init; }

    public IReadOnlyList<NodeDocument> Roots { get; init; } = [];

    /// <summary>Every node of the level, roots and descendants.</summary>
    public int NodeCount => Counts.Nodes;

    /// <summary>How many nodes and components of the level carry an id, so a build can size its tables once.</summary>
    internal int IdCount => Counts.Ids;

    /// <summary>Every component of the level's nodes.</summary>
    internal int ComponentCount => Counts.Components;

    private (int Nodes, int Ids, int Components) Counts => _counts ??= Count(Roots);

    private static (int Nodes, int Ids, int Components) Count(IReadOnlyList<NodeDocument> roots)
    {
        var (nodes, ids, components) = (0, 0, 0);
        var pending = new Stack<IReadOnlyList<NodeDocument>>();
        pending.Push(roots);
        while (pending.TryPop(out var list))
        {
            for (var i = 0; i < list.Count; i++)
            {
                var node = list[i];
                nodes++;
                ids += node.Id is null ? 0 : 1;
                components += node.Components.Count;
                for (var c = 0; c < node.Components.Count; c++)
                {
                    ids += node.Components[c].Id is null ? 0 : 1;
                }

                if (node.Children.Count > 0)
                {
                    pending.Push(node.Children);
                }
            }
        }

        return (nodes, ids, components);
    }
}
