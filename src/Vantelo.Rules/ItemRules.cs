/*
 * Checks the item components of a level kind by kind: items, holders, pick-up places, use spots
 * and pagers. Combinations are checked from each item's own side, so a mismatched pair can give a
 * message on both items. A holder is checked in two directions, from its list to the items and
 * then from the level's items back to the list. Objects are compared by reference, and problems
 * are collected in the report rather than thrown.
 */
using Vantelo.Content.Rules;
using Vantelo.Game.Items;
using Vantelo.Platform.Nodes;

namespace Vantelo.Rules;

/// <summary>
/// What the item bar needs to work: partners that name each other and make something, one entry
/// per item under the id its taps broadcast, spots that name their item and the bar it is in, and a
/// pager that knows how wide a slot is.
/// </summary>
public sealed class ItemRules : IContentRule
{
    public void Check(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(report);
        foreach (var item in level.ComponentsOf<Item>())
        {
            CheckCombination(item, report);
        }

        foreach (var holder in level.ComponentsOf<ItemHolder>())
        {
            CheckHolder(level, holder, report);
        }

        foreach (var place in level.ComponentsOf<ItemPlace>())
        {
            if (place.Item is null)
            {
                report.At(place, $"item place '{place.Name}' names no Item, so nothing can be picked up there");
            }
        }

        foreach (var use in level.ComponentsOf<ItemUse>())
        {
            CheckUse(use, report);
        }

        foreach (var pager in level.ComponentsOf<NextPageScroll>())
        {
            // Written as a negated comparison so that NaN is reported too; a test for ItemWidth <=
            // 0 would let NaN through.
            if (!(pager.ItemWidth > 0f))
            {
                report.At(pager, nameof(NextPageScroll.ItemWidth), $"pager '{pager.Name}' needs an ItemWidth above 0 to count the slots on screen");
            }
        }
    }

    private static void CheckUse(ItemUse use, ContentReport report)
    {
        if (use.Item is null)
        {
            report.At(use, $"item-use spot '{use.Name}' names no Item, so no item is ever accepted there");
            return;
        }

        if (use.ItemHolder is null)
        {
            // The bars are compared only when both are known: a spot without a holder is reported
            // here, and an item without a holder of its own passes.
            report.At(use, $"item-use spot '{use.Name}' names no ItemHolder whose selection it could compare");
        }
        else if (use.Item.ItemHolder is { } bar && !ReferenceEquals(bar, use.ItemHolder))
        {
            report.At(
                use,
                nameof(ItemUse.ItemHolder),
                $"item-use spot '{use.Name}' compares the selection of '{use.ItemHolder.Name}', but its item '{use.Item.Name}' is in '{bar.Name}'");
        }
    }

    private static void CheckCombination(Item item, ContentReport report)
    {
        if (!item.IsCompoable || item.IsMock)
        {
            return;
        }

        // There is no return after this report, so an item lacking both its result and its partner
        // gets both messages in one run.
        if (item.ComposedItem is null)
        {
            report.At(item, nameof(Item.IsCompoable), $"item '{item.Name}' can be combined but has no ComposedItem");
        }

        var partner = item.ComposePartnerItem;
        if (partner is null)
        {
            report.At(item, nameof(Item.IsCompoable), $"item '{item.Name}' can be combined but has no ComposePartnerItem");
            return;
        }

        // Has to come before the two tests below and return: an item that is its own partner would
        // pass both, since it is combinable and its partner names it back.
        if (ReferenceEquals(partner, item))
        {
            report.At(item, nameof(Item.ComposePartnerItem), $"item '{item.Name}' names itself as its ComposePartnerItem");
            return;
        }

        if (!partner.IsCompoable)
        {
            report.At(item, nameof(Item.ComposePartnerItem), $"item '{item.Name}' combines with '{partner.Name}', which is not IsCompoable");
        }

        // If A names B but B names C, A is reported here with C as the name found. When B is not
        // combinable its own check returns early, so the mismatch is then seen only from A's side.
        if (!ReferenceEquals(partner.ComposePartnerItem, item))
        {
            var named = partner.ComposePartnerItem is null ? "none" : $"'{partner.ComposePartnerItem.Name}'";
            report.At(
                item,
                nameof(Item.ComposePartnerItem),
                $"item '{item.Name}' combines with '{partner.Name}', but '{partner.Name}' names {named} as its ComposePartnerItem");
        }
    }

    private static void CheckHolder(BoundLevel level, ItemHolder holder, ContentReport report)
    {
        // The set holds the items the list names, mocks included, and serves the last loop; the
        // dictionary holds only non-mock items, by ItemID, to find clashes.
        var listed = new HashSet<Item>();
        var byId = new Dictionary<int, Item>();
        var index = -1;
        // A null list counts as empty, so the loop is skipped and the last loop still reports the
        // items that claim this holder.
        foreach (var entry in holder.ItemList ?? [])
        {
            index++;
            var item = entry?.Value;
            if (item is null)
            {
                report.At(holder, nameof(ItemHolder.ItemList), index, $"an entry of the ItemList of '{holder.Name}' names no item");
                continue;
            }

            // Must come before the mock test, so that the set covers the whole list.
            listed.Add(item);
            if (item.IsMock)
            {
                continue;
            }

            if (entry!.Key != item.ItemID)
            {
                report.At(
                    holder,
                    nameof(ItemHolder.ItemList),
                    index,
                    $"item '{item.Name}' is listed in '{holder.Name}' under key {entry.Key}, but its ItemID is {item.ItemID}");
            }

            // The first item with an id keeps it: if two different items both have ItemID 5, the
            // later one is reported and the earlier one named. The same item listed twice is not a
            // clash and passes.
            if (byId.TryGetValue(item.ItemID, out var first))
            {
                if (!ReferenceEquals(first, item))
                {
                    report.At(item, nameof(Item.ItemID), $"ItemID {item.ItemID} of item '{item.Name}' is already used by item '{first.Name}' in '{holder.Name}'");
                }
            }
            else
            {
                byId.Add(item.ItemID, item);
            }
        }

        // Looks the other way, from items to the list, and so needs the set complete.
        foreach (var item in level.ComponentsOf<Item>())
        {
            if (!item.IsMock && ReferenceEquals(item.ItemHolder, holder) && !listed.Contains(item))
            {
                report.At(item, "_itemHolder", $"item '{item.Name}' belongs to '{holder.Name}' but is missing from its ItemList");
            }
        }
    }
}
