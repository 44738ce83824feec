/*
 * Covers both directions between save records and live components: a record's constructor copies a
 * component's state, and Patch writes it back. TestWorld supplies the nodes and the log, and
 * MemoryResources the pictures that Patch can find. Views are built by the View helpers as
 * CountingScene, which lets the tests check that a patch updates the scene state exactly once,
 * whatever becomes of the picture.
 */
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Progress;

public class SaveRecordTests
{
    private readonly TestWorld _world = new();
    private readonly MemoryResources _pictures = new();

    /// <summary>
    /// Patch receives only the scene and finds pictures through the engine's services, so this
    /// assignment lets each test decide which pictures exist.
    /// </summary>
    public SaveRecordTests() => _world.Host.Engine.Services.Resources = _pictures;

    [Fact]
    public void An_item_is_copied_and_patched_back_then_shows_itself()
    {
        var used = _world.Add<Item>("Used");
        used.nodeID = 12;
        used.IsUsed = true;
        used.IsGet = true;
        used.UseCount = -1;
        var saved = new ItemData(used);
        Assert.Equal((true, true, 12, -1), (saved.IsUse, saved.IsGet, saved.ID, saved.UseCount));

        var live = _world.Add<Item>("Live");
        // The live item starts with another ID, so finding 12 afterwards shows that an item's
        // Patch writes the ID too.
        live.nodeID = 99;
        saved.Patch(live);

        Assert.Equal((12, true, true, -1), (live.nodeID, live.IsUsed, live.IsGet, live.UseCount));
        Assert.False(live.Node.ActiveSelf); // a used item hides itself
    }

    [Fact]
    public void Hints_and_receivers_carry_one_flag_each()
    {
        var live = _world.Add<HintReceiver>("Hint");
        live.nodeID = 7;
        live.IsHintItemActive = true;

        // One component feeds both records. Only IsHintItemActive is set, so the hint must read
        // true and the receiver false.
        var hint = new HintData(live);
        var receiver = new ReceiverData(live);
        Assert.Equal((7, true), (hint.ID, hint.IsActive));
        Assert.Equal((7, false), (receiver.ID, receiver.IsReceived));

        var other = _world.Add<HintReceiver>("Other");
        other.nodeID = 8;
        // Unlike an item's, these patches leave the ID alone: the records carry 1, and the node
        // keeps 8.
        new HintData(1, true).Patch(other);
        new ReceiverData(1, true).Patch(other);
        Assert.Equal((8, true, true), (other.nodeID, other.IsHintItemActive, other.IsReceived));
    }

    [Fact]
    public void A_view_is_saved_with_its_flags_and_the_bare_picture_name()
    {
        // The saved name loses both folder and extension, so "RoomTexture/desk_open.png" becomes
        // "desk_open". The folder can be left out because Patch picks it from the scene type.
        var scene = View(_pictures.AddPicture("RoomTexture/desk_open.png", 4, 4), true, false, false);
        scene.nodeID = 3;
        scene.SceneType = SceneType.ItemScene;
        _world.ClearLog();

        var saved = new SceneData(scene);

        Assert.Equal((3, "View", "desk_open", SceneType.ItemScene), (saved.ID, saved.SceneName, saved.LandscapePath, saved.type));
        Assert.Equal([true, false, false], saved.ChildActive!);
        Assert.Empty(_world.Lines);
    }

    [Fact]
    public void A_view_without_a_picture_is_saved_with_a_warning()
    {
        // The named argument selects the View overload that names the node, and the warning quotes
        // that name.
        var scene = View(null, name: "机");
        _world.ClearLog();

        var saved = new SceneData(scene);

        Assert.Null(saved.LandscapePath);
        Assert.Equal(["[warning] 机 landscape is null"], _world.Lines);
    }

    [Theory]
    [InlineData(SceneType.Scene, "RoomTexture/drawer")]
    [InlineData(SceneType.ItemScene, "Item/drawer")]
    public void A_view_showing_another_picture_is_repictured_from_its_folder(SceneType type, string path)
    {
        var scene = View(_pictures.AddPicture("RoomTexture/desk", 1, 1));
        var wanted = _pictures.AddPicture(path, 1, 1);
        // The same bare name also exists in the other folder, so the test passes only if the type
        // picks the folder.
        _pictures.AddPicture(type == SceneType.Scene ? "Item/drawer" : "RoomTexture/drawer", 1, 1);

        new SceneData { LandscapePath = "drawer", type = type }.Patch(scene);

        Assert.Same(wanted, scene.sceneImage!.Texture);
        Assert.Equal(1, scene.StateUpdates);
    }

