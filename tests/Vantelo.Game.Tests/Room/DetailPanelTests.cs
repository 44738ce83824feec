/*
 * Exercises the item detail panel of a started TestRoom, opening it directly through ShowPanel or
 * through the manager's move methods. Each test opens KeyDetail first, then changes what is shown
 * and checks the log, the two nodes and currentDetail. The recorded close-up and the visible one
 * are separate facts: hiding the panel keeps the record.
 */
namespace Vantelo.Game.Tests.Room;

public class DetailPanelTests
{
    [Fact]
    public void Showing_another_close_up_replaces_the_shown_one_and_the_panel_stays_open()
    {
        var room = new TestRoom().Started();
        room.Panel.ShowPanel(0.1f, room["KeyDetail"]);
        var lines = room.Mark();

        // No frame runs between this call and the asserts, so the swap of nodes and the new record
        // must both happen inside ShowPanel.
        room.Panel.ShowPanel(0.1f, room["KeyBack"]);

        Assert.Equal(["[info] アイテム詳細欄を表示！！ ItemDetail:Scene on KeyBack", "[info] Active Game Object"], lines());
        Assert.True(room.Manager.IsItemDetailShow());
        Assert.False(room["KeyDetail"].Node.ActiveSelf);
        Assert.True(room["KeyBack"].Node.ActiveSelf);
        Assert.Same(room["KeyBack"], room.Panel.currentDetail);
    }

    [Fact]
    public void Without_a_close_up_the_panel_opens_empty_and_keeps_the_earlier_one_recorded_but_hidden()
    {
        var room = new TestRoom().Started();
        room.Panel.ShowPanel(0.1f, room["KeyDetail"]);
        room.Panel.HidePanel(0f);
        Assert.Same(room["KeyDetail"], room.Panel.currentDetail);
        var lines = room.Mark();

        room.Panel.ShowPanel(0.1f, null);

        Assert.Equal(["[info] アイテム詳細欄を表示！！ ItemDetail:"], lines());
        Assert.True(room.Manager.IsItemDetailShow());
        Assert.False(room["KeyDetail"].Node.ActiveSelf);
        Assert.Same(room["KeyDetail"], room.Panel.currentDetail);
    }

    [Fact]
    public void Switching_close_ups_fades_and_a_missing_one_is_refused_with_an_error()
    {
        var room = new TestRoom().Started();
        room.Panel.ShowPanel(0.1f, room["KeyDetail"]);
        var lines = room.Mark();

        // The null request logs one error and changes nothing; the close-up request that follows
        // reaches the panel, so the room's current view stays Wall1.
        room.Manager.MoveItemDetail(null);
        room.Manager.Move(room["KeyBack"]);

        Assert.Equal(["[error] Not Proceed Item Detail"], lines());
        Assert.Same(room["KeyBack"], room.Panel.currentDetail);
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
        Assert.Equal(0f, room["KeyBack"].sceneImage!.Alpha);
        // The new image starts at alpha 0 and needs about a second to fade in. Afterwards the old
        // node is off but its alpha is back at 1, ready to be shown again.
        room.Host.RunSeconds(1.05f);
        Assert.False(room["KeyDetail"].Node.ActiveSelf);
        Assert.Equal(1f, room["KeyDetail"].sceneImage!.Alpha);
        Assert.Equal(1f, room["KeyBack"].sceneImage!.Alpha);
    }
}
