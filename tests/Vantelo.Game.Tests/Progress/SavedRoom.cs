using Vantelo.Game.Hints;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Game.Tests.Items;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Progress;

/// <summary>
/// A room with everything a save holds: three items in the bar, a desk view with two regions and a
/// picture, a drawer close-up, a receiver, three hints, the hint manager and the progress manager,
/// all in the registry. Rooms made on the same <see cref="Files"/> share the save file.
/// </summary>
internal sealed class SavedRoom
{
    public SavedRoom(MemoryFileStore? files = null, bool isSave = true, bool isLoad = false)
    {
        Files = files ?? new MemoryFileStore();
        var engine = Bar.Host.Engine;
        engine.Services.Files = Files;
        engine.Services.App = App;
        engine.Services.Resources = Pictures;
        Closed = Pictures.AddPicture("RoomTexture/desk", 1080, 1350);
        Open = Pictures.AddPicture("RoomTexture/desk_open", 1080, 1350);
        Pictures.AddPicture("Item/drawer_key", 800, 800);

        Key = Bar.AddItem("Key", 1);
        Cloth = Bar.AddItem("Cloth", 2);
        Cloth.IsMultiUse = true;
        Cloth.MultiUseCount = 3;
        Match = Bar.AddItem("Match", 3);

        Desk = View("Desk", 7, Closed, SceneType.Scene);
        foreach (var name in new[] { "DrawerSpot", "LetterSpot" })
        {
            var region = World.Add<ChildScene>(name, Desk.Node);
            region.ChildIndex = Desk.ChildrenScenes.Count;
            Desk.ChildrenScenes.Add(region);
        }

        DrawerView = View("DrawerView", 8, null, SceneType.ItemScene);
        Receiver = World.Add<ActivateReceiver>("DrawerOpened");
        Receiver.nodeID = 12;

        Hints = World.Add<HintManager>("Hints");
        foreach (var (name, id) in new[] { ("HintA", 201), ("HintB", 202), ("HintC", 203) })
        {
            var hint = World.Add<HintReceiver>(name);
            hint.nodeID = id;
            hint.HintManager = Hints;
            Hints.AllHint.Add(hint);
        }

        Progress = Bar.Manager.Node.AddComponent<ProgressManager>();
        Progress.Manager = Bar.Manager;
        Progress.IsSave = isSave;
        Progress.IsLoad = isLoad;
        Bar.Manager.ProgressManager = Progress;
        Bar.Manager.HintManager = Hints;

        var registry = Bar.Manager.AllObject;
        foreach (var item in new[] { Key, Cloth, Match })
        {
            registry.Add(item.nodeID, item.Node);
        }

        registry.Add(Desk.nodeID, Desk.Node);
        registry.Add(DrawerView.nodeID, DrawerView.Node);
        registry.Add(Receiver.nodeID, Receiver.Node);
        foreach (var hint in Hints.AllHint)
        {
            registry.Add(hint.nodeID, hint.Node);
        }

        Bar.Start();
    }

    public ItemBar Bar { get; } = new();

    public TestWorld World => Bar.World;

    public MemoryFileStore Files { get; }

    public TestAppLifecycle App { get; } = new();

    public MemoryResources Pictures { get; } = new();

    public Picture Closed { get; }

    public Picture Open { get; }

    public Item Key { get; }

    public Item Cloth { get; }

    public Item Match { get; }

    public Scene Desk { get; }

    public Scene DrawerView { get; }

    public ActivateReceiver Receiver { get; }

    public HintManager Hints { get; }

    public ProgressManager Progress { get; }

    public HintReceiver Hint(int i) => Hints.AllHint[i];

    public IReadOnlyList<string> Lines => Bar.Host.LogLines;

    public void ClearLog() => World.ClearLog();

    /// <summary>Plays a little: two items found, one of them used twice, the drawer opened, hints taken.</summary>
    public SavedRoom Played()
    {
        Key.Get();
        Cloth.Get();
        Cloth.Use();
        Cloth.Use();
        Match.Get();
        Match.Use();
        Bar.Host.RunSeconds(0.6f);
        Desk.ChildrenScenes[0].OnUpdateChildScene(false);
        Desk.sceneImage!.Texture = Open;
        DrawerView.sceneImage!.Texture = Pictures.LoadPicture("Item/drawer_key");
        Receiver.IsReceived = true;
        Hint(0).IsHintItemActive = true;
        Hint(2).IsHintItemActive = true;
        Hints.GotHints.Push(Hint(0));
        Hints.GotHints.Push(Hint(1));
        ClearLog();
        return this;
    }

    public SavedRoom Loaded()
    {
        Progress.LoadData();
        return this;
    }

    /// <summary>
    /// The room's progress as the save file would hold it, for comparing whole rooms. The hints held
    /// are compared as a set: a continued game holds them in the opposite order.
    /// </summary>
    public string State()
    {
        var record = ProgressManager.Snapshot(Bar.Manager);
        record.GotHints = null;
        return SaveCodec.ToJson(record)
        + " bar:" + string.Join(",", Bar.ShownSlots())
        + " held:" + string.Join(",", Hints.GotHints.Select(h => h.Name).Order());
    }

    private Scene View(string name, int id, Picture? picture, SceneType type)
    {
        var node = World.Root.AddChild(name);
        node.AddComponent<TextureView>().Texture = picture;
        var view = node.AddComponent<Scene>();
        view.nodeID = id;
        view.SceneType = type;
        view.IsActive = true;
        return view;
    }
}
