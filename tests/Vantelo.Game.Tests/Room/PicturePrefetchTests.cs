/*
 * Verifies which pictures are requested ahead of time and in what order, by putting a recording
 * IPicturePrefetch into the engine's services while the room is built. One test enters a view by
 * pressing a button; the other changes a view's picture through an ImageChangeReceiver. Requests
 * made during start-up are cleared first, so the list holds just those of the action under test.
 */
using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Room;

/// <summary>What the room asks the window to decode ahead, so no picture is decoded while it is wanted on screen.</summary>
public class PicturePrefetchTests
{
    [Fact]
    public void Entering_a_view_asks_for_its_picture_then_the_close_ups_of_items_lying_there_with_their_backs_then_its_neighbours()
    {
        var asked = new AskedPictures();
        Item key = null!;
        var room = new TestRoom(r =>
        {
            // The engine is reached through Manager because World is assigned only after the
            // TestWorld constructor returns.
            r.Manager.Engine.Services.Set<IPicturePrefetch>(asked);
            key = ItemLyingIn(r["Wall2"], "key", r["KeyDetail"]);
            // An item already taken. KeyBack is still expected once, since it is the child of
            // KeyDetail, the close-up of the item that still lies there.
            ItemLyingIn(r["Wall2"], "taken", r["KeyBack"]).IsGet = true;
        }).Started();

        asked.Paths.Clear();
        room.Press(room.RightButton);

        // The order is the priority: the entered view, the close-up, its back, then the left and
        // right neighbours.
        Assert.Equal(
            ["RoomTexture/Wall2.png", "RoomTexture/KeyDetail.png", "RoomTexture/KeyBack.png", "RoomTexture/Wall1.png", "RoomTexture/Wall3.png"],
            asked.Paths);
        Assert.False(key.IsGet);
    }

    [Theory]
    [InlineData("Wall2", true)]
    [InlineData("Wall1", false)]
    public void A_picture_changed_out_of_sight_is_asked_for_and_the_current_view_s_is_left_to_its_draw(string target, bool asksAhead)
    {
        var asked = new AskedPictures();
        var opened = new Picture("RoomTexture/opened.png", 1080, 1350);
        ImageChangeReceiver change = null!;
        var room = new TestRoom(r =>
        {
            r.Manager.Engine.Services.Set<IPicturePrefetch>(asked);
            change = r.Manager.Node.AddChild("Open").AddComponent<ImageChangeReceiver>();
            change.EffectTarget = [r[target]];
            change.insertTexture = [opened];
        }).Started();

        asked.Paths.Clear();
        // Wall1 is current after start-up. Both cases swap the texture at once, but a request goes
        // out just for Wall2, which is not on screen.
        change.OnReceiveSolved(null);

        Assert.Same(opened, room[target].sceneImage!.Texture);
        Assert.Equal(asksAhead ? ["RoomTexture/opened.png"] : [], asked.Paths);
    }

    /// <summary>
    /// Puts the item beside the view and a region for it inside the view. ChildIndex is read before
    /// the region is added, so it equals the region's position: on Wall2, which has no regions of
    /// its own, the first item gets 0 and the second 1.
    /// </summary>
    private static Item ItemLyingIn(Scene view, string name, Scene closeUp)
    {
        var item = view.Node.Parent!.AddChild(name).AddComponent<Item>();
        item.ItemDetail = closeUp;
        var node = view.Node.AddChild(name + "_place");
        node.SetSize(new Vector2(100, 100));
        node.AddComponent<RaycastRect>();
        var place = node.AddComponent<ItemPlace>();
        place.Item = item;
        place.Parent = view;
        place.ChildIndex = view.ChildrenScenes.Count;
        view.ChildrenScenes.Add(place);
        return item;
    }

    private sealed class AskedPictures : IPicturePrefetch
    {
        public List<string> Paths { get; } = [];

        public void Prefetch(Picture picture) => Paths.Add(picture.Path);
    }
}