    [Fact]
    public void A_view_showing_the_saved_picture_keeps_it_and_only_its_regions_and_state_run()
    {
        // Shown under the saved name but not among the resources: looking it up again would lose it.
        var shown = new Picture("Elsewhere/desk_open", 1, 1);
        var scene = View(shown, false, true);

        new SceneData { LandscapePath = "desk_open", ChildActive = [true, false], type = SceneType.Scene }.Patch(scene);

        Assert.Same(shown, scene.sceneImage!.Texture);
        // The regions started as false and true, so both have to flip, in the flag and in the
        // node's visibility.
        Assert.Equal([true, false], scene.ChildrenScenes.Select(c => c.IsActive));
        Assert.Equal([true, false], scene.ChildrenScenes.Select(c => c.Node.ActiveSelf));
        Assert.Equal(1, scene.StateUpdates);

        // Two absent pictures count as the same too.
        var bare = View(null);
        new SceneData().Patch(bare);
        Assert.Null(bare.sceneImage!.Texture);
        Assert.Equal(1, bare.StateUpdates);
    }

    [Theory]
    [InlineData("missing")]
    [InlineData(null)]
    public void A_saved_picture_that_cannot_be_found_leaves_the_view_without_one(string? name)
    {
        _pictures.AddPicture("secret", 1, 1);
        var scene = View(_pictures.AddPicture("RoomTexture/desk", 1, 1));

        // Both saved names differ from the shown "desk", so the view is repictured, and a lookup
        // that finds nothing clears the texture.
        new SceneData { LandscapePath = name, type = SceneType.Scene }.Patch(scene);

        Assert.Null(scene.sceneImage!.Texture);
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
        // These pictures exist where some of the names would lead if simply joined to the folder:
        // RoomTexture/ plus ../Item/key is Item/key. The unchanged view therefore does not merely
        // reflect a picture that is absent.
        _pictures.AddPicture("secret", 1, 1);
        _pictures.AddPicture("Item/key", 1, 1);
        _pictures.AddPicture("RoomTexture/sub/secret", 1, 1);
        var desk = _pictures.AddPicture("RoomTexture/desk", 1, 1);
        var scene = View(desk, true);
        _world.ClearLog();

        new SceneData { LandscapePath = name, ChildActive = [false], type = SceneType.Scene }.Patch(scene);

        // A refused name keeps the old picture, whereas a well-formed but unknown name clears it.
        Assert.Same(desk, scene.sceneImage!.Texture);
        Assert.Equal($"[warning] View: the saved picture name \"{name}\" is not a picture of RoomTexture/; the view keeps its picture", Assert.Single(_world.Lines));
        // The refusal concerns only the picture; the region flags and the state update still go
        // through.
        Assert.False(scene.ChildrenScenes[0].IsActive);
        Assert.Equal(1, scene.StateUpdates);
    }

    [Fact]
    public void A_view_of_an_unknown_type_is_not_repictured()
    {
        var shown = _pictures.AddPicture("RoomTexture/desk", 1, 1);
        _pictures.AddPicture("RoomTexture/drawer", 1, 1);
        var scene = View(shown);

        // Type 7 selects no folder, so "drawer" is not looked up although RoomTexture/drawer
        // exists.
        new SceneData { LandscapePath = "drawer", type = (SceneType)7 }.Patch(scene);

        Assert.Same(shown, scene.sceneImage!.Texture);
        Assert.Equal(1, scene.StateUpdates);
    }

    /// <summary>
    /// The smaller of the two counts decides: 3 regions with 5 flags update 3, 3 regions with 1
    /// flag update 1, and empty or null flags update none.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { true, true, true, true, true }, 3)]
    [InlineData(3, new[] { true }, 1)]
    [InlineData(2, new bool[0], 0)]
    [InlineData(2, null, 0)]
    public void Only_the_regions_the_saved_flags_cover_are_updated(int regions, bool[]? flags, int updated)
    {
        // The array is passed as the regions themselves, all inactive, so every active region
        // counted below was switched on by Patch.
        var scene = View(null, new bool[regions]);

        new SceneData { ChildActive = flags }.Patch(scene);

        Assert.Equal(updated, scene.ChildrenScenes.Count(c => c.IsActive));
        Assert.Equal(1, scene.StateUpdates);
    }

    // A view showing the picture, with one region per flag (each region's presence as given).
    private CountingScene View(Picture? picture, params bool[] regions) => View(picture, "View", regions);

    private CountingScene View(Picture? picture, string name, params bool[] regions)
    {
        var node = _world.Root.AddChild(name);
        // The helper never assigns sceneImage; tests reading it rely on the scene finding this
        // TextureView on its own node.
        node.AddComponent<TextureView>().Texture = picture;
        var scene = node.AddComponent<CountingScene>();
        foreach (var active in regions)
        {
            var region = _world.Add<ChildScene>("Region", node);
            region.IsActive = active;
            // Regions are added in flag order, so the flag at index i in ChildActive belongs to
            // the region at index i.
            scene.ChildrenScenes.Add(region);
        }

        return scene;
    }

    private sealed class CountingScene : Scene
    {
        public int StateUpdates { get; private set; }

        /// <summary>
        /// The base method is not called, so an update leaves no effect here but the count.
        /// </summary>
        public override void OnUpdateSceneState() => StateUpdates++;
    }
}
