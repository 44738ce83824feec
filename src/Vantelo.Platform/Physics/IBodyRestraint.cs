namespace Vantelo.Platform.Physics;

/// <summary>
/// Something on a body's node that keeps the body where it belongs (a socket, a track). The body
/// calls every restraint on its node after each step, in component order.
/// </summary>
public interface IBodyRestraint
{
    void Restrain(Body2D body);
}
