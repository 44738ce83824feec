/*
 * Checks when the left, right and back buttons are visible and what a press does. Visibility
 * follows the current view's links, and is suspended while movement is frozen or a close-up is
 * open. Presses go through real pointer input, so each one runs from the hit on the button to the
 * manager's move, including the choice of sound.
 */
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Room;

public class MovementButtonTests
{
    [Fact]
    public void Buttons_follow_the_links_of_the_view_that_becomes_current()
    {
        // Cutting the link before start-up means the first update of the buttons already sees it
        // missing.
        var room = new TestRoom(r => r["Wall1"].LeftScene = null).Started();
        Assert.False(room.LeftButton.Node.ActiveSelf);
        Assert.True(room.RightButton.Node.ActiveSelf);

        // Drawer has a parent but no left or right neighbour, so Back is the one button left.
        room.Manager.Move(room["Drawer"]);
        Assert.False(room.LeftButton.Node.ActiveSelf);
        Assert.False(room.RightButton.Node.ActiveSelf);
        Assert.True(room.BackButton.Node.ActiveSelf);
    }

    [Fact]
    public void Pressing_a_button_plays_the_new_views_own_sound_or_else_the_buttons()
    {
        var room = new TestRoom().Started();

        room.Press(room.RightButton); // Wall2 has its own sound
        Assert.Equal(["SE:Sound/creak.wav"], room.Audio.Played);
        room.Host.RunSeconds(1f);

        room.Press(room.RightButton); // Wall3 has none
        Assert.Equal(["SE:Sound/creak.wav", "SE:Sound/click.wav"], room.Audio.Played);
        Assert.Same(room["Wall3"], room.Manager.CurrentScene);
    }

    [Fact]
    public void After_a_frozen_moment_the_buttons_come_back_only_where_the_view_links()
    {
        var room = new TestRoom().Started();
        // On Wall1 this is left and right shown, back hidden. Comparing with it after FreeMove
        // catches a version that simply switches all three on.
        var shown = (room.LeftButton.Node.ActiveSelf, room.RightButton.Node.ActiveSelf, room.BackButton.Node.ActiveSelf);
        room.Manager.CantMove();
        Assert.False(room.LeftButton.Node.ActiveSelf || room.RightButton.Node.ActiveSelf || room.BackButton.Node.ActiveSelf);

        room.Manager.FreeMove();

        Assert.Equal(shown, (room.LeftButton.Node.ActiveSelf, room.RightButton.Node.ActiveSelf, room.BackButton.Node.ActiveSelf));
        Assert.False(room.BackButton.Node.ActiveSelf);
    }

    [Fact]
    public void While_an_items_close_up_is_open_the_room_buttons_are_hidden_and_come_back_after()
    {
        var room = new TestRoom().Started();
        Assert.True(room.LeftButton.Node.ActiveSelf && room.RightButton.Node.ActiveSelf);

        room.Panel.ShowPanel(0.1f, room["KeyDetail"]);
        // The buttons are checked after a frame has run, both on opening and on closing the panel.
        room.Host.Step(1f / 60f);
        Assert.False(room.LeftButton.Node.ActiveSelf || room.RightButton.Node.ActiveSelf || room.BackButton.Node.ActiveSelf);

        room.Panel.HidePanel(0f);
        room.Host.Step(1f / 60f);
        Assert.True(room.LeftButton.Node.ActiveSelf && room.RightButton.Node.ActiveSelf);
        Assert.False(room.BackButton.Node.ActiveSelf);
    }

    [Fact]
    public void Left_during_a_running_slide_moves_at_once_and_back_with_the_panel_open_closes_it()
    {
        var room = new TestRoom(r => r.Manager.StartScene = r["Desk"]).Started();
        room.Panel.ShowPanel(0.1f, room["KeyDetail"]);

        // Back acts on the room, not on the close-up: it goes from Desk to its parent Wall1, and
        // that view change closes the panel.
        room.Press(room.BackButton);
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
        Assert.False(room.Manager.IsItemDetailShow());
        // A press takes two frames, far less than a slide, so the move to Wall1 is still running
        // when Left is pressed and must not block it.
        room.Press(room.LeftButton);
        Assert.Same(room["Wall4"], room.Manager.CurrentScene);
    }

    [Fact]
    public void A_button_set_to_proceed_is_refused_by_the_manager()
    {
        // The button supplies no child index, so the manager takes the same path as Proceed with
        // an empty list: one error and no move.
        var room = new TestRoom(r => r.LeftButton.Direction = MoveDirection.Proceed).Started();
        var lines = room.Mark();

        room.Press(room.LeftButton);

        Assert.Equal(["[error] Not Proceed This Scene Child"], lines());
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
    }
}
