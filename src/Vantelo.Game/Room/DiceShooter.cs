using System.Numerics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Physics;

namespace Vantelo.Game.Room;

/// <summary>Throws a dice body from this object's place: a push and a random twist.</summary>
public class DiceShooter : Component
{
    /// <summary>The dice's body that is pushed and twisted.</summary>
    public Body3D? Body;

    /// <summary>The push, as an impulse.</summary>
    public Vector3 Force;

    /// <summary>The most twist about each axis; each throw takes a random share of it.</summary>
    public Vector3 Torque;

    public void Shoot()
    {
        if (Body.IsMissing())
        {
            return;
        }

        var body = Body!;
        body.IsKinematic = false;
        body.Position = Node.WorldPosition;
        body.Velocity = Vector3.Zero;
        body.Rotation = Quaternion.Identity;
        body.AddForce(Force, ForceKind.Impulse);
        var random = Engine.Services.Random;
        var twist = new Vector3(
            random.Range(0f, Torque.X),
            random.Range(0f, Torque.Y),
            random.Range(0f, Torque.Z));
        body.AddTorque(twist, ForceKind.Impulse);
    }
}
