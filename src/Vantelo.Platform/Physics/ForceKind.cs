namespace Vantelo.Platform.Physics;

/// <summary>How <see cref="Body2D.AddForce"/> treats its vector.</summary>
public enum ForceKind
{
    /// <summary>A push over time: accelerates the body by force / mass during the next step.</summary>
    Force = 0,

    /// <summary>A kick: changes the velocity by force / mass at once.</summary>
    Impulse = 1,
}
