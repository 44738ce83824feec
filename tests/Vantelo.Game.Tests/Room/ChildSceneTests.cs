/*
 * Tests the touchable regions of a room: moving to another view, reporting to a logic, vanishing
 * when touched and handing events to a sibling. A callback given to TestRoom alters the room
 * before Started runs the start-up, which matters because start-up reads the regions' flags and
 * rewires their pointer hooks. Mark is taken after that, and the function it returns gives the log
 * lines to compare. Small spies at the end record what a region calls.
 */
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;

namespace Vantelo.Game.Tests.Room;

public class ChildSceneTests
{
    /// <summary>
    /// The view and the navigation buttons have already changed right after the tap, with no wait
    /// for the fade.
    /// </summary>
    [Fact]
    public void Tapping_a_region_fades_into_its_view_with_the_regions_sound()
    {
        var room = new TestRoom().Started();
        var lines = room.Mark();

        room.Tap("ToDesk");

        Assert.Equal(["[info] Proceed Scene Child", "[info] Child Idx:0", "[info] Next Scene:Desk"], lines());
        Assert.Same(room["Desk"], room.Manager.CurrentScene);
        Assert.Equal(["SE:Sound/step.wav"], room.Audio.Played);
        Assert.True(room.BackButton.Node.ActiveSelf);
        Assert.False(room.LeftButton.Node.ActiveSelf);
    }

    [Fact]
    public void A_touch_during_a_transition_is_ignored_and_works_once_it_has_ended()
    {
        var room = new TestRoom().Started();
        // Going in and straight back leaves a transition running while ToDesk can still be tapped,
        // so only the transition can be what stops the touch.
        room.Manager.Move(MoveDirection.Proceed, null, [0]);
        room.Manager.Move(MoveDirection.Back, null, []);
        Assert.True(ImageTransition.IsTransiting);
        var lines = room.Mark();

        room.Tap("ToDesk");
        Assert.Empty(lines());

        // Lets the transition finish; the same tap then works, so the ignored touch left no
        // lasting block.
        room.Host.RunSeconds(1f);
        Assert.False(ImageTransition.IsTransiting);
        room.Tap("ToDesk");
        Assert.Same(room["Desk"], room.Manager.CurrentScene);
    }

    [Fact]
    public void With_the_panel_open_room_regions_refuse_and_close_up_regions_switch_the_close_up()
    {
        var room = new TestRoom().Started();
        // Despite its name, this variable holds the room region leading to the desk.
        var back = room.Regions["ToDesk"];
        room.Panel.ShowPanel(0.1f, room["KeyDetail"]);
        room.Host.Step(); // the close-up's regions start once it is shown
        var lines = room.Mark();

        // Called directly, without a tap, so that the region's own refusal is tested and not
        // whether the panel covers it.
        back.OnTouchSceneCollider(null);
        Assert.Empty(lines());
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);

