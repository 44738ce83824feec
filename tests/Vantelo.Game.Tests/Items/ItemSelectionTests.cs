/*
 * Checks what happens when items in the bar are tapped: selecting, releasing, moving the selection
 * and combining two partners. The tests obtain items first, then tap them through the host or
 * notify the holder by id. Two pieces of state matter together: each item's own selected flag and
 * the id the holder remembers, which can go on naming an item after it has been used up. Combining
 * depends on both, so several tests check them side by side.
 */
using System.Numerics;
using Vantelo.Game.Items;

namespace Vantelo.Game.Tests.Items;

public class ItemSelectionTests
{
    /// <summary>
    /// Part of a normal first selection, when nothing was selected before. The text is compared
    /// letter for letter with the log.
    /// </summary>
    private const string FirstSelectWarning = "[warning] Get Item This Index is not Range(This Error can hannpen in First ItemSelect)";

    private readonly ItemBar _bar = new();

    [Fact]
    public void The_first_tap_selects_the_second_releases_and_opens_the_close_up()
    {
        var key = _bar.AddItem("Key", 1);
        _bar.Start();
        key.Get();
        _bar.World.ClearLog();

        _bar.Tap(key);

        Assert.True(key.IsSelected);
        Assert.Equal(1, _bar.Holder.CurrentSelectItemId);
        Assert.True(_bar.Frame.Node.ActiveInHierarchy);
        // The frame is moved under the selected item's node and takes its size, so it follows the
        // item when the bar is reordered.
        Assert.Same(key.Node, _bar.Frame.Node.Parent);
        Assert.Equal(key.Node.Size, _bar.Frame.Node.Size);
        Assert.Equal(Vector2.Zero, _bar.Frame.Node.AnchoredPosition);
        Assert.Equal(["select-Key"], _bar.Audio.Clips);
        Assert.Equal(
            ["[info] ItemHolder NotifyItemSelected", FirstSelectWarning, "[info] アイテム+:Keyを選択"],
            _bar.World.Lines);

        _bar.World.ClearLog();
        // Obtaining the key opened the panel. It is hidden here so that finding it open afterwards
        // proves that the second tap did it.
        _bar.Panel.HidePanel(0);
        _bar.Tap(key);

        Assert.False(key.IsSelected);
        Assert.Equal(ItemHolder.UNSELECT, _bar.Holder.CurrentSelectItemId);
        Assert.False(_bar.Frame.Node.ActiveSelf);
        Assert.True(_bar.Panel.Node.ActiveSelf);
        Assert.Same(key.ItemDetail, _bar.Panel.currentDetail);
        // The sounds were not cleared after the first tap, so a single entry means that releasing
        // is silent.
        Assert.Equal(["select-Key"], _bar.Audio.Clips);
        Assert.Equal("[info] 選択を解除", _bar.World.Lines[1]);
        Assert.Contains("[info] アイテム詳細欄を表示", _bar.World.Lines);
    }

    [Fact]
    public void Tapping_another_item_moves_the_selection_to_it()
    {
        var a = _bar.AddItem("A", 1);
        var b = _bar.AddItem("B", 2);
        _bar.Start();
        a.Get();
        b.Get();

        _bar.Tap(a);
        _bar.Tap(b);

        Assert.False(a.IsSelected);
        Assert.True(b.IsSelected);
        Assert.Equal(2, _bar.Holder.CurrentSelectItemId);
        Assert.Same(b.Node, _bar.Frame.Node.Parent);
        Assert.Equal(["select-A", "select-B"], _bar.Audio.Clips);
    }

    [Fact]
    public void Items_not_yet_obtained_or_used_up_only_say_so()
    {
        var missing = _bar.AddItem("Missing", 1);
        var spent = _bar.AddItem("Spent", 2);
        _bar.Start();
        spent.Get();
        // No time is run after this, so the item is still leaving the bar, yet it already counts
        // as used up.
        spent.Use();
        _bar.World.ClearLog();

        // Notifies by id because the missing item is not shown in the bar and could not be tapped.
        _bar.Holder.NotifyItemSelected(1);
        _bar.Holder.NotifyItemSelected(2);

        Assert.Equal(
            [
                "[info] ItemHolder NotifyItemSelected",
                "[info] このアイテムは未取得",
                "[info] ItemHolder NotifyItemSelected",
                "[info] このアイテムは使用済み",
            ],
            _bar.World.Lines);
        Assert.False(missing.IsSelected || spent.IsSelected);
        Assert.Equal(ItemHolder.UNSELECT, _bar.Holder.CurrentSelectItemId);
        Assert.Empty(_bar.Audio.Clips);
    }

