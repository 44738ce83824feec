/*
 * Checks a 3D body that is thrown, falls, spins and settles on a floor. A helper creates the body
 * on the canvas of an empty room with a floor height and an edge length; it starts kinematic, and
 * a test must switch that off before a push has any effect. The host then runs for some seconds of
 * frames, and the tests look at position, rotation and whether the body sleeps.
 */
using System.Numerics;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Physics;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Physics;

public class ThrownBodyTests
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 1f / 60f };
    private readonly Node _canvas;

    public ThrownBodyTests()
    {
        _host.Engine.RegisterLevel("Room", _ => { });
        _canvas = _host.Engine.LoadLevel("Room").CreateCanvas();
        _host.Step();
    }

    /// <summary>
    /// With the floor at 100 and an edge of 100, a body lying flat has its centre at 100 + 50 =
    /// 150.
    /// </summary>
    private Body3D Dice(Vector3 at)
    {
        var body = _canvas.AddChild("Dice").AddComponent<Body3D>();
        body.Position = at;
        body.FloorY = 100f;
        body.Edge = 100f;
        return body;
    }

    [Fact]
    public void A_kinematic_body_stays_put_and_ignores_pushes()
    {
        var body = Dice(new Vector3(500, 800, 0));
        body.AddForce(new Vector3(0, 1000, 0));
        body.AddTorque(Vector3.One);
        _host.RunSeconds(1f);

        Assert.Equal(new Vector3(500, 800, 0), body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(Quaternion.Identity, body.Rotation);
    }

    [Fact]
    public void A_thrown_body_rises_falls_onto_the_floor_spins_and_comes_to_rest()
    {
        var body = Dice(new Vector3(500, 300, 0));
        // Has to come before the pushes, which a kinematic body ignores.
        body.IsKinematic = false;
        body.AddForce(new Vector3(200, 1500, 0));
        body.AddTorque(new Vector3(3, 2, 1));

        // Long enough for 12 frames, with the body still above its starting height.
        _host.RunSeconds(0.2f);
        Assert.True(body.Position.Y > 300f);
        Assert.NotEqual(Quaternion.Identity, body.Rotation);

        _host.RunSeconds(6f);
        Assert.Equal(150f, body.Position.Y, 3); // resting on the floor: its centre half an edge above
        Assert.True(body.IsSleeping);
        Assert.True(body.Position.X > 500f);
        // A rotation has unit length; drift over hundreds of frames would distort the face check
        // below.
        Assert.Equal(1f, body.Rotation.Length(), 4);
        // Turns the six face normals with the body and takes the best match with straight down.
        // Flat on a face gives 1, while balancing on an edge at 45° would give about 0.71.
        var facesDown = new[] { Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ }
            .Max(a => Vector3.Dot(Vector3.Transform(a, body.Rotation), -Vector3.UnitY));
        Assert.Equal(1f, facesDown, 3); // it came to rest on a face
    }

    [Fact]
    public void The_floor_is_measured_in_the_parents_picture_so_a_scaled_board_keeps_the_body_on_it()
    {
        // A board twice the size, its bottom 100 px above the screen's: the floor is 100 board
        // units up, so the resting centre is 100 + 2 x (100 + 50) in the world.
        var board = _canvas.AddChild("Board");
        UiRect.Place(board, new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(500f, 500f), new Vector2(0.5f, 0f));
        board.LocalScale = new Vector3(2f, 2f, 1f);
        var body = board.AddChild("Dice").AddComponent<Body3D>();
        body.FloorY = 100f;
        body.Edge = 100f;
        // Position is in world units: 900 lies (900 - 100) / 2 = 400 board units up, well above
        // the resting height of 150, so the body really has to fall.
        body.Position = new Vector3(540, 900, 0);
        body.IsKinematic = false;

        _host.RunSeconds(4f);

        Assert.Equal(400f, body.Position.Y, 2);
        Assert.True(body.IsSleeping);
    }
}
