/*
 * Builds a complete small room without any asset files and gives tests short ways to drive it. The
 * constructor hands TestWorld two callbacks: Build creates the nodes and wires them, and Load
 * chooses how the level is entered. A test can alter the wiring through configure, then calls
 * Started to run the start-up frames, acts through Manager, Press or Tap, and compares the log
 * lines taken from Mark or the sounds in Audio.
 */
using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Room;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Input;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Room;

/// <summary>
/// A small room built in code: four walls joined left and right, a desk close-up with a drawer
/// inside it, a key close-up in the detail panel, movement buttons and the manager.
/// </summary>
/// <remarks>
/// Wall1 has child 0 → Desk (a plain region), child 1 → KeyDetail (a close-up), child 2 → a
/// <see cref="SceneTouch"/> dust spot, child 3 → Wall3. Desk has child 0 → Drawer. KeyDetail has
/// child 0 → KeyBack. Wall2 has a move sound.
/// </remarks>
internal sealed class TestRoom
{
    /// <summary>
    /// The second value is the length in seconds. Sound tests depend on these, for example Step
    /// being over after 0.6 s.
    /// </summary>
    public static readonly SoundClip Step = new("Sound/step.wav", 0.5f);
    public static readonly SoundClip Creak = new("Sound/creak.wav", 0.5f);
    public static readonly SoundClip Click = new("Sound/click.wav", 0.2f);

    /// <summary>
    /// The configure callback runs at the end of Build, so it can replace any link, sound or start
    /// view before the components start. Leaving startType null loads the room directly, without a
    /// title behind it.
    /// </summary>
    public TestRoom(Action<TestRoom>? configure = null, GameStartType? startType = null)
    {
        World = new TestWorld(level => Build(level, configure), host => Load(host, startType));
    }

    /// <summary>
    /// Frames still needed for start-up. Load lowers it to 1 when it has already stepped once; the
    /// initialiser runs before the constructor body, so it does not undo that.
    /// </summary>
    private int _startFrames = 2;

    /// <summary>The world the room is built on.</summary>
    public TestWorld World { get; }

    public HeadlessHost Host => World.Host;

    public RecordingAudio Audio => World.Audio;

    public Engine Engine => World.Engine;

    public Level Level => World.Level;

    /// <summary>
    /// Stays null unless a start type was given, since the title level is loaded just in that case.
    /// </summary>
    public Level? Title { get; private set; }

    public Dictionary<string, Scene> Views { get; } = [];

    public Dictionary<string, ChildScene> Regions { get; } = [];

    public EscapeRoomManager Manager { get; private set; } = null!;

    public ItemDetailPanel Panel { get; private set; } = null!;

    public PlayerController Controller { get; private set; } = null!;

    public MoveButton LeftButton { get; private set; } = null!;

    public MoveButton RightButton { get; private set; } = null!;

    public MoveButton BackButton { get; private set; } = null!;

    public SpyPanel HowToPlay { get; private set; } = null!;

    public IReadOnlyList<string> Lines => World.Lines;

    /// <summary>
    /// Runs the start-up frames and one more: the start view is current and its regions, shown
    /// only in the last start-up frame, have run their own start-up.
    /// </summary>
    public TestRoom Started()
    {
        // Three frames for a directly loaded room, two for one loaded behind the title.
        Host.RunFrames(_startFrames + 1);
        return this;
    }

    public Scene this[string view] => Views[view];

    public void Tap(string region) => Host.Tap(Regions[region].Node);

    /// <summary>
    /// Press and release fall in separate frames, so the input is seen as down and then up. A
    /// transition started by the press has therefore already advanced when this returns.
    /// </summary>
    public void Press(MoveButton button)
    {
        Host.PointerDown(HeadlessHost.CenterOf(button.Node));
        Host.Step();
        Host.PointerUp(HeadlessHost.CenterOf(button.Node));
        Host.Step();
    }

    /// <summary>Log lines written from now on.</summary>
    public Func<IReadOnlyList<string>> Mark()
    {
        // The count is fixed now but the lines are read at each call, so the same function can be
        // called again later and returns what has been added since.
        var from = Lines.Count;
        return () => [.. Lines.Skip(from)];
    }

