using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Puzzles;
using Vantelo.Game.Room;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Input;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Puzzles;

/// <summary>
/// A loaded level in play mode with a room manager (its effect source sounds through a recording
/// device), an item detail panel that tests open and close, and helpers to make a lock and its
/// templates.
/// </summary>
public sealed class PuzzleWorld
{
    public PuzzleWorld()
    {
        Root.AddChild("Mode").AddComponent<GameModeInfo>().Mode = GameMode.PLAY;
        var room = Root.AddChild("Room");
        Manager = room.AddComponent<EscapeRoomManager>();
        Manager.SESource = room.AddChild("SE").AddComponent<SoundSource>();
        Detail = Root.AddChild("Detail").AddComponent<ItemDetailPanel>();
        Manager.ItemDetailPanel = Detail;
    }

    public TestWorld World { get; } = new();

    public HeadlessHost Host => World.Host;

    public Engine Engine => World.Engine;

    public Level Level => World.Level;

    public Node Root => World.Root;

    public RecordingAudio Audio => World.Audio;

    public EscapeRoomManager Manager { get; }

    public ItemDetailPanel Detail { get; }

    public IReadOnlyList<string> Lines => Host.LogLines;

    /// <summary>Runs the start-ups and lets the detail panel hide itself again; forgets the log and the sounds.</summary>
    public void Start()
    {
        Host.RunFrames(3);
        Forget();
    }

    public void Forget() => World.Forget();

    /// <summary>Opens (true) or closes the item close-up panel.</summary>
    public void ShowDetail(bool show) => Detail.Node.SetActive(show);

    /// <summary>A shown lock whose panels read <paramref name="source"/>.</summary>
    public T Logic<T>(string name, int[] answers, PanelSource? source = null)
        where T : PasswordLogical, new()
    {
        var logic = Root.AddChild(name).AddComponent<T>();
        logic.IsActive = true;
        logic.Answers = answers;
        logic.PanelSize = answers.Length;
        logic.PanelSource = source;
        logic.SolvedSE = Clip("solved");
        return logic;
    }

    public PanelSource Source(params string[] texts)
    {
        var source = Root.AddChild("PanelSource").AddComponent<PanelSource>();
        source.PanelTexts = texts;
        source.PanelSE = Clip("panel");
        return source;
    }

    /// <summary>A receiver on <paramref name="logic"/> that writes "fired NAME" to the log when it fires.</summary>
    public ProbeReceiver Receiver(BaseLogicalScene logic, string name = "Opened")
    {
        var receiver = Root.AddChild(name).AddComponent<ProbeReceiver>();
        logic.receiver = [.. logic.receiver ?? [], receiver];
        return receiver;
    }

    /// <summary>A template (not in the level) of a pressable panel with a label, a hook, a button and a panel of kind <typeparamref name="TPanel"/>.</summary>
    public Node ButtonTemplate<TPanel>()
        where TPanel : Component, IPuzzle, new()
    {
        var node = new Node(Engine, "Button");
        node.SizeDelta = new Vector2(100, 100);
        if (typeof(TPanel) == typeof(TextPanel))
        {
            node.AddComponent<RaycastRect>();
        }

        node.AddComponent<TPanel>();
        node.AddComponent<PointerHook>();
        node.AddComponent<UiButton>();
        var label = new Node(Engine, "Label");
        label.SetParent(node);
        label.AddComponent<TextLabel>();
        return node;
    }

    public Node PlainTemplate(string name = "Panel")
    {
        var node = new Node(Engine, name);
        node.SizeDelta = new Vector2(900, 900);
        return node;
    }

    public UiButton SpinnerTemplate(string name)
    {
        var node = new Node(Engine, name);
        node.SizeDelta = new Vector2(100, 50);
        node.AddComponent<RaycastRect>();
        return node.AddComponent<UiButton>();
    }

    /// <summary>A node of <paramref name="size"/> whose centre is at <paramref name="center"/> on the screen.</summary>
    public Node Place(string name, Vector2 center, Vector2 size, Node? parent = null)
    {
        var node = (parent ?? Root).AddChild(name);
        node.AnchorMin = node.AnchorMax = Vector2.Zero;
        node.SizeDelta = size;
        node.AnchoredPosition = center;
        return node;
    }

    public static SoundClip Clip(string name) => new("Sound/" + name, 0.1f);

    /// <summary>Taps a node in the real pointer path (press in one frame, release in the next).</summary>
    public void Tap(Node node) => Host.Tap(node);

    public void Click(UiButton button) => Host.Tap(button.Node);
}
