using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Room;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Items;

/// <summary>
/// A room manager, a detail panel and an item bar with mock slots, in play mode. Items get their own
/// close-up view, a select sound named after them and a spot of their own on the screen.
/// </summary>
public sealed class ItemBar
{
    private int _spots;

    public ItemBar(int mocks = 4, int slots = 4)
    {
        World.Add<GameModeInfo>("Mode").Mode = GameMode.PLAY;
        var room = World.Root.AddChild("Room");
        Manager = room.AddComponent<EscapeRoomManager>();
        Manager.SESource = room.AddChild("SE").AddComponent<SoundSource>();
        Panel = World.Add<ItemDetailPanel>("Detail");
        Manager.ItemDetailPanel = Panel;

        var bar = World.Root.AddChild("Bar");
        bar.StretchToParent();
        Holder = bar.AddComponent<ItemHolder>();
        Content = bar.AddChild("Content");
        Content.StretchToParent();
        Frame = World.Add<ItemSelect>("Frame", bar);
        Frame.Node.SizeDelta = new Vector2(10, 10);
        Holder.ItemSelectEffect = Frame;
        Holder.ItemDetailPanel = Panel;
        Holder.ContentPlace = Content;
        Holder.ItemInitSize = slots;
        for (var i = 0; i < mocks; i++)
        {
            var mock = Place("Item(Mock)_" + i).AddComponent<Item>();
            mock.IsMock = true;
            Holder.ItemList.Add(new ItemKeyValue(-1, mock));
        }
    }

    public TestWorld World { get; } = new();

    public HeadlessHost Host => World.Host;

    public RecordingAudio Audio => World.Audio;

    public EscapeRoomManager Manager { get; }

    public ItemDetailPanel Panel { get; }

    public ItemHolder Holder { get; }

    public ItemSelect Frame { get; }

    public Node Content { get; }

    public List<Item> Mocks => [.. Holder.ItemList.Select(e => e.Value!).Where(i => i.IsMock)];

    /// <summary>A real item with a close-up, a picture and a select sound called "select-NAME".</summary>
    public Item AddItem(string name, int id, bool detail = true)
    {
        var node = Place(name);
        node.AddComponent<PointerHook>();
        var item = node.AddComponent<Item>();
        item.ItemID = id;
        item.nodeID = 100 + id;
        item.ItemHolder = Holder;
        item.ItemSelectSE = new SoundClip($"Sound/select-{name}", 0.2f);
        var image = node.AddChild("Image");
        image.SizeDelta = new Vector2(100, 100);
        item.Image = image.AddComponent<ImageElement>();
        if (detail)
        {
            var view = Panel.Node.AddChild(name + "Detail").AddComponent<Scene>();
            view.SceneType = SceneType.ItemScene;
            item.ItemDetail = view;
        }

        Holder.ItemList.Add(new ItemKeyValue(id, item));
        return item;
    }

    /// <summary>Runs the start-ups and lets the detail panel hide itself after its first frame.</summary>
    public void Start()
    {
        Host.RunFrames(3);
        World.ClearLog();
        Audio.Clear();
    }

    /// <summary>The names of the shown slots from left to right (sibling order).</summary>
    public List<string> ShownSlots() =>
        [.. Content.Children.Where(c => c.ActiveSelf).Select(c => c.Name)];

    /// <summary>A tap on the item's own spot on the screen.</summary>
    public void Tap(Item item) => Host.Tap(item.Node);

    private Node Place(string name)
    {
        var node = Content.AddChild(name);
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        node.SizeDelta = new Vector2(100, 100);
        node.AnchoredPosition = new Vector2(100 + (150 * (_spots % 7)), 100 + (150 * (_spots / 7)));
        node.AddComponent<RaycastRect>();
        _spots++;
        return node;
    }
}
