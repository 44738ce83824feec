/*
 * Tests what single kinds of receiver do when they fire: switching child regions, changing a
 * view's picture, swapping or deleting an item, and composing a hint text. Receivers are fired
 * directly through OnReceiveSolved, or through a logic source where the sender matters. Tests
 * about items run in an ItemBar with its own world, the others in the shared fixture world. A
 * frame is stepped after the wiring and before the firing, so that the components have started.
 */
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Game.Tests.Items;
using Vantelo.Platform.Media;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;
using Activator = Vantelo.Game.Logic.Activator;

namespace Vantelo.Game.Tests.Logic;

public class ReceiverKindTests
{
    private readonly TestWorld _world = new();

    [Fact]
    public void An_activate_receiver_gives_each_target_the_activity_of_its_source_entry()
    {
        var c1 = _world.Add<ChildScene>("C1");
        var c2 = _world.Add<ChildScene>("C2");
        var c3 = _world.Add<ChildScene>("C3");
        c2.IsActive = false;
        var receiver = _world.Add<ActivateReceiver>("Open");
        receiver.ActivateTargets = [c1, c2, c3];
        // Targets and entries are paired by position: C1 goes from active to inactive and C2 the
        // other way. C3 has no third entry and must stay active. Activator is the game's type
        // through the using alias, not System.Activator.
        receiver.ActivateSource = [new Activator { IsActive = false }, new Activator { IsActive = true }];
        _world.Host.Step();
        // Checks that C2's node really is hidden before the firing, so that the later change to
        // shown proves something.
        Assert.False(c2.Node.ActiveSelf);

        receiver.OnReceiveSolved(null);

        Assert.Equal(["[info] Activate Child　発動"], _world.Lines);
        Assert.False(c1.IsActive);
        Assert.False(c1.Node.ActiveSelf);
        Assert.True(c2.IsActive);
        Assert.True(c2.Node.ActiveSelf);
        Assert.True(c3.IsActive);
    }

    /// <summary>
    /// The receiver waits for index 2. A report from region 1 only logs a warning and leaves both
    /// the picture and IsReceived as they were; a report from region 2 changes both.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void An_image_change_receiver_only_counts_the_child_region_with_its_index(int reportingIndex, bool changes)
    {
        var (receiver, view, before, after) = ImageChange(itemIndex: 2);
        var place = _world.Add<ItemPlace>("Place" + reportingIndex);
        place.ChildIndex = reportingIndex;
        _world.Host.Step();

        receiver.OnReceiveSolved(place);

        Assert.Equal(changes, receiver.IsReceived);
        Assert.Same(changes ? after : before, view.sceneImage!.Texture);
        Assert.Equal(
            changes
                ? ["[info] Scene:Wall Receiver:Picture", "[info] Image Change Receiver:Fired Receiver"]
                : [$"[warning] Item Index:2,Get Item Index:{reportingIndex}"],
            _world.Lines);
    }

    [Fact]
    public void An_image_change_receiver_takes_any_report_that_is_not_from_a_child_region()
    {
        var (receiver, view, _, after) = ImageChange(itemIndex: 2);
        // This source is not a child region and has no index to compare, so the receiver must
        // accept it although its own ItemIndex is 2.
        var logical = _world.Add<ItemPlaceLC>("Logic");
        logical.receiver = [receiver];
        _world.Host.Step();

        logical.OnSolvedLogic();

        Assert.Same(after, view.sceneImage!.Texture);
    }

    [Fact]
    public void An_item_change_receiver_uses_the_first_item_only_when_it_is_not_used_up_and_gives_the_second()
    {
        var bar = new ItemBar();
        var from = bar.AddItem("OldKey", 1);
        var to = bar.AddItem("NewKey", 2);
        bar.Start();
        from.Get();
        // The old key is used up before the receiver fires, so this covers the case where there is
        // nothing left to use and the new item must still be given.
        from.Use();
        bar.Host.RunSeconds(1f);
        var receiver = bar.World.Add<ItemChangeReceiver>("Swap");
        receiver.FromItem = from;
        receiver.ToItem = to;
        bar.Host.Step();
        // Cleared after the step, so the log holds only what the receiver causes and not the
        // start-up or the earlier pick-up and use.
        bar.World.ClearLog();

        receiver.OnReceiveSolved(null);
        bar.Host.RunSeconds(1f);

        Assert.True(to.IsGet);
        Assert.Same(to.ItemDetail, bar.Panel.currentDetail);
        // Only the new key counts. A size of 2 would mean that the used key had come back into the
        // bar.
        Assert.Equal(1, bar.Holder.CurrentItemSize);
        Assert.Contains("[info] ItemChangeReceiver:Fired Receiver", bar.World.Lines);
    }

    [Fact]
    public void An_item_delete_receiver_takes_the_item_out_of_the_bar()
    {
        var bar = new ItemBar();
        var item = bar.AddItem("Coin", 1);
        bar.Start();
        item.Get();
        var receiver = bar.World.Add<ItemDeleteReceiver>("Spend");
        receiver.DeleteItem = item;
        bar.Host.Step();

        receiver.OnReceiveSolved(null);
        // The receiver uses the item up at once, but the checks on its node and on the bar size
        // are made after 0.6 seconds of running time.
        bar.Host.RunSeconds(0.6f);

        Assert.True(item.IsUsed);
        Assert.False(item.Node.ActiveSelf);
        Assert.Equal(0, bar.Holder.CurrentItemSize);
    }

    [Theory]
    [InlineData("Title", "Message", "MessageTitle")]
    [InlineData("", "Only the message", "Only the message")]
    public void A_hint_text_is_its_message_then_its_title(string title, string message, string text)
    {
        var hint = _world.Add<HintReceiver>("Hint");
        hint.Title = title;
        hint.Message = message;

        // The two parts are joined without a separator and with the message in front: title
        // "Title" and message "Message" give "MessageTitle".
        Assert.Equal(text, hint.Text());
    }

    /// <summary>
    /// Builds an active view showing the first picture and a receiver that puts in the second. The
    /// TextureView sits on the same node as the Scene, and the tests read the picture back through
    /// the view's sceneImage. The receiver is not stepped here, so callers do that after their own
    /// wiring.
    /// </summary>
    private (ImageChangeReceiver Receiver, Scene View, Picture Before, Picture After) ImageChange(int itemIndex)
    {
        var before = new Picture("RoomTexture/wall", 10, 10);
        var after = new Picture("RoomTexture/wall_open", 10, 10);
        var viewNode = _world.Root.AddChild("Wall");
        viewNode.AddComponent<TextureView>().Texture = before;
        var view = viewNode.AddComponent<Scene>();
        view.IsActive = true;
        var receiver = _world.Add<ImageChangeReceiver>("Picture");
        receiver.EffectTarget = [view];
        receiver.insertTexture = [after];
        receiver.ItemIndex = itemIndex;
        return (receiver, view, before, after);
    }
}
