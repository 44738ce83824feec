using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Tests.Fixtures;

/// <summary>A second kind to sit beside a view on one node.</summary>
public sealed class Marker : Component
{
    public Color Color = Color.Black;
}
