/*
 * Checks how reaching the goal leads to the game-clear level. A helper builds a test room with a
 * goal view wired to the manager; each test then enters the goal, moves the clock and looks for
 * the level-change line in the log written since its mark. Time matters here: the wait before the
 * change runs on the engine clock, so tests step, pause and resume it.
 */
using Vantelo.Game.Room;
using Vantelo.Game.Tests.Room;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Ending;

public class GoalTests
{
    private const string LevelChange = "[warning] Load Scene AsyncGameClear";

    /// <summary>
    /// The goal is wired inside the room's set-up callback and the clear level is registered before
    /// Started, so both exist when the room starts running.
    /// </summary>
    private static (TestRoom Room, GoalScene Goal) RoomWithGoal(float waitTime)
    {
        GoalScene goal = null!;
        var room = new TestRoom(r =>
        {
            var node = r.Manager.Node.Parent!.Find("Room")!.AddChild("Goal");
            node.StretchToParent();
            node.AddComponent<TextureView>();
            goal = node.AddComponent<GoalScene>();
            goal.Manager = r.Manager;
            goal.WaitTime = waitTime;
            r.Manager.GoalScene = goal;
            r.Manager.GameClearScene = "GameClear";
        });
        room.Engine.RegisterLevel("GameClear", level => level.CreateCanvas("Clear"));
        room.Started();
        return (room, goal);
    }

    [Fact]
    public void With_no_wait_the_buttons_go_at_once_and_the_level_change_starts_on_the_next_frame()
    {
        var (room, goal) = RoomWithGoal(0f);
        var from = room.Mark();

        room.Manager.MoveScene(goal);

        Assert.False(room.LeftButton.Node.ActiveSelf || room.RightButton.Node.ActiveSelf || room.BackButton.Node.ActiveSelf);
        // MoveScene hides the buttons within the call, but the change waits for a frame even when
        // the wait is 0.
        Assert.DoesNotContain(LevelChange, from());
        room.Host.Step();
        Assert.Contains(LevelChange, from());
        room.Host.RunFrames(3);
        Assert.NotNull(room.Engine.FindLevel("GameClear"));
        Assert.Null(room.Engine.FindLevel("Game"));
    }

    [Fact]
    public void The_wait_counts_game_time_and_a_paused_clock_holds_it()
    {
        var (room, goal) = RoomWithGoal(2.5f);
        var from = room.Mark();
        room.Manager.MoveScene(goal);

        // Of the 2.5 s wait, 2.3 s pass, then 5 s at time scale 0 add nothing, then 0.3 s bring
        // the total to 2.6 s. The line must then appear exactly once.
        room.Host.RunSeconds(2.3f);
        room.Engine.Clock.TimeScale = 0f;
        room.Host.RunSeconds(5f);
        Assert.DoesNotContain(LevelChange, from());

        room.Engine.Clock.TimeScale = 1f;
        room.Host.RunSeconds(0.3f);
        Assert.Single(from(), l => l == LevelChange);
    }

    [Fact]
    public void A_goal_view_that_is_not_showing_still_ends_the_game()
    {
        var (room, goal) = RoomWithGoal(0.5f);
        var from = room.Mark();
        // The goal's node is inactive before OnGoal is called, so the wait must not depend on that
        // node being active.
        goal.Node.SetActive(false);

        goal.OnGoal(room.Manager);
        room.Host.RunSeconds(0.6f);

        Assert.Contains(LevelChange, from());
    }
}
