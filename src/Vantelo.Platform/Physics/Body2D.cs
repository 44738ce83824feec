using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Physics;

/// <summary>
/// A loose 2D body: forces change its velocity, damping slows it, and each frame moves its node by
/// velocity × game time (so a paused clock freezes it). Units are world units (virtual-screen
/// pixels) and seconds. No gravity and no collisions: the room's loose objects only drift where
/// forces push them and their restraints allow.
/// </summary>
public sealed class Body2D : Component
{
    /// <summary>The smallest mass a body can have; anything lower or not finite counts as this.</summary>
    public const float MinMass = 0.0001f;

    [NonSerialized]
    private Vector2 _force;

    [NonSerialized]
    private readonly List<IBodyRestraint> _restraints = [];

    /// <summary>How hard the body is to push: a force f accelerates it by f / mass.</summary>
    public float Mass
    {
        get;
        set => field = float.IsFinite(value) ? Math.Max(MinMass, value) : 1f;
    } = 1f;

    /// <summary>Share of the velocity lost per second (0: none); the velocity shrinks by 1 / (1 + damping × dt) each step.</summary>
    public float LinearDamping
    {
        get;
        set => field = float.IsFinite(value) ? Math.Max(0f, value) : 0f;
    }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    /// <summary>Frozen bodies keep their place and forget the forces they get.</summary>
    public bool Frozen { get; set; }

    /// <summary>The force gathered for the next step (forces in <see cref="ForceKind.Force"/> mode).</summary>
    public Vector2 PendingForce => _force;

    /// <summary>The node's pivot in world space.</summary>
    public Vector2 Position
    {
        get
        {
            var p = Node.WorldPosition;
            return new Vector2(p.X, p.Y);
        }

        set
        {
            var z = Node.WorldPosition.Z;
            Node.WorldPosition = new Vector3(value, z);
        }
    }

    /// <summary>Pushes the body; a vector that is not finite is ignored.</summary>
    public void AddForce(Vector2 force, ForceKind kind = ForceKind.Force)
    {
        if (Frozen || !float.IsFinite(force.X) || !float.IsFinite(force.Y))
        {
            return;
        }

        if (kind == ForceKind.Impulse)
        {
            Velocity += force / Mass;
        }
        else
        {
            _force += force;
        }
    }

    /// <summary>
    /// Advances the body by <paramref name="dt"/> seconds: velocity from the gathered force, then
    /// damping, then the move, then the restraints. The frame loop calls it with the game clock's delta.
    /// </summary>
    public void Step(float dt)
    {
        var force = _force;
        _force = Vector2.Zero;
        if (Frozen || !(dt > 0f) || !float.IsFinite(dt))
        {
            return;
        }

        var velocity = Velocity + (force / Mass * dt);
        velocity *= 1f / (1f + (LinearDamping * dt));
        Velocity = velocity;
        if (velocity != Vector2.Zero)
        {
            Position += velocity * dt;
        }

        _restraints.Clear();
        Node.GetComponents(_restraints);
        foreach (var restraint in _restraints)
        {
            restraint.Restrain(this);
        }

        _restraints.Clear();
    }

    protected internal override void OnFrame() => Step(Engine.Clock.DeltaTime);

    protected internal override void OnDisabled() => _force = Vector2.Zero;
}
