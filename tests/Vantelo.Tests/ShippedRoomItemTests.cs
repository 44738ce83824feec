using Vantelo.Composition;
using Vantelo.Content.Assets;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Tests;

/// <summary>
/// The shipped room played headless by taps, as a player would: pickups, selections, a combination,
/// a multi-use item, an exchange, and the receivers that change the room. Where a lock would stand
/// in the way, its opening receiver is fired directly.
/// </summary>
public class ShippedRoomItemTests
{
    private readonly HeadlessHost _host = new();
    private readonly Node _root;
    private readonly EscapeRoomManager _manager;
    private readonly ItemHolder _bar;
    private readonly RecordingAudio _sounds = new();

    public ShippedRoomItemTests()
    {
        var folder = GameContent.DefaultFolder();
        var content = GameContent.Load(folder);
        Assert.True(content.IsOk, string.Join('\n', content.Problems));
        _host.Engine.Services.Resources = new FolderResources(folder);
        _host.Engine.Services.Audio = _sounds;
        content.RegisterLevels(_host.Engine);
        var level = _host.Engine.LoadLevel("Game");
        _root = level.FindRoot("Canvas")!;
        _manager = Find("Manager").GetComponent<EscapeRoomManager>()!;
        _bar = Find("ItemBar").GetComponent<ItemHolder>()!;
        _host.RunFrames(3);
    }

    [Fact]
    public void Picking_up_selecting_combining_and_using_items_changes_the_room()
    {
        Assert.Equal("wall_north", _manager.CurrentScene!.Name);
        Assert.Equal(["Item(Mock)_0", "Item(Mock)_1", "Item(Mock)_2", "Item(Mock)_3", "Item(Mock)_4"], Slots());

        // The cloth on the hook: into the bar, its close-up opens, the close control shuts it.
        Tap("cloth");
        Assert.True(Item("cloth").IsGet);
        Assert.Contains("[info] Item Place Child :アイテム取得cloth", _host.LogLines);
        Assert.True(_manager.IsItemDetailShow());
        Tap("Close");
        Assert.False(_manager.IsItemDetailShow());
        Assert.Equal(["cloth", "Item(Mock)_1", "Item(Mock)_2", "Item(Mock)_3", "Item(Mock)_4"], Slots());

        // Arriving at the window seat moves the cat on the east wall.
        Walk("MoveRight", "to_window_seat");
        Assert.Equal("window_seat", _manager.CurrentScene!.Name);
        Assert.Equal("wall_east_cat_sill", View("wall_east").sceneImage!.Texture!.Name);
        PickUp("lodestone_blue");

        // The cloth wipes the fog (one use of two) and the spyglass stand appears.
        Tap(Item("cloth").Node);
        Assert.Equal(2, _bar.CurrentSelectItemId);
        Tap("window_fog");
        Assert.Equal(1, Item("cloth").UseCount);
        Assert.False(Item("cloth").IsUsed);
        Assert.True(Find("spyglass_stand").ActiveSelf);

        // The blue stone in the owl's left cup; the second use of the cloth wipes the plaque and uses it up.
        Walk("MoveBack", "MoveLeft", "to_owl");
        Tap(Item("lodestone_blue").Node);
        Tap("cup_left");
        Assert.True(Receiver("stone_left_set").IsReceived);
        Tap(Item("cloth").Node);
        Tap("plaque");
        _host.RunSeconds(0.6f);
        Assert.True(Item("cloth").IsUsed);
        Assert.DoesNotContain("cloth", Slots());

        // The tin box's lock stands aside; its key opens the drawer, which shows the lens.
        Receiver("tinbox_opened").OnReceiveSolved(null);
        Walk("MoveBack", "MoveRight", "MoveRight", "to_desk");
        Assert.Equal("desk_tin_open", View("desk").sceneImage!.Texture!.Name);
        Tap("to_tinbox");
        PickUp("small_key");
        Assert.Equal("desk", _manager.CurrentScene!.Name); // the key in hand, the view backs out to the desk
        Tap("drawer_keyhole");
        Assert.False(Find("lens").ActiveSelf);
        Tap(Item("small_key").Node);
        Tap("drawer_keyhole");
        Assert.Equal("desk_drawer_open", View("desk").sceneImage!.Texture!.Name);
        PickUp("lens");

        // The cat trades the tube for the yarn; lens and tube make the spyglass, which goes on its stand.
        Receiver("cabinet_opened").OnReceiveSolved(null);
        Walk("MoveBack", "MoveRight", "to_cabinet");
        PickUp("yarn_ball");
        Walk("MoveBack", "MoveLeft", "MoveLeft", "to_window_seat");
        Tap(Item("yarn_ball").Node);
        Tap("cat_tube");
        CloseDetail();
        Assert.True(Item("brass_tube").IsGet);
        Assert.True(Find("cat_yarn").ActiveSelf);
        Tap(Item("lens").Node);
        Tap(Item("brass_tube").Node);
        CloseDetail();
        _host.RunSeconds(0.6f);
        Assert.True(Item("spyglass").IsGet);
        Assert.Equal("spyglass", Slots()[0]);
        Assert.DoesNotContain("lens", Slots());
        Tap(Item("spyglass").Node);
        Tap("spyglass_stand");
        Assert.True(Find("spyglass_mounted").ActiveSelf);
        Assert.Equal("spyglass_view", _manager.CurrentScene!.Name);

        // The door opens only once the chain is off and the key is turned.
        Receiver("safe_opened").OnReceiveSolved(null);
        Walk("MoveBack", "MoveBack", "MoveRight", "to_safe");
        Assert.False(Find("curtain").ActiveSelf);
        Tap("to_safe");
        PickUp("door_key");
        Walk("MoveBack", "MoveLeft", "MoveLeft", "to_door");
        Tap(Item("door_key").Node);
        Tap("keyhole");
        Assert.True(Receiver("key_turned").IsReceived);
        Assert.False(Find("door_exit").ActiveSelf);
        Receiver("chain_off").OnReceiveSolved(null);
        Assert.True(Find("door_exit").ActiveSelf);
        Assert.False(Find("chain").ActiveSelf);
        Assert.Equal("door_open", View("door").sceneImage!.Texture!.Name);
    }

