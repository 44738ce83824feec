/*
 * Builds the hint corner inside a MenuWorld, so that tests can drive it by taps, frames and
 * elapsed seconds. The constructor makes the hints first, then the gate, the panels and the list
 * that refer to them, and the manager last, because it is handed all of these. The list entries
 * exist before the manager and get their reference to it in a separate loop. A caller's configure
 * callback then sees the finished wiring before two frames are stepped. From there the time and
 * tap helpers move things on, and disposing the world disposes the MenuWorld.
 */
using System.Numerics;
using Vantelo.Game.Hints;
using Vantelo.Game.Logic;
using Vantelo.Game.Tests.Ui;
using Vantelo.Game.Ui;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Hints;

/// <summary>
/// A hint corner: the manager, its gate, the hint and confirm panels, the failure notice, the
/// overlap cover and a list with a root group and a "room" group. Hints: <see cref="Letter"/> (in
/// the root group, its follow-up <see cref="LetterBack"/> hidden), the group hint <see cref="Room"/>
/// and <see cref="Cloth"/> inside its group.
/// </summary>
internal sealed class HintWorld : IDisposable
{
    public HintWorld(Action<HintWorld>? configure = null)
    {
        Menu = new MenuWorld();
        Menu.Manager();
        Letter = Hint("hint_letter", "手紙", "机の上に手紙がある。", visible: true);
        LetterBack = Hint("hint_letter_2", "手紙の裏", "裏に絵がある。", visible: false);
        Room = Hint("hint_group_room", "へやを しらべる", "", visible: true);
        // Has to be set before BuildList runs, which copies the flag into the entry and gives an
        // entry its NextGroup only when the flag is true.
        Room.IsGroup = true;
        Cloth = Hint("hint_cloth", "布", "フックに布がある。", visible: true);
        // Cloth lists the group hint it sits under in Children, while Letter lists its hidden
        // follow-up in Parent. Go by these uses when adding hints, not by what the property names
        // suggest.
        Cloth.Children = [Room];
        Letter.Parent = [LetterBack];
        LetterBack.Children = [];

        Overlap = Menu.Root.AddChild("Overlap");
        Overlap.SetActive(false);
        Progress = Menu.Root.AddChild("Progress");
        Progress.SetActive(false);
        Gate = Menu.Add<HintRewardVideo>("Gate", null, g =>
        {
            g.ProgressPanel = Progress;
            g.DebugReward = false;
            g.SampleKeys = new() { AndroidTestAppId = "sample-app", AndroidTestRewardVideoId = "sample-reward" };
        });
        Display = HintPanel("Display");
        Confirm = HintPanel("Confirm");
        Failure = Menu.Panel<DefaultPanel>("Failure");
        List = BuildList();
        Manager = Menu.Add<HintManager>("HintManager", null, m =>
        {
            m.AllHint = [Letter, LetterBack, Room, Cloth];
            m.HintRewardVideo = Gate;
            m.DisplayHintPanel = Display;
            m.HintListPanel = List;
            m.HintConfirmPanel = Confirm;
            m.OverlapPanel = Overlap;
            m.DisplayHintAdVideoFailed = Failure;
        });
        // The manager needs the list when it is built, so the entries can only be pointed back at
        // the manager afterwards.
        foreach (var entry in List.HintD.Values)
        {
            entry!.Manager = Manager;
        }

        configure?.Invoke(this);
        Menu.Step(2);
    }

    public MenuWorld Menu { get; }

    public HintReceiver Letter { get; }

    public HintReceiver LetterBack { get; }

    public HintReceiver Room { get; }

    public HintReceiver Cloth { get; }

    public HintRewardVideo Gate { get; }

    public HintPanel Display { get; }

    public HintPanel Confirm { get; }

    public DefaultPanel Failure { get; }

    public HintListPanel List { get; }

    public HintManager Manager { get; }

    public Node Overlap { get; }

    public Node Progress { get; }

    public HintGroup RootGroup => List.RootHintPanel!;

    /// <summary>
    /// GroupD stores nodes, so the group component is fetched from the node on each read.
    /// </summary>
    public HintGroup RoomGroup => List.GroupD["hint_group_room"]!.GetComponent<HintGroup>()!;

