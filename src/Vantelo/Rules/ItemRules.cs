/*
 * Checks the items and item holders of a bound level and reports each mismatch to the
 * ContentReport instead of throwing. Check runs two independent passes: CheckCombination looks at
 * each item's product and partner, and CheckHolder compares a holder's ItemList with the items
 * themselves. Neither changes the level, and they share no state beyond the report. Mock items are
 * exempt from the combination, key, ID and missing-entry checks.
 */
using Vantelo.Content.Rules;
using Vantelo.Game.Items;
using Vantelo.Platform.Nodes;

namespace Vantelo.Rules;

/// <summary>
/// What the item bar needs to work: partners that name each other and make something, and one
/// entry per item under the id its taps broadcast.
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
    }

    /// <summary>
    /// Looks at the pair from this item's side only. Check calls it for each item, so two
    /// combinable items that disagree can each produce a report.
    /// </summary>
    private static void CheckCombination(Item item, ContentReport report)
    {
        if (!item.IsCompoable || item.IsMock)
        {
            return;
        }

        // No return here: a missing product says nothing about the partner, so the partner checks
        // still run and one item can get both reports.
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

        // Returning here avoids a misleading pass, because an item that is its own partner would
        // satisfy both checks below.
        if (ReferenceEquals(partner, item))
        {
            report.At(item, nameof(Item.ComposePartnerItem), $"item '{item.Name}' names itself as its ComposePartnerItem");
            return;
        }

        if (!partner.IsCompoable)
        {
            report.At(item, nameof(Item.ComposePartnerItem), $"item '{item.Name}' combines with '{partner.Name}', which is not IsCompoable");
        }

        // The link must run both ways. If A names B but B names C, checking A reports that B names
        // 'C'; if B names nobody, the message says "none".
        if (!ReferenceEquals(partner.ComposePartnerItem, item))
        {
            var named = partner.ComposePartnerItem is null ? "none" : $"'{partner.ComposePartnerItem.Name}'";
            report.At(
                item,
                nameof(Item.ComposePartnerItem),
                $"item '{item.Name}' combines with '{partner.Name}', but '{partner.Name}' names {named} as its ComposePartnerItem");
        }
    }

    /// <summary>
    /// Works in two directions: first from the list to its items, then from the level's items back
    /// to the list. The second pass needs the complete listed set, so it must come last.
    /// </summary>
    private static void CheckHolder(BoundLevel level, ItemHolder holder, ContentReport report)
    {
        var listed = new HashSet<Item>();
        var byId = new Dictionary<int, Item>();
        // A null ItemList is treated as empty, so the non-mock items that point to this holder are
        // then reported as missing.
        foreach (var entry in holder.ItemList ?? [])
        {
            var item = entry?.Value;
            if (item is null)
            {
                report.At(holder, nameof(ItemHolder.ItemList), $"an entry of the ItemList of '{holder.Name}' names no item");
                continue;
            }

            // Recorded before the mock test and the key check, so an entry under a wrong key still
            // counts as listed and is not reported as missing too.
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
                    $"item '{item.Name}' is listed in '{holder.Name}' under key {entry.Key}, but its ItemID is {item.ItemID}");
            }

            // The first item seen with an ID keeps it. If three different items share ID 5, the
            // second and third are each reported against the first, while the same item listed
            // twice passes. The dictionary is made anew per holder, so IDs are compared only
            // within one list.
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

        foreach (var item in level.ComponentsOf<Item>())
        {
            if (!item.IsMock && ReferenceEquals(item.ItemHolder, holder) && !listed.Contains(item))
            {
                report.At(item, "_itemHolder", $"item '{item.Name}' belongs to '{holder.Name}' but is missing from its ItemList");
            }
        }
    }
}
