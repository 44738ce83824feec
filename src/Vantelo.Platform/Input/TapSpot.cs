using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>A thing that would take a tap now (<see cref="Node"/>, the one with the handler) and the rectangle where it is, in screen pixels.</summary>
public readonly record struct TapSpot(Node Node, RectF Rect);
