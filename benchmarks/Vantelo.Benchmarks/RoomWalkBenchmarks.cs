using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantelo.Game.Items;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Benchmarks;

/// <summary>
/// Walking a room: a ring of walls joined left and right, each with four regions leading into a
/// close-up and back, under a manager with its movement buttons and detail panel. One operation is
/// a whole move: the view change and every frame of its transition until the touch lock is off.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RoomWalkBenchmarks
{
    private const int FramesPerMove = 61;

    private Engine _engine = null!;
    private EscapeRoomManager _manager = null!;

    /// <summary>Walls in the ring (each with four close-ups): the shipped room has four.</summary>
    [Params(4, 250)]
    public int Walls { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // No sink: the lines are made as in the game, nothing keeps them.
        _engine = new Engine(new EngineOptions { Log = new Log() });
        _engine.RegisterLevel("Game", Build);
        _engine.LoadLevel("Game");
        for (var i = 0; i < 3; i++)
        {
            _engine.Step(1f / 60f);
        }
    }

    /// <summary>Turn right and let the slide run out.</summary>
    [Benchmark]
    public Scene? Turn()
    {
        _manager.Move(MoveDirection.Right, null, []);
        Run();
        return _manager.CurrentScene;
    }

    /// <summary>Into a close-up with a fade, and back out with another.</summary>
    [Benchmark]
    public Scene? ProceedAndBack()
    {
        _manager.Move(MoveDirection.Proceed, null, [2]);
        Run();
        _manager.Move(MoveDirection.Back, null, []);
        Run();
        return _manager.CurrentScene;
    }

    private void Run()
    {
        for (var i = 0; i < FramesPerMove; i++)
        {
            _engine.Step(1f / 60f);
        }

        if (ImageTransition.IsTransiting)
        {
            throw new InvalidOperationException("The transition outlasted its frames.");
        }
    }

    private void Build(Level level)
    {
        var canvas = level.CreateCanvas();
        var managerNode = canvas.AddChild("Manager");
        _manager = managerNode.AddComponent<EscapeRoomManager>();
        _manager.SESource = managerNode.AddChild("SE").AddComponent<SoundSource>();
        var room = canvas.AddChild("Room");
        room.SetSize(new Vector2(1080, 1350));
        room.AddComponent<Mask>();
        var walls = new Scene[Walls];
        var id = 0;
        for (var w = 0; w < Walls; w++)
        {
            walls[w] = View(room, $"wall_{w}", ++id);
            for (var c = 0; c < 4; c++)
            {
                var closeUp = View(room, $"close_{w}_{c}", ++id);
                closeUp.ParentScene = walls[w];
                var node = walls[w].Node.AddChild($"to_{c}");
                node.SetSize(new Vector2(200, 200));
                node.AnchoredPosition = new Vector2((c * 220) - 330, 0);
                node.AddComponent<RaycastRect>();
                node.AddComponent<PointerHook>();
                var region = node.AddComponent<ChildScene>();
                region.Manager = _manager;
                region.Scene = closeUp;
                region.ChildIndex = c;
                walls[w].ChildrenScenes.Add(region);
            }
        }

        for (var w = 0; w < Walls; w++)
        {
            walls[w].RightScene = walls[(w + 1) % Walls];
            walls[(w + 1) % Walls].LeftScene = walls[w];
        }

        var panel = canvas.AddChild("ItemDetailPanel");
        panel.StretchToParent();
        _manager.ItemDetailPanel = panel.AddComponent<ItemDetailPanel>();
        var buttons = canvas.AddChild("Buttons");
        var controller = managerNode.AddComponent<PlayerController>();
        FieldCatalog.Find(typeof(PlayerController), "manager")!.SetValue(controller, _manager);
        controller.MoveLeft = Button(buttons, "MoveLeft", MoveDirection.Left);
        controller.MoveRight = Button(buttons, "MoveRight", MoveDirection.Right);
        controller.MoveBack = Button(buttons, "MoveBack", MoveDirection.Back);
        _manager.PlayerController = controller;
        _manager.StartScene = walls[0];
    }

    private Scene View(Node room, string name, int id)
    {
        var node = room.AddChild(name);
        node.StretchToParent();
        node.AddComponent<TextureView>().Texture = new Picture($"RoomTexture/{name}.png", 1080, 1350);
        var view = node.AddComponent<Scene>();
        view.nodeID = id;
        view.Manager = _manager;
        _manager.AllObject.Add(id, node);
        return view;
    }

    private static MoveButton Button(Node parent, string name, MoveDirection direction)
    {
        var node = parent.AddChild(name);
        node.SetSize(new Vector2(140, 220));
        node.AddComponent<ImageElement>();
        node.AddComponent<UiButton>();
        var button = node.AddComponent<MoveButton>();
        button.EventTrigger = node.AddComponent<PointerHook>();
        button.Direction = direction;
        return button;
    }
}
