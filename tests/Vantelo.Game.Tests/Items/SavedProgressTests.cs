/*
 * Tests that saved progress survives a round trip between two separately built rooms. One test
 * plays a room, wraps its live objects in save records and patches those records into a second,
 * untouched room with the same names and ids. The other patches 600 item records in two ways, one
 * by one and as a whole save through ProgressManager, and requires both item bars to end up in the
 * same order. Each bar has to be started before records are patched into it.
 */
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Items;

/// <summary>The room's live objects written to save records and put back into a fresh room.</summary>
public class SavedProgressTests
{
    [Fact]
    public void Items_regions_and_receivers_come_back_as_they_were_saved()
    {
        var (bar, items, view, receiver) = Room();
        bar.Start();
        items[0].Get();
        items[1].Get();
        items[2].Get();
        items[2].Use();
        // Cloth may be used twice, so this single use leaves it in the bar with a UseCount of 1,
        // while Match is used up by its one use.
        items[1].Use();
        bar.Host.RunSeconds(0.6f);
        view.ChildrenScenes[1].OnUpdateChildScene(false);
        receiver.OnReceiveSolved(null);

        var itemRecords = items.Select(i => new ItemData(i)).ToList();
        var viewRecord = new SceneData(view);
        var receiverRecord = new ReceiverData(receiver);

        var (fresh, freshItems, freshView, freshReceiver) = Room();
        fresh.Start();
        for (var i = 0; i < freshItems.Count; i++)
        {
            itemRecords[i].Patch(freshItems[i]);
        }

        viewRecord.Patch(freshView);
        receiverRecord.Patch(freshReceiver);

        // Each item picked up goes to the front, so Key then Cloth reads as Cloth, Key. Match was
        // used up and takes no slot, which leaves the mock slots to follow and a size of 2.
        Assert.Equal(["Cloth", "Key", "Item(Mock)_2", "Item(Mock)_3"], fresh.ShownSlots());
        Assert.Equal(2, fresh.Holder.CurrentItemSize);
        Assert.Equal(1, freshItems[1].UseCount);
        Assert.True(freshItems[2].IsUsed);
        Assert.False(freshItems[2].Node.ActiveSelf);
        Assert.Equal([true, false], freshView.ChildrenScenes.Select(c => c.IsActive));
        Assert.False(freshView.ChildrenScenes[1].Node.ActiveSelf);
        Assert.True(freshReceiver.IsReceived);
    }

    [Fact]
    public void A_save_of_many_items_comes_back_in_the_order_picking_them_up_one_by_one_gives()
    {
        // The sort key further down mixes the records without randomness: 7919 shares no factor
        // with 600, so the 600 consecutive ids give 600 different remainders and the order is the
        // same on each run.
        const int count = 600;

        // Every third item used up, every fifth never picked up; the records in a mixed order.
        var records = Enumerable.Range(1, count)
            .Select(id => new ItemData(isUse: id % 3 == 0, isGet: id % 5 != 0, id: 100 + id, useCount: 0))
            .OrderBy(r => (r.ID * 7919) % count)
            .ToList();

        (ItemBar Bar, Dictionary<int, Item> Items) Bar()
        {
            var bar = new ItemBar(mocks: 8, slots: 8);
            var items = Enumerable.Range(1, count).Select(id => bar.AddItem("Item" + id, id, detail: false)).ToDictionary(i => i.nodeID);
            foreach (var item in items.Values)
            {
                // The whole-save patch below is handed only the manager and the records, so the
                // items are registered with the manager under their ids.
                bar.Manager.AllObject.Add(item.nodeID, item.Node);
            }

            bar.Start();
            return (bar, items);
        }

        // One item at a time, each put first as it comes back.
        var (single, singleItems) = Bar();
        foreach (var record in records)
        {
            record.Patch(singleItems[record.ID]);
        }

        var (whole, _) = Bar();
        whole.Manager.Node.AddComponent<ProgressManager>().Patch(whole.Manager, new EscapeRoomData([.. records], null, null, null, null));

        // Hidden children are listed and marked too, so the comparison covers the full child order
        // and not just the visible slots.
        List<string> Order(ItemBar bar) => [.. bar.Content.Children.Select(c => c.Name + (c.ActiveSelf ? "" : " (hidden)"))];
        Assert.Equal(Order(single), Order(whole));

        // The last record patched ends up first, hence Reverse. Ids that are multiples of 3 or 5
        // drop out, which leaves 320 of the 600.
        var inBar = records.Where(r => r.IsGet && !r.IsUse).Select(r => "Item" + (r.ID - 100)).Reverse().ToList();
        Assert.Equal(inBar, whole.ShownSlots().Take(inBar.Count));
        Assert.Equal(inBar.Count, whole.Holder.CurrentItemSize);
    }

    private static (ItemBar Bar, List<Item> Items, Scene View, BaseLogicalReceiverScene Receiver) Room()
    {
        var bar = new ItemBar();
        var key = bar.AddItem("Key", 1);
        var cloth = bar.AddItem("Cloth", 2);
        cloth.IsMultiUse = true;
        cloth.MultiUseCount = 2;
        var match = bar.AddItem("Match", 3);
        var view = bar.World.Add<Scene>("Desk");
        view.nodeID = 7;
        view.IsActive = true;
        foreach (var name in new[] { "Drawer", "Letter" })
        {
            view.ChildrenScenes.Add(bar.World.Add<ChildScene>(name, view.Node));
        }

        var receiver = bar.World.Add<ActivateReceiver>("DrawerOpened");
        receiver.nodeID = 12;
        return (bar, [key, cloth, match], view, receiver);
    }
}
