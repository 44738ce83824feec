/*
 * Covers each way the manager changes the current view: by direction, by child index, by naming a
 * view, and into the goal. The manager switches CurrentScene inside the call, while the picture
 * transition runs on over later frames, so tests assert the new view first and then run about 1.1
 * seconds to see the old one hidden. Refused moves must leave the view, the sound list and the
 * transition flag as they were. SpyGoal records when the goal is told.
 */
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Room;

public class MoveTests
{
    [Theory]
    [InlineData(MoveDirection.Left, "Wall1", "Wall4")]
    [InlineData(MoveDirection.Right, "Wall1", "Wall2")]
    [InlineData(MoveDirection.Back, "Desk", "Wall1")]
    [InlineData(MoveDirection.Back, "Drawer", "Desk")]
    public void A_move_along_a_link_makes_the_linked_view_current_at_once(MoveDirection direction, string from, string to)
    {
        // Starting directly in the source view keeps earlier moves out of the log and lets a case
        // such as Drawer to Desk test its parent link alone.
        var room = new TestRoom(r => r.Manager.StartScene = r[from]).Started();
        var lines = room.Mark();

        room.Manager.Move(direction, null, []);

        Assert.Same(room[to], room.Manager.CurrentScene);
        Assert.Equal($"[info] Next Scene:{to}", lines()[^1]);
        Assert.True(room[to].Node.ActiveSelf);
        Assert.True(room[from].Node.ActiveSelf); // still leaving
        // Longer than the transition, so the leaving view is switched off and the static
        // IsTransiting flag is clear again.
        room.Host.RunSeconds(1.1f);
        Assert.False(room[from].Node.ActiveSelf);
        Assert.False(ImageTransition.IsTransiting);
    }

    [Theory]
    [InlineData(MoveDirection.Back)]
    [InlineData(MoveDirection.None)]
    [InlineData((MoveDirection)5)]
    public void A_move_without_a_link_or_with_no_direction_does_nothing_at_all(MoveDirection direction)
    {
        var room = new TestRoom().Started();
        var lines = room.Mark();

        // A sound is passed on purpose: the empty play list below shows that a refused move drops
        // it too. Wall1 has no parent, which is why Back leads nowhere here.
        room.Manager.Move(direction, TestRoom.Step, []);

        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
        Assert.Empty(lines());
        Assert.Empty(room.Audio.Played);
        Assert.False(ImageTransition.IsTransiting);
    }

    [Fact]
    public void Proceed_uses_the_first_index_only_and_the_given_sound_instead_of_the_views_own()
    {
        var room = new TestRoom(r => r["Wall3"].MovedSE = TestRoom.Creak).Started();
        var lines = room.Mark();

        // Child 3 of Wall1 leads to Wall3. The 7 would be outside the list, yet it is neither
        // logged nor refused, and Step plays in place of the Creak set on Wall3.
        room.Manager.Move(MoveDirection.Proceed, TestRoom.Step, [3, 7]);

        Assert.Equal(["[info] Child Idx:3", "[info] Next Scene:Wall3"], lines());
        Assert.Same(room["Wall3"], room.Manager.CurrentScene);
        Assert.Equal([$"SE:{TestRoom.Step.Path}"], room.Audio.Played);
        Assert.True(ImageTransition.IsTransiting);
        Assert.Equal(0f, room["Wall3"].sceneImage!.Alpha); // a fade, not a slide
    }

    [Theory]
    [InlineData(new int[0], "[error] Not Proceed This Scene Child")]
    [InlineData(new[] { 4 }, "[info] Child Idx:4")]
    [InlineData(new[] { -1 }, "[info] Child Idx:-1")]
    public void Proceed_without_an_index_or_outside_the_child_list_stays(int[] index, string line)
    {
        // Wall1 has four children, indexes 0 to 3, so 4 is just past the end and -1 just before
        // it. Both are logged as an index and then ignored; the empty array is the case reported
        // as an error.
        var room = new TestRoom().Started();
        var lines = room.Mark();

        room.Manager.Move(MoveDirection.Proceed, null, index);

        Assert.Equal([line], lines());
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
    }

