/*
 * Tests how a firing travels through receivers wired as parents and children. A receiver that
 * fires marks itself received and tells its parents, and a parent fires once all its children are
 * received, which carries on upwards. The Receiver helper sets both directions of the wiring, so
 * parents are created before their children. Most checks compare the exact log lines, since their
 * order shows the order of the firings. Plain and hint receivers, empty child lists and loops are
 * covered as exceptions.
 */
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Logic;

public class ReceiverTreeTests
{
    private readonly TestWorld _world = new();

    [Fact]
    public void A_parent_fires_when_its_last_child_fires_and_again_on_every_later_child_firing()
    {
        var grand = _world.Receiver<AdapterReceiver>("G");
        var p = _world.Receiver<AdapterReceiver>("P", grand);
        var a = _world.Receiver<AdapterReceiver>("A", p);
        var b = _world.Receiver<AdapterReceiver>("B", p);
        var view = _world.Add<Scene>("View");
        // A target view makes P write a line of its own, so the log shows P taking effect before G
        // is told. G has no target and so logs no such line.
        p.EffectTarget = [view];
        _world.Host.Step();

        a.OnReceiveSolved(null);
        Assert.True(a.IsReceived);
        Assert.False(p.IsReceived);
        Assert.Empty(_world.Lines);

        b.OnReceiveSolved(null);
        Assert.True(p.IsReceived);
        Assert.Equal(
            [
                "[info] All Child Receiver Fired Receiver:P is Now This Receiver Fire!",
                "[info] Scene:View Receiver:P",
                "[info] All Child Receiver Fired Receiver:G is Now This Receiver Fire!",
            ],
            _world.Lines);

        // The received marks stay set, so P finds all its children received as soon as A fires
        // again, without B firing a second time, and G follows in the same way.
        _world.ClearLog();
        a.OnReceiveSolved(null);
        Assert.Equal(
            [
                "[info] All Child Receiver Fired Receiver:P is Now This Receiver Fire!",
                "[info] Scene:View Receiver:P",
                "[info] All Child Receiver Fired Receiver:G is Now This Receiver Fire!",
            ],
            _world.Lines);
    }

    [Fact]
    public void Without_children_a_parent_never_fires_through_them_and_plain_and_hint_children_tell_nobody()
    {
        var lonely = _world.Receiver<AdapterReceiver>("Lonely");
        // An empty list is the edge case here: "all children received" is trivially true of no
        // children, yet the parent must not fire when it is told of one.
        lonely.Children = [];
        var tellsNobody = _world.Receiver<AdapterReceiver>("Waiting");
        var plain = _world.Receiver<BaseLogicalReceiverScene>("Plain", tellsNobody);
        var hint = _world.Receiver<HintReceiver>("Hint", tellsNobody);
        _world.Host.Step();

        lonely.OnChildReceiveSolved(plain);
        plain.OnReceiveSolved(null);
        hint.OnReceiveSolved(null);

        Assert.False(lonely.IsReceived);
        Assert.True(plain.IsReceived && hint.IsReceived);
        // Both children of this parent are received, so only the missing notification keeps it
        // from firing. Had either of them been an AdapterReceiver firing last, it would have
        // fired.
        Assert.False(tellsNobody.IsReceived);
        Assert.Equal(["[info] ヒント追加 :"], _world.Lines);
    }

    [Fact]
    public void A_source_calls_its_receivers_in_order_each_finishing_its_parents_first()
    {
        var order = new List<string>();
        var parent = _world.Receiver<AdapterReceiver>("Parent");
        var first = _world.Receiver<AdapterReceiver>("First", parent);
        var second = _world.Receiver<AdapterReceiver>("Second");
        var view = _world.Add<Scene>("View");
        first.EffectTarget = [view];
        second.EffectTarget = [view];
        parent.EffectTarget = [view];
        var source = _world.Add<BaseLogicalChild>("Source");
        // The null entry in the middle must be skipped without stopping the run, so Second still
        // fires.
        source.receiver = [first, null, second];
        _world.Host.Step();

        source.OnSolvedLogic();

        // The walk goes depth first: First fires, then its parent, and only then is Second called.
        // Calling the whole list before the parents would put Second ahead of Parent.
        Assert.Equal(
            [
                "[info] Scene:View Receiver:First",
                "[info] All Child Receiver Fired Receiver:Parent is Now This Receiver Fire!",
                "[info] Scene:View Receiver:Parent",
                "[info] Scene:View Receiver:Second",
            ],
            _world.Lines);
    }

    [Fact]
    public void A_loop_in_the_wiring_is_cut_instead_of_running_forever()
    {
        var a = _world.Receiver<AdapterReceiver>("A");
        var b = _world.Receiver<AdapterReceiver>("B", a);
        // The helper can only wire a new receiver to existing parents, so the way back from A to B
        // is closed by hand. A tells B, B has all its children received and tells A, and there the
        // loop is cut with a warning while both stay received.
        a.Parent = [b];
        b.Children = [a];
        _world.Host.Step();

        a.OnReceiveSolved(null);

        Assert.True(a.IsReceived && b.IsReceived);
        Assert.Contains("[warning] Receiver:A is already firing; the loop in its wiring is cut here", _world.Lines);
    }

    [Fact]
    public void Logic_is_the_set_source_or_the_first_active_one_under_the_logic_object()
    {
        var receiver = _world.Receiver<BaseLogicalReceiverScene>("R");
        var holder = _world.Root.AddChild("Holder");
        var hidden = holder.AddChild("Hidden");
        hidden.AddComponent<TouchLC>();
        // The hidden source comes first under the holder, so a search that ignored activity would
        // return it instead of the shown one.
        hidden.SetActive(false);
        var shown = holder.AddChild("Shown").AddComponent<ItemUseLC>();
        receiver.LogicObject = holder;

        Assert.Same(shown, receiver.Logic);

        var set = _world.Add<TouchLC>("Set");
        // This source lies outside the holder, so getting it back shows that a source set directly
        // wins over the search.
        receiver.Logic = set;
        Assert.Same(set, receiver.Logic);
    }
}