    [Fact]
    public void The_room_keeps_the_small_traces_of_what_the_player_did()
    {
        // ソラ mews at a touch; the tap still reaches the window seat beneath her.
        Walk("MoveRight", "sora");
        Assert.Contains("se_cat", _sounds.Clips);
        Assert.Equal("window_seat", _manager.CurrentScene!.Name);

        // The telephone on the table shows what was last dialled on it.
        Walk("MoveBack", "to_phone", "Key10", "Key5", "MoveBack");
        Assert.Equal("06", Find("phone_display").GetComponent<TextLabel>()!.Text);

        // The pulled tablecloth lies on the floor.
        Walk("MoveRight", "curtain");
        Assert.True(Find("curtain_heap").ActiveSelf);

        // The cabinet's tiles, seen from the room, show what was set on them.
        Walk("MoveRight", "to_cabinet", "Tile0", "MoveBack");
        Assert.EndsWith("dial_whale", Find("cabinet_tile0").GetComponent<ImageElement>()!.Picture!.Name);
        Assert.EndsWith("dial_moon", Find("cabinet_tile1").GetComponent<ImageElement>()!.Picture!.Name);

        // Chain off and key turned: the door opens and the letter is put away.
        Item("letter").Get();
        CloseDetail();
        Receiver("key_turned").OnReceiveSolved(null);
        Assert.Contains("letter", Slots());
        Receiver("chain_off").OnReceiveSolved(null);
        Assert.Equal("door_open", View("door").sceneImage!.Texture!.Name);
        _host.RunSeconds(0.6f);
        Assert.True(Item("letter").IsUsed);
        Assert.DoesNotContain("letter", Slots());
    }

