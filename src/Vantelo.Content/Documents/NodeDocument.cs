/*
 * Holds one node's data in properties set at creation, with its children nested as further nodes,
 * so a tree is walked through Children, as LevelDocument does for its counts.
 */
using System.Numerics;
using Vantelo.Content.Problems;

namespace Vantelo.Content.Documents;

/// <summary>One node as an author wrote it: name, id, activity, rectangle, transform, components, children.</summary>
public sealed class NodeDocument
{
    public required string Name { get; init; }

    public required SourceSpot Spot { get; init; }

    public string? Id { get; init; }

    public SourceSpot IdSpot { get; init; }

    public bool Active { get; init; } = true;

    /// <summary>
    /// Null when no value was given, which stays distinct from a written zero; the same holds for
    /// the other vectors below.
    /// </summary>
    public Vector2? AnchorMin { get; init; }

    public Vector2? AnchorMax { get; init; }

    public Vector2? Pivot { get; init; }

    public Vector2? SizeDelta { get; init; }

    public Vector2? AnchoredPosition { get; init; }

    public Vector3? LocalPosition { get; init; }

    public Vector3? LocalScale { get; init; }

    public Vector3? LocalEulerAngles { get; init; }

    public IReadOnlyList<ComponentDocument> Components { get; init; } = [];

    public IReadOnlyList<NodeDocument> Children { get; init; } = [];
}
