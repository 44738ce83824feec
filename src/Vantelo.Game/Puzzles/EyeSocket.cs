using System.Numerics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Physics;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// Keeps a loose eye in its socket: a spring draws it back to where it rested at start-up, and it
/// never leaves the socket's rim. Put it beside the eye's <see cref="Body2D"/>.
/// </summary>
public sealed class EyeSocket : Component, IBodyRestraint
{
    /// <summary>How far the eye's centre may move from its resting place, in world units.</summary>
    public float Radius = 75f;

    /// <summary>Pull back towards the rest per world unit away from it (0: the eye stays where it is pushed).</summary>
    public float Spring = 4f;

    [NonSerialized]
    private Vector3 _rest;

    [NonSerialized]
    private bool _hasRest;

    /// <summary>The resting place in the parent's space.</summary>
    public Vector3 Rest => _hasRest ? _rest : Node.LocalPosition;

    public void Restrain(Body2D body)
    {
        var center = RestWorld();
        var offset = body.Position - center;
        var radius = Math.Max(0f, Radius);
        var length = offset.Length();
        if (length <= radius || length <= 0f)
        {
            return;
        }

        var normal = offset / length;
        body.Position = center + (normal * radius);

        // Hitting the rim stops the outward part of the motion.
        var outward = Vector2.Dot(body.Velocity, normal);
        if (outward > 0f)
        {
            body.Velocity -= normal * outward;
        }
    }

    protected override void OnStart()
    {
        _rest = Node.LocalPosition;
        _hasRest = true;
    }

    protected override void OnFrame()
    {
        if (Spring <= 0f || !float.IsFinite(Spring) || Node.GetComponent<Body2D>() is not { } body)
        {
            return;
        }

        var pull = (RestWorld() - body.Position) * Spring;
        if (pull != Vector2.Zero)
        {
            body.AddForce(pull * body.Mass);
        }
    }

    private Vector2 RestWorld()
    {
        var world = Node.Parent is { } parent ? parent.LocalToWorld(Rest) : Rest;
        return new Vector2(world.X, world.Y);
    }
}
