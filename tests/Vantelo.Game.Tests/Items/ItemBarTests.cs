/*
 * Checks how the item bar orders, counts and hides items as they are obtained, used up or restored
 * from flags. The tests add items first and call Start, which runs the start-ups and empties the
 * logs, and then work on the items or the holder directly, without taps. They read the outcome
 * from the shown slots, the holder's count and the detail panel. Using up takes half a second, so
 * a test has to run the host past that before the item has left the bar.
 */
using System.Numerics;
using Vantelo.Game.Items;

namespace Vantelo.Game.Tests.Items;

public class ItemBarTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no bar is shared between
    /// tests or theory rows.
    /// </summary>
    private readonly ItemBar _bar = new();

    [Fact]
    public void Held_items_come_first_newest_first_and_mock_slots_fill_the_rest()
    {
        var items = Enumerable.Range(1, 5).Select(i => _bar.AddItem("I" + i, i)).ToList();
        _bar.Start();
        Assert.Equal(["Item(Mock)_0", "Item(Mock)_1", "Item(Mock)_2", "Item(Mock)_3"], _bar.ShownSlots());

        items[0].Get();
        items[1].Get();
        // Two held items push out mocks 0 and 1, so the bar still shows four slots.
        Assert.Equal(["I2", "I1", "Item(Mock)_2", "Item(Mock)_3"], _bar.ShownSlots());

        items[2].Get();
        items[3].Get();
        items[4].Get();
        // Five held items exceed the four slots: no mock is left and the bar grows to five.
        Assert.Equal(["I5", "I4", "I3", "I2", "I1"], _bar.ShownSlots());
        Assert.Equal(5, _bar.Holder.CurrentItemSize);

        items[4].Use();
        // The count drops only when the fade has ended, so 0.6 seconds are run to get past its
        // half second.
        _bar.Host.RunSeconds(0.6f);
        Assert.Equal(4, _bar.Holder.CurrentItemSize);
        Assert.Equal(["I4", "I3", "I2", "I1"], _bar.ShownSlots());

        items[3].Use();
        _bar.Host.RunSeconds(0.6f);
        // With three items held, one place of the four is free again and the mock with index 3
        // returns.
        Assert.Equal(["I3", "I2", "I1", "Item(Mock)_3"], _bar.ShownSlots());
    }

    [Fact]
    public void Using_up_fades_and_shrinks_the_picture_for_half_a_second_then_the_item_leaves()
    {
        var item = _bar.AddItem("Match", 1);
        _bar.Start();
        item.Get();

        item.Use();
        Assert.True(item.IsUsed);
        // Halfway through, the item is already marked as used but is still shown and still
        // counted.
        _bar.Host.RunSeconds(0.25f);
        Assert.True(item.Node.ActiveSelf);
        Assert.Equal(1, _bar.Holder.CurrentItemSize);
        Assert.InRange(item.Image!.Alpha, 0.5f, 0.99f);

        _bar.Host.RunSeconds(0.3f);
        Assert.False(item.Node.ActiveSelf);
        Assert.Equal(0, _bar.Holder.CurrentItemSize);
        // The picture keeps the end values of the animation, alpha 0.5 and scale 0.1, after the
        // item is hidden.
        Assert.Equal(0.5f, item.Image.Alpha, 3);
        Assert.Equal(new Vector3(0.1f, 0.1f, 0.1f), item.Image.Node.LocalScale);
    }

    /// <summary>
    /// With a limit of 3 the first two uses leave the item usable and the third uses it up. The
    /// unlimited value lets four uses pass without using it up.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { false, false, true })]
    [InlineData(Item.MultiUseUnlimited, new[] { false, false, false, false })]
    public void A_multi_use_item_is_used_up_when_its_count_is_reached(int limit, bool[] usedAfterEach)
    {
        var tool = _bar.AddItem("Tool", 1);
        tool.IsMultiUse = true;
        tool.MultiUseCount = limit;
        _bar.Start();
        tool.Get();

        var used = new List<bool>();
        foreach (var _ in usedAfterEach)
        {
            // Use clears the selection, so it is set again before each round to show that every
            // use does so.
            tool.IsSelected = true;
            tool.Use(false);
            Assert.False(tool.IsSelected);
            used.Add(tool.IsUsed);
        }

        Assert.Equal(usedAfterEach, used);
        Assert.Equal(limit == Item.MultiUseUnlimited ? 0 : 3, tool.UseCount);
        // The number in this line is the limit, not the running count: three uses log the same
        // text three times.
        var limitLogs = _bar.World.Lines.Count(l => l == "[info] Check MultiUse Count:3");
        Assert.Equal(limit == Item.MultiUseUnlimited ? 0 : 3, limitLogs);
    }

    [Fact]
    public void Combining_uses_up_even_an_unlimited_multi_use_item()
    {
        var tool = _bar.AddItem("Tool", 1);
        tool.IsMultiUse = true;
        _bar.Start();
        tool.Get();

        // The compose flag overrides the multi-use rule. MultiUseCount is not set here, so the
        // test relies on its default.
        tool.Use(IsCompose: true);

        Assert.True(tool.IsUsed);
    }

    [Fact]
    public void Getting_twice_or_without_leave_changes_nothing()
    {
        var item = _bar.AddItem("Coin", 1);
        _bar.Start();

        item.Get(false);
        Assert.False(item.IsGet);

        item.Get();
        // The first Get opened the panel. Hiding it lets the last assertion show that the second
        // Get does not open it again.
        _bar.Panel.HidePanel(0);
        item.Get();
        Assert.Equal(1, _bar.Holder.CurrentItemSize);
        Assert.False(_bar.Panel.Node.ActiveSelf);
    }

    [Fact]
    public void Restored_flags_show_held_items_silently_and_keep_used_ones_hidden_and_uncounted()
    {
        var held = _bar.AddItem("Held", 1);
        var spent = _bar.AddItem("Spent", 2);
        _bar.Start();

        held.IsGet = true;
        spent.IsGet = true;
        spent.IsUsed = true;
        // The flags alone do not move anything in this test; UpdateState applies them. An item
        // with both flags set is treated as used, and no close-up opens.
        held.UpdateState();
        spent.UpdateState();

        Assert.True(held.Node.ActiveSelf);
        Assert.False(spent.Node.ActiveSelf);
        Assert.Equal(1, _bar.Holder.CurrentItemSize);
        Assert.False(_bar.Panel.Node.ActiveSelf);
        Assert.Equal(["Held", "Item(Mock)_1", "Item(Mock)_2", "Item(Mock)_3"], _bar.ShownSlots());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_restore_that_hides_an_item_in_the_bar_counts_it_out_once(bool midAnimation)
    {
        // A save naming an item twice (held, then used), or a load while the item is leaving the bar.
        var key = _bar.AddItem("Key", 1);
        var coin = _bar.AddItem("Coin", 2);
        _bar.Start();
        key.Get(true);
        coin.Get(true);
        // In the second case the key is 0.2 seconds into leaving when the restore hides it. The
        // later 0.6 seconds would let the old animation finish, so counting out twice would give 0
        // instead of 1.
        if (midAnimation)
        {
            key.Use();
            _bar.Host.RunSeconds(0.2f);
        }

        key.IsUsed = true;
        key.UpdateState();
        _bar.Host.RunSeconds(0.6f);

        Assert.False(key.Node.ActiveSelf);
        Assert.Equal(1, _bar.Holder.CurrentItemSize);
        Assert.Equal(["Coin", "Item(Mock)_1", "Item(Mock)_2", "Item(Mock)_3"], _bar.ShownSlots());
    }

    [Fact]
    public void Unknown_ids_are_reported_and_change_no_count()
    {
        _bar.Start();

        _bar.Holder.GetItemToHolder(42);
        _bar.Holder.UseItemToHolder(42);
        _bar.Holder.ShowItemDetail(42);

        Assert.Equal(
            [
                "[error] Get Item This Index is not Range:42",
                "[error] Get Item This Index is not Range",
                "[warning] Get Item This Index is not Range(This Error can hannpen in First ItemSelect)",
            ],
            _bar.World.Lines);
        Assert.Equal(0, _bar.Holder.CurrentItemSize);
        Assert.False(_bar.Panel.Node.ActiveSelf);
    }
}
