/*
 * Checks how a 2D body turns forces, impulses and damping into velocity and movement. The
 * constructor loads an empty room with a canvas, and a helper puts a body on it; the tests then
 * push the body and step the host. Forces collect until the next step uses them up, while impulses
 * change the velocity immediately. A restraint on the body's node is called once the body has
 * moved.
 */
using System.Numerics;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Physics;

namespace Vantelo.Platform.Tests.Physics;

public class BodyTests
{
    /// <summary>
    /// A long frame of a tenth of a second keeps the expected values easy to work out by hand.
    /// </summary>
    private const float Frame = 0.1f;
    private readonly HeadlessHost _host = new() { FrameSeconds = Frame };
    private readonly Node _canvas;

    public BodyTests()
    {
        _host.Engine.RegisterLevel("Room", _ => { });
        _canvas = _host.Engine.LoadLevel("Room").CreateCanvas();
        _host.Step();
    }

    private Body2D Body(float mass = 1f, float damping = 0f, Node? parent = null)
    {
        var node = (parent ?? _canvas).AddChild("Ball");
        var body = node.AddComponent<Body2D>();
        body.Mass = mass;
        body.LinearDamping = damping;
        return body;
    }

    [Fact]
    public void A_force_accelerates_by_force_over_mass_during_the_next_frame_only()
    {
        var body = Body(mass: 2f);
        var start = body.Position;
        body.AddForce(new Vector2(20, 0));
        _host.Step();

        // v = 20 / 2 × 0.1 = 1 unit/s, moved 0.1 in that frame; the force is then spent.
        Assert.Equal(1f, body.Velocity.X, 5);
        Assert.Equal(start.X + 0.1f, body.Position.X, 4);
        _host.Step();
        Assert.Equal(1f, body.Velocity.X, 5);
        Assert.Equal(start.X + 0.2f, body.Position.X, 4);
    }

    [Fact]
    public void Forces_of_one_frame_add_up_and_an_impulse_changes_the_velocity_at_once()
    {
        var body = Body(mass: 0.5f);
        body.AddForce(new Vector2(1, 0));
        body.AddForce(new Vector2(0, 3));
        Assert.Equal(new Vector2(1, 3), body.PendingForce);
        _host.Step();
        // Force over mass times frame time: 1 / 0.5 × 0.1 = 0.2 and 3 / 0.5 × 0.1 = 0.6.
        Assert.Equal(0.2f, body.Velocity.X, 5);
        Assert.Equal(0.6f, body.Velocity.Y, 5);

        body.AddForce(new Vector2(-1, 0), ForceKind.Impulse);
        // The impulse adds -1 / 0.5 = -2 without a frame time or a step: 0.2 - 2 = -1.8.
        Assert.Equal(-1.8f, body.Velocity.X, 5);
    }

    [Fact]
    public void Damping_slows_the_body_down_until_it_rests()
    {
        var body = Body(damping: 10f);
        body.Velocity = new Vector2(100, 0);
        _host.Step();
        // Matches 100 / (1 + 10 × 0.1) = 50. Subtracting 10 × 0.1 of the speed would stop the body
        // dead in one frame. Halved 60 more times, 50 falls to about 4e-17, well under the limit
        // below.
        Assert.Equal(50f, body.Velocity.X, 4);
        _host.RunFrames(60);
        Assert.True(body.Velocity.Length() < 1e-6f);
    }

    [Fact]
    public void A_paused_clock_or_a_frozen_body_keeps_it_in_place()
    {
        var body = Body();
        body.Velocity = new Vector2(10, 10);
        var start = body.Position;
        _host.Engine.Clock.TimeScale = 0f;
        _host.RunFrames(3);
        Assert.Equal(start, body.Position);

        // The clock runs again, so from here on it is Frozen alone that holds the body.
        _host.Engine.Clock.TimeScale = 1f;
        body.Frozen = true;
        body.AddForce(new Vector2(100, 0));
        _host.RunFrames(3);
        Assert.Equal(start, body.Position);
        // A force on a frozen body is dropped and not saved up, or the body would leap when
        // released.
        Assert.Equal(Vector2.Zero, body.PendingForce);
    }

    [Fact]
    public void The_body_moves_in_world_space_under_a_scaled_parent_and_restraints_run_after_the_move()
    {
        var holder = _canvas.AddChild("Holder");
        holder.LocalScale = new Vector3(2, 2, 1);
        var body = Body(parent: holder);
        var seen = new List<Vector2>();
        body.Node.AddComponent<Recorder>().Seen = seen;
        var start = body.Position;
        body.Velocity = new Vector2(10, 0);
        _host.Step();

        Assert.Equal(start.X + 1f, body.Position.X, 4);
        // One world unit is half a unit under a parent scaled by 2, so the start is converted to
        // local space before comparing.
        Assert.Equal(0.5f, body.Node.LocalPosition.X - holder.WorldToLocal(new Vector3(start, 0)).X, 4);
        // One entry, equal to the final position: the restraint ran once and after the move.
        Assert.Equal([body.Position], seen);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void Impossible_masses_and_forces_do_not_break_the_body(float mass)
    {
        var body = Body(mass: mass);
        // Also fails for NaN, as any comparison with NaN is false.
        Assert.True(body.Mass > 0f);
        body.AddForce(new Vector2(float.NaN, 1));
        body.AddForce(new Vector2(float.PositiveInfinity, 0), ForceKind.Impulse);
        _host.Step();
        Assert.True(float.IsFinite(body.Position.X) && float.IsFinite(body.Position.Y));
        // Exactly zero: the first force is ignored as a whole, including its finite Y of 1.
        Assert.Equal(Vector2.Zero, body.Velocity);
    }

    private sealed class Recorder : Component, IBodyRestraint
    {
        public List<Vector2> Seen { get; set; } = [];

        public void Restrain(Body2D body) => Seen.Add(body.Position);
    }
}
