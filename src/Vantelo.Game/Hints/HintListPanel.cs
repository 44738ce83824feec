using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Hints;

/// <summary>
/// The hint list: entries by their hint's <c>uid</c>, arranged in groups that slide sideways, with a
/// back button to the group a slide came from. Authored lists keep their entries in their groups;
/// lists rebuilt after loading create entries from templates.
/// </summary>
public class HintListPanel : Component, IHaveText
{
    /// <summary>Written after the title of every hint already read, which is also drawn fainter.</summary>
    public string ReadMark = "";

    /// <summary>Where entries made from HintItemPrefab are placed; without one, under the list itself.</summary>
    public Node? HintItemPlace;

    /// <summary>The first page, shown when the list opens.</summary>
    public HintGroup? RootHintPanel;

    /// <summary>The template of an entry, for lists rebuilt after loading.</summary>
    public HintItem? HintItemPrefab;

    /// <summary>The template of a group page, for lists rebuilt after loading.</summary>
    public HintGroup? HintGroupPrefab;

    /// <summary>The page shown now.</summary>
    public HintGroup? CurrentGroup;

    /// <summary>The button that slides back to the page a slide came from; hidden on the first page.</summary>
    public UiButton? BackGroupButton;

    /// <summary>The list's entries by their hint's uid.</summary>
    public HintItemReceiverSerializableDictionary HintD = [];

    /// <summary>The group pages by their uid.</summary>
    public IDGameObjectSerializableDictionary GroupD = [];

#pragma warning disable IDE1006 // configured name
    /// <summary>The entries made so far, kept for a developer's look; play does not read it.</summary>
    public List<HintItem?> debug = [];

    public string Text() => TextTables.Of(Engine).Resolve(ReadMark);
#pragma warning restore IDE1006

    /// <summary>The layout that stacks the entries; rebuilt at once when entries are added.</summary>
    public LayoutGroup? LayoutGroup;

    /// <summary>Where pages made from HintGroupPrefab are placed; without one, beside the others.</summary>
    public Node? GroupInsertLine;

    public void SetLayout()
    {
        foreach (var entry in HintD.Values.ToArray())
        {
            if (!entry.IsMissing())
            {
                entry!.SetLayout();
            }
        }
    }

    /// <summary>Creates an entry for the hint (and a group for a group hint); a hint that has one already is left alone.</summary>
    public void AddHint(HintReceiver hint, HintManager? manager, HintItem? child = null)
    {
        ArgumentNullException.ThrowIfNull(hint);
        _ = child;
        var uid = hint.uid ?? string.Empty;
        if (HintD.ContainsKey(uid) || HintItemPrefab.IsMissing())
        {
            return;
        }

        var place = HintItemPlace.IsMissing() ? Node : HintItemPlace!;
        var entry = Node.Instantiate(HintItemPrefab!.Node, place).GetComponent<HintItem>()!;
        if (hint.IsGroup)
        {
            // A list rebuilt after a second load meets the groups of the first: they are kept, one per uid.
            var groupNode = FindGroup(uid);
            if (groupNode.IsMissing() && !HintGroupPrefab.IsMissing())
            {
                groupNode = Node.Instantiate(HintGroupPrefab!.Node, place);
                groupNode.GetComponent<HintGroup>()!.uid = uid;
                groupNode.Name = $"HintGroup(uid:{uid} name:{hint.Title}";
                GroupD[uid] = groupNode;
            }

            entry.NextGroup = groupNode?.GetComponent<HintGroup>();
            entry.Node.Name = hint.Title + ":(HintGroupItem)";
        }
        else
        {
            entry.Node.Name = hint.Title + ":(Hint)";
        }

        entry.SetMessage(hint, manager);
        HintD[uid] = entry;
    }

    public Node? FindGroup(string? uid)
    {
        if (uid is not null && GroupD.TryGetValue(uid, out var group) && !group.IsMissing())
        {
            return group;
        }

        return null;
    }

    public void RebuildHintItemLayout()
    {
        if (LayoutGroup.IsMissing())
        {
            return;
        }

        LayoutGroup!.Enabled = true;
        LayoutGroup.RebuildNow();
    }

    public void DisableLayoutGroup()
    {
        if (!LayoutGroup.IsMissing())
        {
            LayoutGroup!.Enabled = false;
        }
    }

    public void UpdateHintItem(HintReceiver hint, bool isActive)
    {
        ArgumentNullException.ThrowIfNull(hint);
        if (hint.uid is not null && HintD.TryGetValue(hint.uid, out var entry) && !entry.IsMissing())
        {
            entry!.Node.SetActive(isActive);
        }
    }

    public void DeleteAllHint()
    {
        foreach (var entry in HintD.Values.ToArray())
        {
            if (!entry.IsMissing())
            {
                entry!.Node.Destroy();
            }
        }

        HintD.Clear();
    }

    /// <summary>Sets the back button up for the group now shown: hidden at the root, else sliding back to where it came from.</summary>
    public void NotifyHintGroupChange(HintGroup? backGroup, HintManager? manager)
    {
        if (BackGroupButton.IsMissing())
        {
            return;
        }

        if (backGroup.IsMissing() || backGroup!.PreviousGroup.IsMissing())
        {
            BackGroupButton!.Node.SetActive(false);
            return;
        }

        BackGroupButton!.Node.SetActive(true);
        BackGroupButton.OnClick = new UiEvent();
        BackGroupButton.OnClick.AddListener(() =>
        {
            if (!backGroup.IsMissing() && !backGroup.PreviousGroup.IsMissing())
            {
                Log.Info("BackButtonPress Back To:" + backGroup.Name);
                HintItem.TransitGroup(backGroup.PreviousGroup, backGroup, manager, -1);
            }
        });
    }

    protected override void OnStart() => NotifyHintGroupChange(null, null);
}
