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

        Assert.Equal(["Cloth", "Key", "Item(Mock)_2", "Item(Mock)_3"], fresh.ShownSlots());
        Assert.Equal(2, fresh.Holder.CurrentItemSize);
        Assert.Equal(1, freshItems[1].UseCount);
        Assert.True(freshItems[2].IsUsed);
        Assert.False(freshItems[2].Node.ActiveSelf);
        Assert.Equal([true, false], freshView.ChildrenScenes.Select(c => c.IsActive));
        Assert.False(freshView.ChildrenScenes[1].Node.ActiveSelf);
        Assert.True(freshReceiver.IsReceived);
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
