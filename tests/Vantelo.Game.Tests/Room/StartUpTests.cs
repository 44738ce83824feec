/*
 * Follows the manager from a loaded level to its first current view, for a new game, a continued
 * game and a room with no start view. Passing a start type makes TestRoom load the room behind a
 * title and stop before its components start, so the constructor's result can be inspected before
 * one Step finishes the start-up. The last test checks the order in which listeners hear of a view
 * change.
 */
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Room;

public class StartUpTests
{
    [Fact]
    public void A_new_game_shows_the_start_view_silently_one_frame_after_start_up_with_the_buttons_already_set()
    {
        // Started is not called here, because the asserts before Step need the state in between:
        // the choice is logged, but there is no Instance and no current view.
        var room = new TestRoom(startType: GameStartType.Start);

        // The title's choice came before every start-up of the level.
        Assert.Equal(["[info] Start New Game", "[warning] ItemDetailPanel Start", "[warning]  There is not Setting Manager @HowToPlay Panel"], room.Lines);
        Assert.Null(EscapeRoomManager.Instance);
        Assert.Null(room.Manager.CurrentScene);
        // The panel counts as open until start-up has run; after the Step below it is closed.
        Assert.True(room.Manager.IsItemDetailShow());

        room.Host.Step();
        Assert.Same(room.Manager, EscapeRoomManager.Instance);
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
        // Index 3 is the first line after the three checked above, so start-up wrote nothing else
        // before showing the view.
        Assert.Equal("[info] Next Scene:Wall1", room.Lines[3]);
        Assert.True(room["Wall1"].Node.ActiveSelf);
        Assert.All(["Wall2", "Wall3", "Wall4", "Desk", "Drawer", "KeyDetail"], v => Assert.False(room[v].Node.ActiveSelf));
        Assert.Empty(room.Audio.Played);
        Assert.True(room.LeftButton.Node.ActiveSelf);
        Assert.True(room.RightButton.Node.ActiveSelf);
        Assert.False(room.BackButton.Node.ActiveSelf);
        Assert.False(room.Manager.IsItemDetailShow());
        Assert.Empty(room.HowToPlay.Hidden);
    }

    [Fact]
    public void A_continued_game_hides_the_instructions_and_still_begins_at_the_start_view()
    {
        var room = new TestRoom(startType: GameStartType.Continue);
        Assert.Equal(["[info] EscapeManager Continue Game", "[warning] ItemDetailPanel Start", "[warning]  There is not Setting Manager @HowToPlay Panel"], room.Lines);
        // Hidden once, with time 0 and before the first frame, so the instructions do not flash up
        // in a continued game.
        Assert.Equal([0f], room.HowToPlay.Hidden);
        Assert.Equal(GameStartType.Continue, room.Manager.StartType);
        Assert.Null(EscapeRoomManager.Instance);

        room.Host.Step();
        Assert.Same(room.Manager, EscapeRoomManager.Instance);
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
    }

    [Fact]
    public void Without_a_start_view_nothing_becomes_current_and_every_move_says_so()
    {
        var room = new TestRoom(r => r.Manager.StartScene = null).Started();
        Assert.Contains("[error] Please Set Start Scene", room.Lines);
        Assert.Null(room.Manager.CurrentScene);

        var lines = room.Mark();
        room.Manager.Move(MoveDirection.Left, null, []);
        Assert.Equal(["[error] Current Scene is Null"], lines());
        // With no current view the check answers false instead of failing on null.
        Assert.False(room.Manager.CheckCurrentConnection(MoveDirection.Proceed, [0]));
    }

    [Fact]
    public void Listeners_see_the_previous_view_still_current_and_are_called_in_the_order_they_were_added()
    {
        var room = new TestRoom().Started();
        var seen = new List<string>();
        // Reads CurrentScene while the event is being raised, which proves that listeners run
        // before the manager switches: Wall1 is still current as Wall2 is announced.
        room.Manager.OnSceneMoved += (m, next) => seen.Add($"a:{m.CurrentScene!.Name}->{next.Name}");
        room.Manager.OnSceneMoved += (_, next) => seen.Add($"b:{next.Name}");

        room.Manager.Move(MoveDirection.Right, null, []);
        // Changing to the view that is already current is not skipped: both listeners are called
        // again and Wall2's sound plays a second time.
        room.Manager.ChangeCurrentScene(room["Wall2"]);

        Assert.Equal(["a:Wall1->Wall2", "b:Wall2", "a:Wall2->Wall2", "b:Wall2"], seen);
        Assert.Equal([$"SE:{TestRoom.Creak.Path}", $"SE:{TestRoom.Creak.Path}"], room.Audio.Played);
    }
}
