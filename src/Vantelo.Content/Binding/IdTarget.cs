using Vantelo.Content.Problems;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>What an id names: a node, or one component on it when the id was given to the component.</summary>
internal readonly record struct IdTarget(Node Node, Component? Component, SourceSpot Spot);
