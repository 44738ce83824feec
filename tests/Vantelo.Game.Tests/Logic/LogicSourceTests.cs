/*
 * Tests the logic sources that fire on arrival, on touch or by a direct call, and the receivers
 * that delay, freeze or move the player. Each test builds views and receivers under one shared
 * room manager, wires them by hand, calls Start and then acts. Results are read mainly from the
 * log lines and recorded clips, which Start empties, so the wiring has to come before Start and
 * the action after it.
 */
using System.Numerics;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Logic;

/// <summary>Arrival, touch and plain logic sources, and the receivers that move or freeze the player.</summary>
public class LogicSourceTests
{
    private readonly TestWorld _world = new();
    private readonly RecordingAudio _audio = new();
    private readonly EscapeRoomManager _manager;

    /// <summary>
    /// xUnit builds a new instance for each test, so the world, audio and manager are not shared
    /// between tests. The recording audio goes into the engine services before the manager and its
    /// sound source exist.
    /// </summary>
    public LogicSourceTests()
    {
        _world.Host.Engine.Services.Audio = _audio;
        _manager = _world.Add<EscapeRoomManager>("Manager");
        _manager.SESource = _world.Add<SoundSource>("SE");
    }

    [Fact]
    public void Every_arrival_at_an_arrival_view_fires_its_receivers_while_the_old_view_is_still_current()
    {
        var hall = View<Scene>("Hall");
        var seat = View<ArrivalLogicalScene>("Seat");
        // The two links form a round trip, Hall to Seat by Left and back by Right. Only Seat is an
        // arrival view, so three trips give three firings, and the return to Hall adds none.
        hall.LeftScene = seat;
        seat.RightScene = hall;
        _manager.StartScene = hall;
        var seen = new List<string>();
        var receiver = _world.Add<CurrentViewProbe>("CatHopsUp");
        receiver.Manager = _manager;
        receiver.Seen = seen;
        seat.receiver = [receiver];
        Start();

        for (var i = 0; i < 3; i++)
        {
            _manager.Move(MoveDirection.Left, null, []);
            _manager.Move(MoveDirection.Right, null, []);
        }

        Assert.Equal(3, _world.Lines.Count(l => l == "[info] Logic Succeed"));
        // The probe reads CurrentScene while it fires. Seeing Hall each time shows that the
        // receivers run before the manager makes Seat the current view.
        Assert.Equal(["Hall", "Hall", "Hall"], seen);
    }

    /// <summary>
    /// With the area kept, the three inside taps fire three times. Without it, the first firing
    /// switches the area off, so the later two taps find nothing to hit and the count stays at 1.
    /// </summary>
    [Theory]
    [InlineData(true, 3)]
    [InlineData(false, 1)]
    public void A_touch_view_fires_on_presses_inside_its_area_once_or_every_time(bool keepArea, int firings)
    {
        var view = View<TouchLogicalScene>("Lamp");
        view.IsActive = true;
        var area = view.Node.AddChild("Switch");
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.AnchoredPosition = new Vector2(200, 200);
        area.SizeDelta = new Vector2(100, 100);
        view.LogiBoxCollider2D = area.AddComponent<TouchArea>();
        view.LogiBoxCollider2D.Size = new Vector2(100, 100);
        view.IsChildActiveOnLogicSolved = keepArea;
        view.receiver = [];
        Start();

        var inside = HeadlessHost.CenterOf(area);
        for (var i = 0; i < 3; i++)
        {
            _world.Host.Tap(inside);
            // The area is 100 wide, so a point 300 to the right of its centre lies well outside it
            // and must not add to the count.
            _world.Host.Tap(inside + new Vector2(300, 0));
        }

        Assert.Equal(firings, _world.Lines.Count(l => l == "[info] Logic Succeed"));
        Assert.Equal(keepArea, area.ActiveSelf);
    }

    [Fact]
    public void A_touch_view_leaves_presses_on_a_panel_drawn_over_it_alone()
    {
        var view = View<TouchLogicalScene>("Lamp");
        view.IsActive = true;
        var area = view.Node.AddChild("Switch");
        area.AnchorMin = area.AnchorMax = Vector2.Zero;
        area.AnchoredPosition = new Vector2(200, 200);
        area.SizeDelta = new Vector2(100, 100);
        view.LogiBoxCollider2D = area.AddComponent<TouchArea>();
        view.LogiBoxCollider2D.Size = new Vector2(100, 100);
        view.IsChildActiveOnLogicSolved = true;
        view.receiver = [];
        // Added to the view's parent after the view, the panel is drawn later and so on top. Its
        // anchors run from corner to corner, so it covers the switch as well.
        var panel = view.Node.Parent!.AddChild("Panel");
        panel.AnchorMin = Vector2.Zero;
        panel.AnchorMax = Vector2.One;
        panel.AddComponent<RaycastRect>();
        Start();

        _world.Host.Tap(HeadlessHost.CenterOf(area));
        Assert.DoesNotContain("[info] Logic Succeed", _world.Lines);

        // The same tap is repeated with the panel hidden. Without this half, the test would also
        // pass if the tap missed the area altogether.
        panel.SetActive(false);
        _world.Host.Tap(HeadlessHost.CenterOf(area));
        Assert.Contains("[info] Logic Succeed", _world.Lines);
    }