    [Fact]
    public void Any_view_can_be_reached_directly_and_a_close_up_goes_to_the_panel_instead()
    {
        var room = new TestRoom().Started();

        // Wall1 has no direct link to Drawer, which shows that a move by view does not depend on
        // links.
        room.Manager.Move(room["Drawer"]);
        Assert.Same(room["Drawer"], room.Manager.CurrentScene);

        room.Manager.Move(room["KeyDetail"]);
        Assert.Same(room["Drawer"], room.Manager.CurrentScene);
        Assert.Same(room["KeyDetail"], room.Panel.currentDetail);

        var lines = room.Mark();
        // The cast picks the overload that takes a view. Null is ignored silently there and in
        // MoveScene, whereas MoveItemDetail reports it.
        room.Manager.Move((Scene?)null);
        room.Manager.MoveScene(null);
        Assert.Empty(lines());
        room.Manager.MoveItemDetail(null);
        Assert.Equal(["[error] Not Proceed Item Detail"], lines());
    }

    [Fact]
    public void Moving_to_the_view_that_is_current_keeps_it_shown()
    {
        var room = new TestRoom().Started();

        // Here the leaving and the arriving view are the same node. Hiding the leaving one at the
        // end of the transition would blank the room, so the test waits past that point.
        room.Manager.MoveScene(room["Wall1"]);
        room.Host.RunSeconds(1.1f);

        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
        Assert.True(room["Wall1"].Node.ActiveSelf);
        Assert.Equal(1f, room["Wall1"].sceneImage!.Alpha);
    }

    [Fact]
    public void Reaching_the_goal_tells_the_listeners_plays_the_sound_and_then_starts_the_goal()
    {
        // Filled in by the configure callback below, which has run by the time Started returns;
        // the later lines rely on that.
        SpyGoal goal = null!;
        var room = new TestRoom(r =>
        {
            var node = r["Wall2"].Node.Parent!.AddChild("Goal");
            node.AddComponent<Vantelo.Platform.Ui.TextureView>();
            goal = node.AddComponent<SpyGoal>();
            goal.MovedSE = TestRoom.Creak;
            r.Manager.GoalScene = goal;
            r["Wall1"].RightScene = goal;
        }).Started();
        var order = new List<string>();
        // Subscribed after start-up, so the move to the start view is not in the list.
        room.Manager.OnSceneMoved += (_, next) => order.Add("moved:" + next.Name);
        // Packs the state at the time of the call into one string: one sound played, the Next
        // Scene line last in the log, and the same manager passed in. A change in the order of
        // these steps alters the text.
        goal.Reached = m => order.Add($"goal:{room.Audio.Played.Count}:{room.Lines[^1]}:{m == room.Manager}");

        room.Manager.Move(MoveDirection.Right, null, []);

        Assert.Equal(["moved:Goal", "goal:1:[info] Next Scene:Goal:True"], order);
    }

    [Fact]
    public void A_view_change_closes_the_detail_panel_and_its_close_up()
    {
        var room = new TestRoom().Started();
        room.Panel.ShowPanel(0.1f, room["KeyDetail"]);

        // Leaving the wall switches off both the panel and its close-up, but currentDetail still
        // names KeyDetail, as it does after HidePanel.
        room.Manager.Move(MoveDirection.Left, null, []);

        Assert.False(room.Panel.Node.ActiveSelf);
        Assert.False(room["KeyDetail"].Node.ActiveSelf);
        Assert.Same(room["KeyDetail"], room.Panel.currentDetail);
    }

    /// <summary>
    /// Replaces the goal's own reaction with a callback and does not call the base method, so the
    /// test sees the call without what GoalScene would do. With no callback set, reaching it does
    /// nothing.
    /// </summary>
    private sealed class SpyGoal : GoalScene
    {
        public Action<EscapeRoomManager>? Reached { get; set; }

        public override void OnGoal(EscapeRoomManager manager) => Reached?.Invoke(manager);
    }
}
