using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Physics;

/// <summary>
/// A small rigid cube for things that are thrown: gravity, a flat floor it bounces on, and a spin
/// that the floor's friction wears down. Units are world units (virtual-screen pixels, y up; z
/// points at the player) and seconds, on the game clock. A kinematic body stays where it is put.
/// The body keeps its own 3D turn (<see cref="Rotation"/>); its node carries only the position, so
/// the flat interface is not distorted. A <see cref="Ui.CubeGraphic"/> on the node draws it.
/// </summary>
public sealed class Body3D : Component
{
    public const float MinMass = 0.0001f;

    [NonSerialized]
    private Quaternion _rotation = Quaternion.Identity;

    /// <summary>The body's mass: a push changes its speed less the heavier it is.</summary>
    public float Mass
    {
        get;
        set => field = float.IsFinite(value) ? Math.Max(MinMass, value) : 1f;
    } = 1f;

    /// <summary>Kinematic bodies ignore gravity and pushes; making a body dynamic wakes it.</summary>
    public bool IsKinematic
    {
        get;
        set
        {
            field = value;
            IsSleeping = false;
        }
    } = true;

    /// <summary>The body's speed, in units a second.</summary>
    public Vector3 Velocity;

    /// <summary>Radians per second about each axis.</summary>
    public Vector3 AngularVelocity;

    /// <summary>The pull on the body, in units a second squared.</summary>
    public Vector3 Gravity = new(0f, -3000f, 0f);

    /// <summary>
    /// Height of the floor above the bottom of the parent's rectangle, in the parent's units (the
    /// body's lowest point rests on it); without a parent, the world y. A scaled interface keeps
    /// the floor under the picture it is drawn on.
    /// </summary>
    public float FloorY;

    /// <summary>Share of the speed kept by a bounce.</summary>
    public float Bounciness = 0.35f;

    /// <summary>Share of the sideways speed and the spin lost at each touch of the floor.</summary>
    public float Friction = 0.3f;

    /// <summary>Edge length of the cube.</summary>
    public float Edge = 120f;

    public Quaternion Rotation
    {
        get => _rotation;
        set => _rotation = float.IsFinite(value.X) && value.LengthSquared() > 0f ? Quaternion.Normalize(value) : Quaternion.Identity;
    }

    /// <summary>The centre of the cube in world space (the node's position).</summary>
    public Vector3 Position
    {
        get => Node.WorldPosition;
        set => Node.WorldPosition = value;
    }

    /// <summary>Resting on the floor with hardly any motion left.</summary>
    public bool IsSleeping { get; private set; }

    /// <summary>A push; an impulse changes the velocity at once, a force over the next step.</summary>
    public void AddForce(Vector3 force, ForceKind kind = ForceKind.Impulse)
    {
        if (IsKinematic || !IsFinite(force))
        {
            return;
        }

        Velocity += kind == ForceKind.Impulse ? force / Mass : force / Mass * Engine.Clock.DeltaTime;
        IsSleeping = false;
    }

    /// <summary>A twist; for a cube of uniform mass the turn rate changes by torque / (mass × edge² / 6).</summary>
    public void AddTorque(Vector3 torque, ForceKind kind = ForceKind.Impulse)
    {
        if (IsKinematic || !IsFinite(torque))
        {
            return;
        }

        var inertia = Mass * Math.Max(1e-6f, Edge * Edge / 6f) / (100f * 100f);
        AngularVelocity += kind == ForceKind.Impulse ? torque / inertia : torque / inertia * Engine.Clock.DeltaTime;
        IsSleeping = false;
    }

    protected internal override void OnFrame() => Step(Engine.Clock.DeltaTime);

    /// <summary>Advances the body by <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (IsKinematic || IsSleeping || !(dt > 0f))
        {
            return;
        }

        var velocity = Velocity + (Gravity * dt);
        var position = Position + (velocity * dt);
        var spin = AngularVelocity;
        if (spin.LengthSquared() > 0f)
        {
            var angle = spin.Length() * dt;
            Rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.Normalize(spin), angle) * _rotation);
        }

        var floor = FloorWorldY();
        if (position.Y < floor)
        {
            position.Y = floor;
            if (velocity.Y < 0f)
            {
                velocity.Y = -velocity.Y * Math.Clamp(Bounciness, 0f, 1f);
            }

            var keep = 1f - Math.Clamp(Friction, 0f, 1f);
            velocity.X *= keep;
            velocity.Z *= keep;
            spin *= keep;

            // On the floor the cube tips over onto its nearest face.
            var flat = FlatRotation(_rotation);
            _rotation = Quaternion.Normalize(Quaternion.Slerp(_rotation, flat, Math.Min(1f, 10f * dt)));
            if (velocity.LengthSquared() < 400f && spin.LengthSquared() < 0.01f && Quaternion.Dot(_rotation, flat) is > 0.9999f or < -0.9999f)
            {
                _rotation = flat;
                velocity = Vector3.Zero;
                spin = Vector3.Zero;
                IsSleeping = true;
            }
        }

        Velocity = velocity;
        AngularVelocity = spin;
        Position = position;
    }

    /// <summary>The world y the body's centre rests at: half an edge (as drawn) above the floor.</summary>
    public float FloorWorldY()
    {
        if (Node.Parent is not { } parent)
        {
            return FloorY + (Edge / 2f);
        }

        var bottom = parent.Rect.Y;
        var floor = parent.LocalToWorld(new Vector2(0f, bottom + FloorY)).Y;
        var unit = parent.LocalToWorld(new Vector2(0f, bottom + FloorY + 1f)).Y - floor;
        return floor + (Edge / 2f * (float.IsFinite(unit) && unit > 0f ? unit : 1f));
    }

    /// <summary>Puts the body at rest: no speed, no spin, awake.</summary>
    public void ResetMotion()
    {
        Velocity = Vector3.Zero;
        AngularVelocity = Vector3.Zero;
        IsSleeping = false;
    }

    /// <summary>The turn nearest to <paramref name="rotation"/> that rests the cube on a face: its most downward axis pointing straight down.</summary>
    public static Quaternion FlatRotation(Quaternion rotation)
    {
        var down = -Vector3.UnitY;
        var best = Vector3.Zero;
        var bestDot = float.NegativeInfinity;
        foreach (var axis in (ReadOnlySpan<Vector3>)[Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ])
        {
            var world = Vector3.Transform(axis, rotation);
            var dot = Vector3.Dot(world, down);
            if (dot > bestDot)
            {
                bestDot = dot;
                best = world;
            }
        }

        var cross = Vector3.Cross(best, down);
        var length = cross.Length();
        if (length < 1e-6f)
        {
            return rotation;
        }

        var angle = MathF.Atan2(length, Vector3.Dot(best, down));
        return Quaternion.Normalize(Quaternion.CreateFromAxisAngle(cross / length, angle) * rotation);
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