    [Fact]
    public void A_logic_view_sounds_even_without_receivers_and_a_missing_array_is_an_error()
    {
        // Three cases: an empty receiver array plays the sound and logs nothing, a null array
        // plays the sound and logs an error, and a child source without an array logs the error
        // but adds no clip. That makes two clips and two errors.
        var empty = View<BaseLogicalScene>("Empty");
        empty.receiver = [];
        empty.SolvedSE = new SoundClip("Sound/solved", 1f);
        var unset = View<BaseLogicalScene>("Unset");
        unset.SolvedSE = empty.SolvedSE;
        var child = _world.Add<TouchLC>("Child");
        Start();

        empty.OnSolvedLogic();
        Assert.Empty(_world.Lines);
        unset.OnSolvedLogic();
        child.OnSolvedLogic();

        Assert.Equal(["solved", "solved"], _audio.Clips);
        Assert.Equal(["[error] Not Set Receiver! Pls Set !", "[error] Not Set Receiver! Pls Set !"], _world.Lines);
    }

    [Fact]
    public void A_delay_receiver_freezes_movement_and_tells_its_parents_after_its_delay_in_real_time()
    {
        var controller = _world.Add<PlayerController>("Controller");
        _manager.PlayerController = controller;
        controller.MoveLeft = _world.Add<MoveButton>("Left");
        var parent = _world.Add<AdapterReceiver>("LidOpens");
        var delay = _world.Receiver<DelayReceiver>("Melody", parent);
        delay.delayTime = 1.5f;
        Start();
        // Game time stands still from here on, so the delay can only run out if it is counted in
        // real time.
        _world.Host.Engine.Clock.TimeScale = 0f;

        delay.OnReceiveSolved(null);
        Assert.False(controller.MoveLeft.Node.ActiveSelf);
        Assert.Equal(["[info] 遅延(Receiver) 1.5 sec"], _world.Lines);
        // The delay is 1.5 seconds: after 1.4 the parent must still wait, and after 1.6 in total
        // it must have fired and the move button must be back.
        _world.Host.RunSeconds(1.4f);
        Assert.False(parent.IsReceived);

        _world.Host.RunSeconds(0.2f);
        Assert.True(parent.IsReceived);
        Assert.True(controller.MoveLeft.Node.ActiveSelf);
    }

    [Fact]
    public void Move_receivers_follow_links_one_after_another_or_go_straight_to_a_view()
    {
        var a = View<Scene>("A");
        var b = View<Scene>("B");
        var c = View<Scene>("C");
        a.LeftScene = b;
        b.LeftScene = c;
        _manager.StartScene = a;
        var twice = _world.Add<MoveReceiver>("TwiceLeft");
        // Two steps to the left lead from A over B to C. The log below names both B and C, so the
        // step through B is a real move and not skipped.
        twice.Source = [MoveDirection.Left, MoveDirection.Left];
        var home = _world.Add<MoveDirectReceiver>("Home");
        home.MoveDestination = a;
        Start();

        twice.OnReceiveSolved(null);
        Assert.Same(c, _manager.CurrentScene);
        // C has no link set to A, so getting there shows that this receiver goes to its
        // destination without following links.
        home.OnReceiveSolved(null);

        Assert.Same(a, _manager.CurrentScene);
        Assert.Equal(
            ["[info] Move Receiver:移動する", "[info] Next Scene:B", "[info] Next Scene:C", "[info] MoveDirectReceiver:Fired Receiver", "[info] Next Scene:A"],
            _world.Lines);
    }

    /// <summary>
    /// Sets the manager on the view, which Add alone does not do. Links, receivers and the start
    /// scene are left to the test.
    /// </summary>
    private T View<T>(string name)
        where T : Scene, new()
    {
        var view = _world.Add<T>(name);
        view.Manager = _manager;
        return view;
    }

    /// <summary>
    /// Runs three frames so the components can start up, then drops what was logged and played
    /// meanwhile. Assertions that compare the whole log depend on this.
    /// </summary>
    private void Start()
    {
        _world.Host.RunFrames(3);
        _world.ClearLog();
        _audio.Clear();
    }

    /// <summary>Notes which view the room manager calls current when it fires.</summary>
    public sealed class CurrentViewProbe : BaseLogicalReceiverScene
    {
        public EscapeRoomManager? Manager;

        public List<string>? Seen;

        public override void OnReceiveSolved(object? sender)
        {
            // Noted before the base call, so the entry shows the room as it was when the firing
            // reached this receiver. It reads "none" if there is no manager or current view.
            Seen?.Add(Manager?.CurrentScene?.Name ?? "none");
            base.OnReceiveSolved(sender);
        }
    }
}
