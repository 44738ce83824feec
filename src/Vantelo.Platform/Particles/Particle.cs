using System.Numerics;
using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Particles;

/// <summary>One live piece of an effect, in world units (virtual-screen pixels, y up) and seconds.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public float Age;
    public float Lifetime;
    public float Size;

    /// <summary>Degrees about z; <see cref="Spin"/> degrees per second.</summary>
    public float Rotation;
    public float Spin;

    /// <summary>A tumbling piece looks narrower as it turns: its drawn height is the size times |cos(Flip)|.</summary>
    public float Flip;
    public float FlipSpeed;
    public Color Color;

    /// <summary>Index into the effect's pictures; -1 draws a plain square of the colour.</summary>
    public int PictureIndex;
}
