using Vantelo.Game.Progress;
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Progress;

public class SaveRecordTests
{
    [Fact]
    public void An_item_is_copied_and_patched_back_then_told_to_update()
    {
        var saved = new ItemData(new FakeItem { nodeID = 12, IsUsed = true, IsGet = true, UseCount = -1 });
        Assert.Equal((true, true, 12, -1), (saved.IsUse, saved.IsGet, saved.ID, saved.UseCount));

        var live = new FakeItem { nodeID = 99 };
        saved.Patch(live);

        Assert.Equal((12, true, true, -1), (live.nodeID, live.IsUsed, live.IsGet, live.UseCount));
        Assert.Equal(["UpdateState used=True get=True count=-1"], live.Calls);
    }

    [Fact]
    public void Hints_and_receivers_carry_one_flag_each()
    {
        var live = new FakeHint { nodeID = 7, IsHintItemActive = true, IsReceived = false };

        var hint = new HintData(live);
        var receiver = new ReceiverData(live);
        Assert.Equal((7, true), (hint.ID, hint.IsActive));
        Assert.Equal((7, false), (receiver.ID, receiver.IsReceived));

        var other = new FakeHint { nodeID = 8 };
        new HintData(1, true).Patch(other);
        new ReceiverData(1, true).Patch(other);
        Assert.Equal((8, true, true), (other.nodeID, other.IsHintItemActive, other.IsReceived));
    }

    [Fact]
    public void A_view_is_saved_with_its_flags_and_the_bare_picture_name()
    {
        var scene = new FakeScene { nodeID = 3, Name = "Desk", SceneType = SceneType.ItemScene };
        scene.Children.AddRange([new FakeChild(true), null, new FakeChild(false)]);
        scene.Showing(scene.Pictures.AddPicture("RoomTexture/desk_open.png", 4, 4));

        var saved = new SceneData(scene);

        Assert.Equal((3, "Desk", "desk_open", SceneType.ItemScene), (saved.ID, saved.SceneName, saved.LandscapePath, saved.type));
        Assert.Equal([true, false, false], saved.ChildActive!);
        Assert.Empty(scene.Log.Lines);
    }

    [Fact]
    public void A_view_without_a_picture_is_saved_with_a_warning()
    {
        var scene = new FakeScene { nodeID = 4, Name = "机" };

        var saved = new SceneData(scene);

        Assert.Null(saved.LandscapePath);
        Assert.Equal(["[warning] 机 landscape is null"], scene.Log.Lines);
    }

    [Theory]
    [InlineData(SceneType.Scene, "RoomTexture/drawer")]
    [InlineData(SceneType.ItemScene, "Item/drawer")]
    public void A_view_showing_another_picture_is_repictured_from_its_folder(SceneType type, string path)
    {
        var scene = new FakeScene { SceneType = SceneType.Scene };
        var old = scene.Pictures.AddPicture("RoomTexture/desk", 1, 1);
        var wanted = scene.Pictures.AddPicture(path, 1, 1);
        scene.Pictures.AddPicture(type == SceneType.Scene ? "Item/drawer" : "RoomTexture/drawer", 1, 1);
        scene.Showing(old);

        new SceneData { LandscapePath = "drawer", type = type }.Patch(scene);

        Assert.Same(wanted, scene.Landscape);
        Assert.Equal(1, scene.StateUpdates);
    }

    [Fact]
    public void A_view_showing_the_saved_picture_keeps_it_and_only_its_regions_and_state_run()
    {
        var scene = new FakeScene();
        scene.Children.AddRange([new FakeChild(false), new FakeChild(true)]);
        var shown = scene.Pictures.AddPicture("RoomTexture/desk_open", 1, 1);
        scene.Showing(shown);

        new SceneData { LandscapePath = "desk_open", ChildActive = [true, false] }.Patch(scene);

        Assert.Equal(0, scene.PictureChanges);
        Assert.Equal([[true], [false]], scene.Children.Select(c => c!.Updates));
        Assert.Equal(1, scene.StateUpdates);

        // Two absent pictures count as the same too.
        new SceneData().Patch(new FakeScene().Showing(null));
    }

    [Theory]
    [InlineData("missing")]
    [InlineData(null)]
    public void A_saved_picture_that_cannot_be_found_leaves_the_view_without_one(string? name)
    {
        var scene = new FakeScene();
        scene.Pictures.AddPicture("secret", 1, 1);
        scene.Showing(scene.Pictures.AddPicture("RoomTexture/desk", 1, 1));

        new SceneData { LandscapePath = name, type = SceneType.Scene }.Patch(scene);

        Assert.Null(scene.Landscape);
        Assert.Equal(1, scene.PictureChanges);
    }

    [Theory]
    [InlineData("../../secret")]
    [InlineData("..")]
    [InlineData("../Item/key")]
    [InlineData("sub/secret")]
    [InlineData("sub\\secret")]
    [InlineData("/etc/secret")]
    [InlineData("C:secret")]
    public void A_saved_picture_name_leaving_its_folder_is_refused_and_the_view_keeps_its_picture(string name)
    {
        var scene = new FakeScene();
        scene.Pictures.AddPicture("secret", 1, 1);
        scene.Pictures.AddPicture("Item/key", 1, 1);
        scene.Pictures.AddPicture("RoomTexture/sub/secret", 1, 1);
        var desk = scene.Pictures.AddPicture("RoomTexture/desk", 1, 1);
        scene.Showing(desk);
        var child = new FakeChild(true);
        scene.Children.Add(child);

        new SceneData { LandscapePath = name, ChildActive = [false], type = SceneType.Scene }.Patch(scene);

        Assert.Same(desk, scene.Landscape);
        Assert.Equal(0, scene.PictureChanges);
        Assert.Equal($"[warning] View: the saved picture name \"{name}\" is not a picture of RoomTexture/; the view keeps its picture", Assert.Single(scene.Log.Lines));
        Assert.Equal([false], child.Updates);
        Assert.Equal(1, scene.StateUpdates);
    }

    [Fact]
    public void A_view_of_an_unknown_type_is_not_repictured()
    {
        var scene = new FakeScene();
        var shown = scene.Pictures.AddPicture("RoomTexture/desk", 1, 1);
        scene.Pictures.AddPicture("RoomTexture/drawer", 1, 1);
        scene.Showing(shown);

        new SceneData { LandscapePath = "drawer", type = (SceneType)7 }.Patch(scene);

        Assert.Same(shown, scene.Landscape);
        Assert.Equal(1, scene.StateUpdates);
    }

    [Theory]
    [InlineData(3, new[] { true, true, true, true, true }, 3)]
    [InlineData(3, new[] { true }, 1)]
    [InlineData(2, new bool[0], 0)]
    [InlineData(2, null, 0)]
    public void Only_the_regions_the_saved_flags_cover_are_updated(int regions, bool[]? flags, int updated)
    {
        var scene = new FakeScene();
        for (var i = 0; i < regions; i++)
        {
            scene.Children.Add(new FakeChild(false));
        }

        new SceneData { ChildActive = flags }.Patch(scene);

        Assert.Equal(updated, scene.Children.Count(c => c!.Updates.Count == 1));
        Assert.Equal(1, scene.StateUpdates);
    }
}