    [Fact]
    public void Partners_combine_into_their_product_which_comes_first_with_its_close_up()
    {
        var lens = _bar.AddItem("Lens", 1);
        var frame = _bar.AddItem("Frame", 2);
        var glasses = _bar.AddItem("Glasses", 3);
        glasses.ItemComposedSE = new("Sound/composed", 0.5f);
        // Both items need the flag, each other as partner and the same product, so that they
        // combine whichever is tapped last.
        lens.IsCompoable = frame.IsCompoable = true;
        lens.ComposePartnerItem = frame;
        frame.ComposePartnerItem = lens;
        lens.ComposedItem = frame.ComposedItem = glasses;
        _bar.Start();
        lens.Get();
        frame.Get();
        _bar.Panel.HidePanel(0);

        _bar.Tap(lens);
        _bar.World.ClearLog();
        _bar.Tap(frame);

        Assert.True(lens.IsUsed && frame.IsUsed);
        Assert.False(lens.IsSelected || frame.IsSelected);
        Assert.True(glasses.IsGet);
        // The used partners are still fading and keep their places, newest first, behind the
        // product. Three items and one mock make up the four slots.
        Assert.Equal(["Glasses", "Frame", "Lens", "Item(Mock)_3"], _bar.ShownSlots());
        // The second partner is still selected with its own sound before the product's sound
        // follows.
        Assert.Equal(["select-Lens", "select-Frame", "composed"], _bar.Audio.Clips);
        Assert.Same(glasses.ItemDetail, _bar.Panel.currentDetail);
        Assert.Contains("[info] アイテム:Frameと合成", _bar.World.Lines);

        // The selection still names the used-up partner until the next selection.
        Assert.Equal(1, _bar.Holder.CurrentSelectItemId);

        // After the fade both partners are gone and only the product is counted.
        _bar.Host.RunSeconds(0.6f);
        Assert.Equal(["Glasses", "Item(Mock)_1", "Item(Mock)_2", "Item(Mock)_3"], _bar.ShownSlots());
        Assert.Equal(1, _bar.Holder.CurrentItemSize);
    }

    [Fact]
    public void A_partner_used_up_elsewhere_is_not_combined_although_the_bar_still_names_it()
    {
        var lens = _bar.AddItem("Lens", 1);
        var frame = _bar.AddItem("Frame", 2);
        var glasses = _bar.AddItem("Glasses", 3);
        lens.IsCompoable = frame.IsCompoable = true;
        lens.ComposePartnerItem = frame;
        frame.ComposePartnerItem = lens;
        lens.ComposedItem = frame.ComposedItem = glasses;
        _bar.Start();
        lens.Get();
        frame.Get();
        _bar.Panel.HidePanel(0);
        _bar.Tap(lens);

        // Used on a spot: the lens leaves the bar, its id stays the selection.
        lens.Use();
        // Lets the lens leave the bar completely. The holder still remembers id 1, so the tap on
        // the frame meets a remembered partner that is used up.
        _bar.Host.RunSeconds(0.6f);
        _bar.Tap(frame);

        Assert.False(glasses.IsGet);
        Assert.False(frame.IsUsed);
        // Without a usable partner the tap becomes an ordinary selection and the remembered id
        // moves on to 2.
        Assert.True(frame.IsSelected);
        Assert.Equal(2, _bar.Holder.CurrentSelectItemId);
    }

    [Fact]
    public void Items_that_do_not_name_each_other_back_are_not_combined()
    {
        var a = _bar.AddItem("A", 1);
        var b = _bar.AddItem("B", 2);
        var c = _bar.AddItem("C", 3);
        a.IsCompoable = b.IsCompoable = true;
        a.ComposePartnerItem = b;
        // A names B, but B names C. One direction is not enough, so tapping B merely selects it.
        b.ComposePartnerItem = c;
        a.ComposedItem = b.ComposedItem = c;
        _bar.Start();
        a.Get();
        b.Get();

        _bar.Tap(a);
        _bar.Tap(b);

        Assert.False(a.IsUsed || b.IsUsed || c.IsGet);
        Assert.True(b.IsSelected);
    }
}