    public UiButton Back => List.BackGroupButton!;

    public IReadOnlyList<string> Lines => Menu.Lines;

    /// <summary>
    /// Looks the entry up by uid. A hint that a test creates through Hint has no entry here until
    /// the test adds one to HintD.
    /// </summary>
    public HintItem Entry(HintReceiver hint) => List.HintD[hint.uid!]!;

    public void Step(int frames = 1) => Menu.Step(frames);

    public void RunSeconds(float seconds) => Menu.RunSeconds(seconds);

    /// <summary>Lets the video that is playing run to its end (five seconds) and the frames after it pass.</summary>
    public void WatchVideo() => RunSeconds(5.1f);

    /// <summary>The player closes the video early; the manager reacts in the frame after.</summary>
    public void CloseVideo()
    {
        Menu.Host.Tap(Menu.AdNode("AdRewardedVideo/Close"));
        Step();
    }

    public void Dispose() => Menu.Dispose();

    /// <summary>
    /// The uid also serves as the node name. The new hint is not put into AllHint or the list; the
    /// caller has to do that.
    /// </summary>
    public HintReceiver Hint(string uid, string title, string message, bool visible) =>
        Menu.Add<HintReceiver>(uid, null, h =>
        {
            h.uid = uid;
            h.Title = title;
            h.Message = message;
            h.IsHintItemActive = visible;
        });

    /// <summary>
    /// Shares its name with the type it returns, so HintPanel("Display") is a call to this method.
    /// The labels and the picture become children of the panel's node.
    /// </summary>
    private HintPanel HintPanel(string name)
    {
        var panel = Menu.Panel<HintPanel>(name);
        panel.HintTitle = Menu.Add<TextLabel>("Title", panel.Node);
        panel.HintMessage = Menu.Add<TextLabel>("Message", panel.Node);
        panel.HintSpriteContent = Menu.Add<ImageElement>("Picture", panel.Node);
        return panel;
    }

    private HintListPanel BuildList()
    {
        var list = Menu.Add<HintListPanel>("HintList");
        var place = list.Node.AddChild("Place");
        var root = Group(place, "RootGroup", "", isActive: true);
        var room = Group(place, "RoomGroup", "hint_group_room", isActive: false);
        room.PreviousGroup = root;
        list.RootHintPanel = root;
        list.GroupD["hint_group_room"] = room.Node;
        var back = list.Node.AddChild("Back");
        back.AddComponent<ImageElement>();
        list.BackGroupButton = back.AddComponent<UiButton>();
        // The order of the pairs is the order of siblings: the root group gets Letter, LetterBack
        // and Room, the room group only Cloth.
        foreach (var (hint, group) in new[] { (Letter, root), (LetterBack, root), (Room, root), (Cloth, room) })
        {
            var entry = group.Node.AddChild(hint.Title).AddComponent<HintItem>(e =>
            {
                e.Hint = hint;
                e.IsGroup = hint.IsGroup;
                e.HintGroup = group;
                e.NextGroup = hint.IsGroup ? room : null;
            });
            entry.Node.AddComponent<ImageElement>();
            entry.Button = entry.Node.AddComponent<UiButton>();
            entry.Title = Menu.Add<TextLabel>("Title", entry.Node, l => l.Text = hint.Title);
            // Copies the flag once, so LetterBack's entry starts hidden. A later change to the
            // hint's flag does not pass through here.
            entry.Node.SetActive(hint.IsHintItemActive);
            list.HintD[hint.uid!] = entry;
        }

        return list;
    }

    private HintGroup Group(Node place, string name, string uid, bool isActive)
    {
        var group = Menu.Add<HintGroup>(name, place, g =>
        {
            g.uid = uid;
            g.IsActive = isActive;
        });
        // Both groups get the same rectangle. The x value 277.5 is half the width 555, so change
        // the two together.
        UiRect.Place(group.Node, new Vector2(0, 1), new Vector2(277.5f, -375f), new Vector2(555, 600));
        return group;
    }
}
