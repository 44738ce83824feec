using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>
/// A 2D rectangle in the node's space (centre <see cref="Offset"/>, <see cref="Size"/>) that can tell
/// whether it holds a world point. An inactive or switched-off area holds nothing.
/// </summary>
public sealed class TouchArea : Component
{
    /// <summary>The area's centre, in the node's space.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The area's width and height, in the node's space.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    public bool ContainsPoint(Vector2 world)
    {
        if (IsDestroyed || !Enabled || !Node.ActiveInHierarchy)
        {
            return false;
        }

        var local = Node.WorldToLocal(world);
        return RectF.FromCenter(Offset, Size).Contains(local);
    }

    /// <summary>The axis-aligned world rectangle around the area.</summary>
    public RectF WorldBounds
    {
        get
        {
            var local = RectF.FromCenter(Offset, Size);
            var a = Node.LocalToWorld(local.Min);
            var b = Node.LocalToWorld(local.Max);
            var c = Node.LocalToWorld(new Vector2(local.X, local.YMax));
            var d = Node.LocalToWorld(new Vector2(local.XMax, local.Y));
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return RectF.FromMinMax(min, max);
        }
    }
}