        room.Tap("ToKeyBack");
        Assert.Equal(["[info] Proceed ItemDetail Child"], lines());
        Assert.Same(room["KeyBack"], room.Panel.currentDetail);
        Assert.True(room["KeyBack"].Node.ActiveSelf);
        // The new close-up is shown at once, but the old one is hidden only when the fade ends,
        // hence the wait.
        room.Host.RunSeconds(1f);
        Assert.False(room["KeyDetail"].Node.ActiveSelf);
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
    }

    [Fact]
    public void A_region_tells_its_logic_before_it_moves_even_when_the_logic_removes_it()
    {
        var order = new List<string>();
        var room = new TestRoom(r =>
        {
            var logic = r.Manager.Node.AddComponent<SpyLogic>();
            logic.Solved = () =>
            {
                // Records the view at the moment of the call. Wall1 proves that the logic is told
                // before the move.
                order.Add("solved:" + r.Manager.CurrentScene!.Name);
                // Hides the region in the middle of its own touch handling; the move to the desk
                // must still complete.
                r.Regions["ToDesk"].OnUpdateChildScene(false);
            };
            r.Regions["ToDesk"].LogicalChild = logic;
        }).Started();

        room.Tap("ToDesk");

        Assert.Equal(["solved:Wall1"], order);
        Assert.Same(room["Desk"], room.Manager.CurrentScene);
        Assert.False(room.Regions["ToDesk"].IsActive);
        Assert.False(room.Regions["ToDesk"].Node.ActiveSelf);
    }

    [Fact]
    public void After_start_up_a_hook_that_had_other_handlers_holds_only_the_regions_own()
    {
        var called = new List<string>();
        var room = new TestRoom(r =>
        {
            // These handlers are added before start-up, one of the same kind as the region's own
            // and one of another kind, to show that both are dropped.
            var hook = r.Regions["ToDesk"].Node.GetComponent<PointerHook>()!;
            hook.Add(PointerEventKind.PointerDown, _ => called.Add("old down"));
            hook.Add(PointerEventKind.Click, _ => called.Add("old click"));
        }).Started();

        var entries = room.Regions["ToDesk"].EventTrigger!.Entries;
        Assert.Equal(PointerEventKind.PointerDown, Assert.Single(entries).Kind);
        room.Tap("ToDesk");
        Assert.Empty(called);
        Assert.Same(room["Desk"], room.Manager.CurrentScene);
    }

    /// <summary>
    /// Appended handlers run in the order they were added. The last call leaves out
    /// clearRegisterCalls, and its default clears the hook, so the three PointerDown entries give
    /// way to the single Drag entry.
    /// </summary>
    [Fact]
    public void Register_replaces_the_entries_or_appends_to_them()
    {
        var room = new TestRoom();
        var hook = room.Manager.Node.AddComponent<PointerHook>();
        var calls = new List<string>();
        hook.Add(PointerEventKind.PointerDown, _ => calls.Add("a"));

        EventTriggerUtil.Register(hook, PointerEventKind.PointerDown, _ => calls.Add("b"), clearRegisterCalls: false);
        EventTriggerUtil.Register(hook, PointerEventKind.PointerDown, _ => calls.Add("c"), clearRegisterCalls: false);
        hook.OnPointer(PointerEventKind.PointerDown, new PointerEventData());
        Assert.Equal(["a", "b", "c"], calls);

        EventTriggerUtil.Register(hook, PointerEventKind.Drag, _ => calls.Add("d"));
        Assert.Equal(PointerEventKind.Drag, Assert.Single(hook.Entries).Kind);
    }

    /// <summary>
    /// Both types log, report and vanish alike; only LC plays the click. The view stays the same,
    /// since this region leads nowhere.
    /// </summary>
    [Theory]
    [InlineData(LType.LC, true)]
    [InlineData(LType.L, false)]
    public void A_touched_spot_reports_disappears_and_sounds_only_when_it_sounds_for_itself(LType lt, bool sounds)
    {
        var solved = 0;
        var room = new TestRoom(r =>
        {
            var logic = r.Manager.Node.AddComponent<SpyLogic>();
            logic.Solved = () => solved++;
            r.Regions["Dust"].LogicalChild = logic;
            r.Regions["Dust"].LT = lt;
        }).Started();
        var lines = room.Mark();

        room.Tap("Dust");

        Assert.Equal(["[info] Touch =>Dust"], lines());
        Assert.Equal(1, solved);
        Assert.False(room.Regions["Dust"].IsActive);
        Assert.False(room.Regions["Dust"].Node.ActiveSelf);
        Assert.Equal(sounds ? ["SE:Sound/click.wav"] : [], room.Audio.Played);
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
    }

    [Fact]
    public void Setting_the_flag_alone_leaves_the_region_shown_and_an_absent_region_takes_no_touch()
    {
        // Set before start-up, the flag does hide the node, because start-up applies it.
        var room = new TestRoom(r => r.Regions["ToWall3"].IsActive = false).Started();
        Assert.False(room.Regions["ToWall3"].Node.ActiveSelf);

        // After start-up the setter changes only the flag. Hiding the node as well takes
        // OnUpdateChildScene(false).
        room.Regions["ToDesk"].IsActive = false;
        Assert.True(room.Regions["ToDesk"].Node.ActiveSelf);

        room.Tap("ToWall3");
        Assert.Same(room["Wall1"], room.Manager.CurrentScene);
        Assert.Equal("wall3", room.Regions["ToWall3"].UID);
        Assert.Null(room.Regions["Dust"].UID);
    }

    [Fact]
    public void An_event_passes_only_to_the_sibling_directly_beneath_when_it_is_touchable()
    {
        var room = new TestRoom(r =>
        {
            // Siblings added later lie above earlier ones, so from the bottom up the order is
            // Plain, Below, Above, Top.
            var view = r["Wall2"].Node;
            view.AddChild("Plain");
            view.AddChild("Below").AddComponent<SpyTouchable>();
            view.AddChild("Above").AddComponent<PassingRegion>();
            view.AddChild("Top").AddComponent<PassingRegion>();
        }).Started();
        var wall = room["Wall2"].Node;
        var below = wall.Find("Below")!.GetComponent<SpyTouchable>()!;

        wall.Find("Above")!.GetComponent<PassingRegion>()!.Pass(PointerEventKind.PointerDown);
        wall.Find("Top")!.GetComponent<PassingRegion>()!.Pass(PointerEventKind.PointerUp); // "Above" is not touchable
        wall.Find("Plain")!.AddComponent<PassingRegion>().Pass(PointerEventKind.Drag); // lowest sibling

        // Only the event from Above arrives. The one from Top stops at Above and is not handed
        // further down to Below, and Plain has no sibling beneath it to receive one.
        Assert.Equal([PointerEventKind.PointerDown], below.Kinds);
    }

    private sealed class SpyLogic : BaseLogicalChild
    {
        public Action? Solved { get; set; }

        /// <summary>
        /// Does nothing while Solved is unset, so a test can attach the spy first and give it an
        /// action later.
        /// </summary>
        public override void OnSolvedLogic() => Solved?.Invoke();
    }

    private sealed class SpyTouchable : Vantelo.Platform.Nodes.Component, ITouchable
    {
        public List<PointerEventKind> Kinds { get; } = [];

        /// <summary>
        /// Keeps the kind and ignores the data, which is null in the sibling test.
        /// </summary>
        public void OnTouch(PointerEventData? data, PointerEventKind trigger) => Kinds.Add(trigger);
    }

    private sealed class PassingRegion : ChildScene
    {
        /// <summary>
        /// Opens the inherited PropagateEvent to the test, so an event can be passed on without a
        /// real touch.
        /// </summary>
        public void Pass(PointerEventKind kind) => PropagateEvent(null, kind);
    }
}