    // A title to leave for at the end; a start type loads the room behind it, as the title does:
    // the level exists, its components have not started.
    private Level Load(HeadlessHost host, GameStartType? startType)
    {
        // Registered in both cases, because clearing the game needs a level to leave for even when
        // the room was loaded directly.
        host.Engine.RegisterLevel("Title", level => level.CreateCanvas("TitleCanvas").AddComponent<SceneTransition>());
        if (startType is not { } type)
        {
            return host.Engine.LoadLevel(TestWorld.LevelName);
        }

        Title = host.Engine.LoadLevel("Title");
        // The action runs once the room level has been created, by which time Build has set
        // Manager; the choice thus arrives before the components start.
        host.Engine.LoadLevelAsync(TestWorld.LevelName, _ => Manager.SetGameStartType(type));
        // The load takes effect in this frame. Without it FindLevel below would have no room to
        // return.
        host.Step();
        _startFrames = 1;
        return host.Engine.FindLevel(TestWorld.LevelName)!;
    }

    /// <summary>
    /// Sets a field by its name, for wiring that has no public setter. The name is plain text, so
    /// renaming the field does not update it here.
    /// </summary>
    private static void SetField(object target, string name, object? value) =>
        FieldCatalog.Find(target.GetType(), name)!.SetValue(target, value);

    /// <summary>
    /// Order matters: Manager must exist before View and Region copy it into what they create,
    /// views before the regions that lead to them, and buttons before the controller that holds
    /// them.
    /// </summary>
    private void Build(Level level, Action<TestRoom>? configure)
    {
        var canvas = level.CreateCanvas("Canvas");
        var managerNode = canvas.AddChild("Manager");
        Manager = managerNode.AddComponent<EscapeRoomManager>();
        Manager.SESource = managerNode.AddChild("SE").AddComponent<SoundSource>();
        Manager.SceneTransition = managerNode.AddComponent<SceneTransition>();

        var room = canvas.AddChild("Room");
        room.SetSize(new Vector2(1080, 1350));
        var wall1 = View(room, "Wall1", 1);
        var wall2 = View(room, "Wall2", 2);
        var wall3 = View(room, "Wall3", 3);
        var wall4 = View(room, "Wall4", 4);
        var desk = View(room, "Desk", 5);
        var drawer = View(room, "Drawer", 6);
        wall2.MovedSE = Creak;
        Link(wall1, wall2);
        Link(wall2, wall3);
        Link(wall3, wall4);
        // Closes the ring: Wall1's left becomes Wall4 and Wall4's right becomes Wall1, so every
        // wall has both neighbours.
        Link(wall4, wall1);
        // The parent link is what Back follows. Desk and Drawer get no side links, so the left and
        // right buttons stay hidden there.
        desk.ParentScene = wall1;
        drawer.ParentScene = desk;

        var panelNode = canvas.AddChild("ItemDetailPanel");
        panelNode.StretchToParent();
        panelNode.AddComponent<RaycastRect>();
        Panel = panelNode.AddComponent<ItemDetailPanel>();
        var keyDetail = View(panelNode, "KeyDetail", 20);
        var keyBack = View(panelNode, "KeyBack", 21);
        // This type is what sends a move to the detail panel instead of making the view current.
        keyDetail.SceneType = SceneType.ItemScene;
        keyBack.SceneType = SceneType.ItemScene;
        Manager.ItemDetailPanel = Panel;

        // The call order sets the child indexes that tests pass to Proceed: on Wall1, 0 is Desk, 1
        // KeyDetail, 2 Dust and 3 Wall3. A region inserted earlier would shift the later ones.
        Region<ChildScene>(wall1, "ToDesk", desk, new Vector2(-300, 0));
        Region<ChildScene>(wall1, "ToKey", keyDetail, new Vector2(0, 0));
        // Regions are 200 wide and stand 300 apart in this row, which leaves a gap of 100 between
        // them, so a tap hits one region. Dust has no destination.
        Region<SceneTouch>(wall1, "Dust", null, new Vector2(300, 0)).TouchSE = Click;
        Region<ChildScene>(wall1, "ToWall3", wall3, new Vector2(0, 400));
        Region<ChildScene>(desk, "ToDrawer", drawer, new Vector2(0, 0));
        Region<ChildScene>(keyDetail, "ToKeyBack", keyBack, new Vector2(0, -300));

        var bar = canvas.AddChild("Buttons");
        bar.StretchToParent();
        LeftButton = Button(bar, "MoveLeft", MoveDirection.Left, new Vector2(-400, -860));
        RightButton = Button(bar, "MoveRight", MoveDirection.Right, new Vector2(400, -860));
        BackButton = Button(bar, "MoveBack", MoveDirection.Back, new Vector2(0, -860));
        Controller = managerNode.AddComponent<PlayerController>();
        SetField(Controller, "manager", Manager);
        Controller.MoveLeft = LeftButton;
        Controller.MoveRight = RightButton;
        Controller.MoveBack = BackButton;
        Manager.PlayerController = Controller;

        HowToPlay = canvas.AddChild("HowToPlay").AddComponent<SpyPanel>();
        Manager.HowToPlayPanel = HowToPlay;
        Manager.StartScene = wall1;
        // Runs before configure, so a view that a test adds there is not in AllObject unless the
        // test puts it in. Each view needs its own nodeID to be found under it.
        foreach (var view in Views.Values)
        {
            Manager.AllObject.Add(view.nodeID, view.Node);
        }

        configure?.Invoke(this);
    }

