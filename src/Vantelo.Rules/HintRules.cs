/*
 * Checks the hint components of a level in three independent passes: list panels, managers, then
 * hint regions. Each list panel has its HintD entries matched to their keys, and a matching entry
 * goes on to a check of where its node sits, which looks groups up in GroupD. Managers are
 * compared with the receivers found in the whole level. Nothing is kept between runs, and problems
 * go to the report without stopping the pass.
 */
using Vantelo.Content.Rules;
using Vantelo.Game.Hints;
using Vantelo.Game.Logic;
using Vantelo.Platform.Nodes;

namespace Vantelo.Rules;

/// <summary>
/// What the hints need: one entry per hint under its own uid, groups registered under their group
/// hint's uid, authored entries sitting in the group their hint belongs to, and every hint known
/// to the manager so that its visibility is saved.
/// </summary>
public sealed class HintRules : IContentRule
{
    public void Check(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(report);
        foreach (var list in level.ComponentsOf<HintListPanel>())
        {
            CheckList(list, report);
        }

        foreach (var manager in level.ComponentsOf<HintManager>())
        {
            CheckManager(level, manager, report);
        }

        foreach (var spot in level.ComponentsOf<SceneHint>())
        {
            if (spot.HintReceiver is null || spot.HintManager is null)
            {
                report.At(spot, $"hint region '{spot.Name}' needs both a HintReceiver and a HintManager");
            }
        }
    }

    private static void CheckList(HintListPanel list, ContentReport report)
    {
        // Starts at -1 and is raised first thing in the loop, so the continue statements below
        // cannot put it out of step; the third pair is reported as index 2.
        var index = -1;
        foreach (var (uid, entry) in list.HintD)
        {
            index++;
            if (entry is null)
            {
                report.At(list, nameof(HintListPanel.HintD), index, $"HintD entry '{uid}' names no hint entry");
                continue;
            }

            // Only an entry that has a hint and sits under that hint's uid gets past this point,
            // which CheckEntryPlace relies on when it reads entry.Hint.
            if (entry.Hint is null || entry.Hint.uid != uid)
            {
                report.At(list, nameof(HintListPanel.HintD), index, $"HintD entry '{uid}' is the entry of '{entry.Hint?.uid}'; entries are looked up by their hint's uid");
                continue;
            }

            CheckEntryPlace(list, uid, entry, report);
        }

        index = -1;
        foreach (var (uid, node) in list.GroupD)
        {
            index++;
            // A null node and a node without a HintGroup both give null here, so they share one
            // message.
            var group = node?.GetComponent<HintGroup>();
            if (group is null)
            {
                report.At(list, nameof(HintListPanel.GroupD), index, $"GroupD entry '{uid}' is not a node with a HintGroup");
            }
            else if (group.uid != uid)
            {
                report.At(list, nameof(HintListPanel.GroupD), index, $"GroupD entry '{uid}' is the group of '{group.uid}'");
            }
        }
    }

    /// <summary>An authored entry sits in the group of its hint's first <c>Children</c> entry, or in the root group.</summary>
    private static void CheckEntryPlace(HintListPanel list, string uid, HintItem entry, ContentReport report)
    {
        var hint = entry.Hint!;
        // Only the first child counts: with Children g1 and g2 the entry must sit under the node
        // GroupD holds for g1. A null or empty array, or a null first child, means the root group.
        var groupUid = hint.Children is { Length: > 0 } children ? children[0]?.uid : null;
        Node? expected = groupUid is null ? list.RootHintPanel?.Node : list.GroupD.GetValueOrDefault(groupUid);
        if (groupUid is not null && expected is null)
        {
            report.At(entry, $"the entry of '{uid}' belongs to group '{groupUid}', which GroupD does not list");
        }
        else if (expected is not null && entry.Node.Parent != expected)
        {
            report.At(entry, $"the entry of '{uid}' sits in '{entry.Node.Parent?.Name}' but belongs to '{expected.Name}'");
        }

        // Tested whatever the placement check found, so one entry can be reported for both its
        // place and its NextGroup.
        if (hint.IsGroup && (entry.NextGroup is null || entry.NextGroup.uid != uid))
        {
            report.At(entry, nameof(HintItem.NextGroup), $"the entry of group hint '{uid}' must open the group registered under '{uid}'");
        }
    }

    private static void CheckManager(BoundLevel level, HintManager manager, ContentReport report)
    {
        // Filled by the first loop and read by the second, so the order of the loops matters. Add
        // returns false for a hint already in the set: for a, b, a the repeat is reported at index
        // 2.
        var known = new HashSet<HintReceiver>();
        var index = -1;
        foreach (var hint in manager.AllHint)
        {
            index++;
            if (hint is null)
            {
                report.At(manager, nameof(HintManager.AllHint), index, "AllHint has an empty entry");
            }
            else if (!known.Add(hint))
            {
                report.At(manager, nameof(HintManager.AllHint), index, $"AllHint lists '{hint.uid}' twice");
            }
        }

        foreach (var hint in level.ComponentsOf<HintReceiver>())
        {
            // Only receivers that point at this manager are held against its list; those of
            // another manager are judged in that manager's own call.
            if (hint.HintManager == manager && !known.Contains(hint))
            {
                report.At(hint, $"hint '{hint.uid}' is not in its manager's AllHint, so whether it shows is never saved");
            }
        }
    }
}