    [Fact]
    public void A_wrong_item_on_a_keyhole_is_refused_and_a_full_bar_pages()
    {
        foreach (var name in new[] { "letter", "dice", "lodestone_blue", "lodestone_red", "small_key", "lens" })
        {
            Item(name).Get();
        }

        CloseDetail();
        var arrow = Find("PageArrow").GetComponent<NextPageScroll>()!;
        var scroll = Find("ScrollPosition").GetComponent<ScrollBar>()!;
        _host.Step();
        Assert.True(Find("Picture").GetComponent<ImageElement>()!.Enabled);
        Assert.Equal(5, arrow.VisibleCount);

        Tap("PageArrow");
        _host.RunSeconds(0.4f);
        Assert.Equal(1f, scroll.Value);
        Assert.Equal(0f, arrow.Node.LocalEulerAngles.Z, 0.01f);
        Tap("PageArrow");
        _host.RunSeconds(0.4f);
        Assert.Equal(0f, scroll.Value);

        Tap("to_door");
        Tap(Item("dice").Node);
        Tap("keyhole");
        Assert.True(Find("keyhole").ActiveSelf);
        Assert.False(Receiver("key_turned").IsReceived);
    }

    [Theory]
    [InlineData("door", "keyhole")]
    [InlineData("owl_picture", "cup_left")]
    [InlineData("owl_picture", "cup_right")]
    [InlineData("owl_picture", "plaque")]
    [InlineData("window_seat", "window_fog")]
    [InlineData("desk", "drawer_keyhole")]
    [InlineData("dice_board", "dice_tray")]
    public void A_place_that_wants_an_item_answers_a_tap_without_it_and_stays(string view, string region)
    {
        _manager.Move(View(view));
        _host.RunSeconds(1.1f);
        Assert.Equal(view, _manager.CurrentScene!.Name);
        _sounds.Clear();

        Tap(region);

        Assert.Contains("se_wrong", _sounds.Clips);
        Assert.True(Find(region).ActiveSelf);
        Assert.Equal(view, _manager.CurrentScene!.Name);
    }

    private void Tap(string name) => Tap(Find(name));

    private void Walk(params string[] names)
    {
        foreach (var name in names)
        {
            Tap(name);
        }
    }

    /// <summary>A tap, then long enough for any view transition to finish.</summary>
    private void Tap(Node node)
    {
        Assert.True(node.ActiveInHierarchy, $"{node.Name} is not shown");
        _host.Tap(node);
        _host.RunSeconds(1.1f);
    }

    private void PickUp(string name)
    {
        Tap(name);
        Assert.True(Item(name).IsGet, $"{name} was not picked up");
        CloseDetail();
    }

    private void CloseDetail()
    {
        if (_manager.IsItemDetailShow())
        {
            Tap("Close");
        }
    }

    private List<string> Slots() =>
        [.. Find("Content").Children.Where(c => c.ActiveSelf).Select(c => c.Name)];

    private Item Item(string name) => _bar.ItemList.Select(e => e.Value!).First(i => i.Name == name && !i.IsMock);

    private Scene View(string name) => _manager.AllUidObject[name]!.GetComponent<Scene>()!;

    private BaseLogicalReceiverScene Receiver(string name) => _manager.AllUidObject[name]!.GetComponent<BaseLogicalReceiverScene>()!;

    private Node Find(string name) => FindIn(_root, name) ?? throw new InvalidOperationException($"no node {name}");

    // Views, regions and slots first: the bar's items share names with the places they lie in.
    private static Node? FindIn(Node node, string name)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == name && child.GetComponent<Item>() is null)
            {
                return child;
            }
        }

        foreach (var child in node.Children)
        {
            if (FindIn(child, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