    /// <summary>
    /// Creates a full-size view that starts inactive, so the manager has to switch on the one it
    /// shows. Both walls and close-ups are made here; the parent decides whether a view belongs to
    /// the room or to the panel.
    /// </summary>
    private Scene View(Node parent, string name, int id)
    {
        var node = parent.AddChild(name);
        node.StretchToParent();
        node.AddComponent<TextureView>().Texture = new Picture($"RoomTexture/{name}.png", 1080, 1350);
        var view = node.AddComponent<Scene>();
        view.nodeID = id;
        view.uid = name.ToLowerInvariant();
        view.Manager = Manager;
        view.IsActive = false;
        Views[name] = view;
        return view;
    }

    /// <summary>
    /// Sets both directions at once. A one-way passage has to be made afterwards, as when a test
    /// clears Wall1's LeftScene.
    /// </summary>
    private static void Link(Scene left, Scene right)
    {
        left.RightScene = right;
        right.LeftScene = left;
    }

    /// <summary>
    /// Works for plain regions and for derived ones such as SceneTouch. A null destination makes a
    /// spot that leads nowhere.
    /// </summary>
    private T Region<T>(Scene view, string name, Scene? destination, Vector2 at)
        where T : ChildScene, new()
    {
        var node = view.Node.AddChild(name);
        node.SetSize(new Vector2(200, 200));
        node.AnchoredPosition = at;
        node.AddComponent<RaycastRect>();
        node.AddComponent<PointerHook>();
        var region = node.AddComponent<T>();
        region.Manager = Manager;
        region.Scene = destination;
        // Taken before the region is added, so the count equals the index it is about to get.
        region.ChildIndex = view.ChildrenScenes.Count;
        region.SceneMoveSE = Step;
        view.ChildrenScenes.Add(region);
        Regions[name] = region;
        return region;
    }

    private MoveButton Button(Node parent, string name, MoveDirection direction, Vector2 at)
    {
        var node = parent.AddChild(name);
        node.SetSize(new Vector2(160, 160));
        node.AnchoredPosition = at;
        node.AddComponent<ImageElement>();
        node.AddComponent<UiButton>();
        var button = node.AddComponent<MoveButton>();
        button.EventTrigger = node.AddComponent<PointerHook>();
        button.Direction = direction;
        // The fallback sound: it is heard when the view being entered has none of its own, as with
        // Wall3.
        button.MoveSound = Click;
        return button;
    }
}
