using Vantelo.Content.Binding;
using Vantelo.Content.Documents;
using Vantelo.Content.Problems;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Rules;

/// <summary>
/// A level as built from its file, handed to content rules: the root nodes, every component with
/// the entry it came from, the templates it could copy, and where each thing was written.
/// </summary>
public sealed class BoundLevel
{
    private readonly IReadOnlyDictionary<Node, NodeDocument> _nodes;
    private readonly IReadOnlyDictionary<Component, ComponentDocument> _components;

    internal BoundLevel(
        LevelDocument document,
        IReadOnlyList<Node> roots,
        IReadOnlyList<BoundComponent> components,
        IReadOnlyDictionary<string, Node> templates,
        IReadOnlyDictionary<Node, NodeDocument> nodes,
        IReadOnlyDictionary<Component, ComponentDocument> componentSources)
    {
        Document = document;
        Roots = roots;
        Components = components;
        Templates = templates;
        _nodes = nodes;
        _components = componentSources;
    }

    public string Name => Document.Name;

    /// <summary>Some component of the level has an unknown kind: the level is not what its author meant, so no rule judges it.</summary>
    internal bool HasUnknownKinds { get; init; }

    /// <summary>The level file, relative to the content folder.</summary>
    public string File => Document.File.Name;

    public LevelDocument Document { get; }

    public IReadOnlyList<Node> Roots { get; }

    /// <summary>Every component of the level in file order.</summary>
    public IReadOnlyList<BoundComponent> Components { get; }

    /// <summary>The names of the game file's levels, in its order: what a level change may name.</summary>
    public IReadOnlyList<string> GameLevels { get; internal set; } = [];

    /// <summary>The templates built while binding the content (top nodes by template name).</summary>
    public IReadOnlyDictionary<string, Node> Templates { get; }

    /// <summary>The level's components of type <typeparamref name="T"/> (subclasses and implementers included).</summary>
    public IEnumerable<T> ComponentsOf<T>()
        where T : class
    {
        foreach (var bound in Components)
        {
            if (bound.Component is T match)
            {
                yield return match;
            }
        }
    }

    /// <summary>Whether the file writes <paramref name="field"/> on this component.</summary>
    public bool IsWritten(Component component, string field)
    {
        if (_components.TryGetValue(component, out var document))
        {
            foreach (var entry in document.Fields)
            {
                if (entry.Name == field)
                {
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The id the file gives a component (its own, else its node's); null without one.</summary>
    public string? IdOf(Component component) =>
        _components.TryGetValue(component, out var document) && document.Id is { } own ? own : IdOf(component.Node);

    /// <summary>The id the file gives a node; null without one.</summary>
    public string? IdOf(Node node) => _nodes.TryGetValue(node, out var document) ? document.Id : null;

    /// <summary>Where a node was written, or the level file's start for a node made some other way.</summary>
    public SourceSpot SpotOf(Node node) => _nodes.TryGetValue(node, out var document) ? document.Spot : new SourceSpot(File, 1, 1);

    /// <summary>Where a component's kind was written.</summary>
    public SourceSpot SpotOf(Component component) =>
        _components.TryGetValue(component, out var document) ? document.KindSpot : SpotOf(component.Node);

    /// <summary>Where a field's value was written, or the component's kind when the field keeps its default.</summary>
    public SourceSpot SpotOf(Component component, string field)
    {
        if (_components.TryGetValue(component, out var document))
        {
            foreach (var entry in document.Fields)
            {
                if (entry.Name == field)
                {
                    return document.File.Spot(entry.Value);
                }
            }

            return document.KindSpot;
        }

        return SpotOf(component.Node);
    }

    /// <summary>
    /// Where entry <paramref name="entry"/> (from 0, in written order) of a list or registry field was
    /// written: the item, or the entry's key; the field when it holds no such entry.
    /// </summary>
    public SourceSpot SpotOf(Component component, string field, int entry)
    {
        if (_components.TryGetValue(component, out var document))
        {
            foreach (var written in document.Fields)
            {
                if (written.Name != field)
                {
                    continue;
                }

                switch (written.Value)
                {
                    case Yaml.YamlSequence list when entry >= 0 && entry < list.Children.Length:
                        return document.File.Spot(list.Children[entry]);
                    case Yaml.YamlMapping map when entry >= 0 && entry < map.Children.Length:
                        return document.File.Spot(map.Children[entry].Key);
                }
            }
        }

        return SpotOf(component, field);
    }
}
