using Vantelo.Content.Documents;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>A component made from content, with the entry it was made from.</summary>
public sealed record BoundComponent(Component Component, ComponentDocument Document);
