/*
 * Drives the room manager's moves between views on a headless host and checks position, activity,
 * alpha and log output before, during and after the animation. A test starts a TestRoom, calls
 * Move, and reads the state at once, since Move does its setup and completes running tweens before
 * it returns. It then advances simulated time past about one second to see the resting state.
 * Where log lines matter, Mark is taken just before the move under test, so that lines() returns
 * what that move logged.
 */
using System.Numerics;
using Vantelo.Game.Puzzles;
using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Game.Tests.Room;

public class TransitionTests
{
    [Fact]
    public void A_slide_brings_the_new_view_in_from_the_left_and_rests_both_at_zero()
    {
        var room = new TestRoom().Started();
        var lines = room.Mark();

        room.Manager.Move(MoveDirection.Left, null, []);

        Assert.Equal(
            [
                "[info] Transaction From:Wall1 isActiveTrue,To:Wall4 isActiveFalse",
                "[info] Transaction From:Wall1 isActiveTrue,To:Wall4 isActiveTrue",
                "[info] Next Scene:Wall4",
            ],
            lines());
        // No frame has run yet: Move itself has already put the incoming view one view width
        // (1080) left of its resting place.
        Assert.Equal(-1080f, room["Wall4"].Node.LocalPosition.X);
        room.Host.RunSeconds(0.5f);
        var halfway = room["Wall1"].Node.LocalPosition.X;
        Assert.InRange(halfway, 540f, 1080f); // out-quad is past half-way at half time
        // Both views travel as one strip, 1080 apart. Out-quad at half time gives 1 - 0.5² = 0.75,
        // so Wall1 is near 810 and Wall4 near -270.
        Assert.Equal(halfway - 1080f, room["Wall4"].Node.LocalPosition.X, 0.01f);

        room.Host.RunSeconds(0.6f);
        Assert.False(room["Wall1"].Node.ActiveSelf);
        Assert.Equal(Vector3.Zero, room["Wall1"].Node.LocalPosition);
        Assert.Equal(Vector3.Zero, room["Wall4"].Node.LocalPosition);
        Assert.False(ImageTransition.IsTransiting);
    }

    [Fact]
    public void Left_then_right_completes_the_first_slide_and_starts_the_second_from_the_view_it_brought_in()
    {
        var room = new TestRoom().Started();
        room.Manager.Move(MoveDirection.Left, null, []);
        // One frame puts the first slide under way without letting it finish, so the next Move has
        // to deal with a running animation.
        room.Host.Step();
        var lines = room.Mark();

        room.Manager.Move(MoveDirection.Right, null, []);

        // Wall1 is still sliding out when the second slide looks at it; completing the first hides it.
        Assert.Equal(
            [
                "[info] Transaction From:Wall4 isActiveTrue,To:Wall1 isActiveTrue",
                "[info] Transaction From:Wall4 isActiveTrue,To:Wall1 isActiveTrue",
                "[info] Next Scene:Wall1",
            ],
            lines());
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
        // Wall1 now enters from the right, while Wall4 has been snapped from mid-slide to its
        // resting place at zero.
        Assert.Equal(1080f, room["Wall1"].Node.LocalPosition.X);
        // Completing the first slide deactivates Wall1, so the second must activate it again
        // afterwards; in the opposite order the incoming view would be invisible.
        Assert.True(room["Wall1"].Node.ActiveSelf);
        Assert.Equal(0f, room["Wall4"].Node.LocalPosition.X);
        room.Host.RunSeconds(1.05f);
        Assert.False(room["Wall4"].Node.ActiveSelf);
        Assert.Equal(Vector3.Zero, room["Wall1"].Node.LocalPosition);
    }

    [Fact]
    public void A_fade_hides_the_widgets_that_ask_for_it_for_its_duration_and_completes_other_animations()
    {
        var room = new TestRoom(r =>
        {
            r["Wall1"].Node.AddChild("Lock").AddComponent<ButtonBasePuzzle>();
            r["Wall1"].Node.AddChild("Badge").AddComponent<Badge>().HidesDuringTransition = false;
        }).Started();
        var lockNode = room["Wall1"].Node.Find("Lock")!;
        var badgeNode = room["Wall1"].Node.Find("Badge")!;
        var spin = 0f;
        var spinDone = false;
        // This tween needs ten seconds, far longer than the test runs, so reaching 5 with its
        // callback called shows that Move completed it and did not merely stop it.
        room.Engine.Tweens.To(() => spin, v => spin = v, 5f, 10f).OnComplete(() => spinDone = true);

        room.Manager.Move(MoveDirection.Proceed, null, [0]);

        Assert.True(spinDone);
        Assert.Equal(5f, spin);
        Assert.False(lockNode.ActiveSelf);
        Assert.True(badgeNode.ActiveSelf);
        Assert.Equal(0f, room["Desk"].sceneImage!.Alpha);
        room.Host.RunSeconds(1.05f);
        Assert.True(lockNode.ActiveSelf);
        Assert.True(badgeNode.ActiveSelf);
        Assert.False(room["Wall1"].Node.ActiveSelf);
        // The outgoing view gets full alpha back once it is hidden, so it is visible when the
        // player returns to it.
        Assert.Equal(1f, room["Wall1"].sceneImage!.Alpha);
        Assert.Equal(1f, room["Desk"].sceneImage!.Alpha);
        Assert.False(ImageTransition.IsTransiting);
    }

    [Fact]
    public void A_fade_cut_short_by_another_leaves_the_first_view_hidden_at_full_alpha()
    {
        var room = new TestRoom().Started();
        room.Manager.Move(MoveDirection.Proceed, null, [0]);
        // At 0.3 seconds the fade is unfinished; the second Move must bring Wall1 to its hidden,
        // full-alpha end state by itself.
        room.Host.RunSeconds(0.3f);

        room.Manager.Move(MoveDirection.Proceed, null, [0]); // Desk → Drawer

        Assert.False(room["Wall1"].Node.ActiveSelf);
        Assert.Equal(1f, room["Wall1"].sceneImage!.Alpha);
        Assert.True(ImageTransition.IsTransiting);
        room.Host.RunSeconds(1.05f);
        Assert.Equal(["Drawer"], room.Views.Values.Where(v => v.Node.ActiveSelf && v.SceneType == SceneType.Scene).Select(v => v.Name));
    }

    /// <summary>
    /// Stands in for a widget that can choose; the test turns the flag off to show that
    /// implementing the interface alone does not hide a node.
    /// </summary>
    private sealed class Badge : Component, IHidesDuringTransition
    {
        public bool HidesDuringTransition { get; set; } = true;
    }
}
