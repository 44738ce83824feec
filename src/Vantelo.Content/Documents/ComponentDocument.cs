using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;

namespace Vantelo.Content.Documents;

/// <summary>One component entry of a node: its kind, an optional id and the configured fields in written order.</summary>
public sealed class ComponentDocument
{
    public required string Kind { get; init; }

    public required SourceSpot KindSpot { get; init; }

    public string? Id { get; init; }

    public SourceSpot IdSpot { get; init; }

    public required YamlFile File { get; init; }

    public IReadOnlyList<FieldDocument> Fields { get; init; } = [];
}
