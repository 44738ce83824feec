using System.Text;
using Vantelo.Content.Binding;
using Vantelo.Content.Rules;
using Vantelo.Game.Hints;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Game.Ui;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Rules;

/// <summary>
/// The short form of a room: a level whose room manager leaves out <c>AllObject</c> says each
/// thing once, and the rest is filled in here (only fields the file leaves out): a uid is the id;
/// a nodeID is derived from the id (stable while the id stays); an item's ItemID is its nodeID, its
/// close-up the item view of its name and its bar picture the first image on it; a view's regions
/// are the regions inside it in file order, each at its place; back-references to the level's only
/// manager, item bar, hint manager, ... point there; a hint list entry's group is the one it lies
/// in; the registries (AllObject, AllUidObject, the
/// item bar's ItemList, AllHint, HintD, GroupD) are collected from the level; and a receiver link
/// written on one side (Parent or Children) is completed on the other. A level that writes
/// AllObject is read exactly as written.
/// </summary>
public sealed class RoomShortForms : ILevelCompletion
{
    /// <summary>The hubs a field may leave out when the level has only one of them.</summary>
    private static readonly Type[] Hubs =
    [
        typeof(EscapeRoomManager), typeof(ItemHolder), typeof(HintManager), typeof(ItemDetailPanel), typeof(ProgressManager),
        typeof(PlayerController), typeof(SceneTransition), typeof(SettingUIManager), typeof(HintListPanel), typeof(HintRewardVideo),
        typeof(GameModeInfo),
    ];

    /// <summary>Derived nodeIDs start here, above any number a room numbers by hand.</summary>
    public const int DerivedBase = 100_000;

    /// <summary>Whether the level is written in the short form (its one room manager leaves out AllObject).</summary>
    public static bool IsShort(BoundLevel level)
    {
        ArgumentNullException.ThrowIfNull(level);
        var managers = level.ComponentsOf<EscapeRoomManager>().Take(2).ToList();
        return managers.Count == 1 && !level.IsWritten(managers[0], nameof(EscapeRoomManager.AllObject));
    }

    /// <summary>The nodeID an id stands for: the same number on every machine and every run, for as long as the id stays.</summary>
    public static int DerivedNodeId(string id)
    {
        ArgumentNullException.ThrowIfNull(id);
        var hash = 2166136261u;
        foreach (var b in Encoding.UTF8.GetBytes(id))
        {
            hash = (hash ^ b) * 16777619u;
        }

        return DerivedBase + (int)(hash % 900_000_000u);
    }

    /// <summary>What the short form fills a field with when the file leaves it out, for the component reference; null when nothing.</summary>
    public static string? FilledIn(Type kind, string field)
    {
        ArgumentNullException.ThrowIfNull(kind);
        bool Is<T>() => typeof(T).IsAssignableFrom(kind);
        return field switch
        {
            "uid" when Is<Scene>() || Is<BaseLogicalReceiverScene>() || Is<HintGroup>() => "short form: the id",
            "nodeID" when Is<Scene>() || Is<BaseLogicalReceiverScene>() || Is<Item>() => "short form: from the id",
            nameof(Item.ItemID) when Is<Item>() => "short form: the nodeID",
            nameof(Item.ItemDetail) when Is<Item>() => "short form: the item view of its name",
            nameof(Item.Image) when Is<Item>() => "short form: the first image on it",
            nameof(Scene.ChildrenScenes) when Is<Scene>() => "short form: the regions inside it",
            nameof(ChildScene.ChildIndex) when Is<ChildScene>() => "short form: its place in its view",
            nameof(EscapeRoomManager.AllObject) when Is<EscapeRoomManager>() => "left out: the short form",
            nameof(EscapeRoomManager.AllUidObject) when Is<EscapeRoomManager>() => "short form: collected",
            nameof(ItemHolder.ItemList) when Is<ItemHolder>() => "short form: collected",
            nameof(HintManager.AllHint) when Is<HintManager>() => "short form: collected",
            nameof(HintListPanel.HintD) or nameof(HintListPanel.GroupD) when Is<HintListPanel>() => "short form: collected",
            nameof(HintItem.HintGroup) when Is<HintItem>() => "short form: the group it lies in",
            nameof(BaseLogicalReceiverScene.Parent) or nameof(BaseLogicalReceiverScene.Children)
                when Is<BaseLogicalReceiverScene>() && !Is<HintReceiver>() => "short form: the other side's",
            _ when TypeShape.For(kind).Find(field) is { Member: System.Reflection.FieldInfo } member && Hubs.Contains(member.Type) =>
                "short form: the level's only one",
            _ => null,
        };
    }

    public void Complete(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        if (!IsShort(level))
        {
            return;
        }

        Identities(level, report);
        BackReferences(level);
        Items(level);
        Regions(level);
        Registries(level);
        Hints(level);
        ReceiverLinks(level);
    }

    private static void Identities(BoundLevel level, ContentReport report)
    {
        // The save finds an object by its node: a second view, item or receiver on one node would be lost.
        var numbered = new Dictionary<Node, Component>();
        int Derive(Component component, string id)
        {
            if (numbered.TryAdd(component.Node, component))
            {
                return DerivedNodeId(id);
            }

            report.At(component, $"node '{component.Node.Name}' carries both {numbered[component.Node].GetType().Name} and {component.GetType().Name}: "
                + "a save keeps one view, item or receiver per node, so give each a node of its own");
            return DerivedNodeId($"{id}/{component.GetType().Name}");
        }

        foreach (var bound in level.Components)
        {
            var component = bound.Component;
            if (level.IdOf(component) is not { } id)
            {
                continue;
            }

            var unwrittenUid = !level.IsWritten(component, "uid");
            var unwrittenId = !level.IsWritten(component, "nodeID");
            switch (component)
            {
                case Scene view:
                    view.uid = unwrittenUid ? id : view.uid;
                    view.nodeID = unwrittenId ? Derive(view, id) : view.nodeID;
                    break;
                case BaseLogicalReceiverScene receiver:
                    receiver.uid = unwrittenUid ? id : receiver.uid;
                    receiver.nodeID = unwrittenId ? Derive(receiver, id) : receiver.nodeID;
                    break;
                case Item { IsMock: false } item when unwrittenId:
                    item.nodeID = Derive(item, id);
                    break;
                case HintGroup group when unwrittenUid:
                    group.uid = id;
                    break;
            }
        }
    }

    private static void BackReferences(BoundLevel level)
    {
        var only = new Dictionary<Type, Component>();
        foreach (var hub in Hubs)
        {
            var found = level.Components.Select(c => c.Component).Where(hub.IsInstanceOfType).Take(2).ToList();
            if (found.Count == 1)
            {
                only[hub] = found[0];
            }
        }

        foreach (var bound in level.Components)
        {
            var shape = TypeShape.For(bound.Component.GetType());
            foreach (var name in shape.Names)
            {
                if (shape.Find(name) is not { IsReadOnly: false, Member: System.Reflection.FieldInfo } member
                    || !only.TryGetValue(member.Type, out var hub)
                    || ReferenceEquals(hub, bound.Component)
                    || level.IsWritten(bound.Component, name)
                    || member.Get(bound.Component) is not null)
                {
                    continue;
                }

                member.Set(bound.Component, hub);
            }
        }
    }

    private static void Items(BoundLevel level)
    {
        var closeUps = level.ComponentsOf<Scene>().Where(v => v.SceneType == SceneType.ItemScene).ToList();
        foreach (var item in level.ComponentsOf<Item>().Where(i => !i.IsMock))
        {
            if (!level.IsWritten(item, nameof(Item.ItemID)))
            {
                item.ItemID = item.nodeID;
            }

            if (!level.IsWritten(item, nameof(Item.ItemDetail)) && closeUps.Where(v => v.Name == item.Name).Take(2).ToList() is [var closeUp])
            {
                item.ItemDetail = closeUp;
            }

            if (!level.IsWritten(item, nameof(Item.Image)))
            {
                item.Image = item.Node.GetComponentInChildren<ImageElement>(includeInactive: true);
            }
        }

        foreach (var holder in level.ComponentsOf<ItemHolder>().Where(h => !level.IsWritten(h, nameof(ItemHolder.ItemList))))
        {
            // Real items first, in file order, then the mock slots that fill the bar.
            var items = level.ComponentsOf<Item>().ToList();
            foreach (var item in items.Where(i => !i.IsMock && ReferenceEquals(i.ItemHolder, holder)))
            {
                holder.ItemList.Add(new ItemKeyValue(item.ItemID, item));
            }

            foreach (var mock in items.Where(i => i.IsMock && holder.ContentPlace is { } place && IsBelow(i.Node, place)))
            {
                holder.ItemList.Add(new ItemKeyValue(0, mock));
            }
        }
    }

    private static void Regions(BoundLevel level)
    {
        foreach (var view in level.ComponentsOf<Scene>().Where(v => !level.IsWritten(v, nameof(Scene.ChildrenScenes))))
        {
            // In file order, or by the regions' own ChildIndex when every one of them writes it.
            var regions = level.ComponentsOf<ChildScene>().Where(r => ReferenceEquals(ViewAround(r), view)).ToList();
            if (regions.All(r => level.IsWritten(r, nameof(ChildScene.ChildIndex))))
            {
                regions = [.. regions.OrderBy(r => r.ChildIndex)];
            }

            view.ChildrenScenes.AddRange(regions);
        }

        foreach (var view in level.ComponentsOf<Scene>())
        {
            for (var i = 0; i < view.ChildrenScenes.Count; i++)
            {
                if (view.ChildrenScenes[i] is { } region && !level.IsWritten(region, nameof(ChildScene.ChildIndex)))
                {
                    region.ChildIndex = i;
                }
            }
        }
    }

    private static void Registries(BoundLevel level)
    {
        // One order whatever the file's: views, items, hints, other receivers, each by nodeID. The
        // save lists its records in this order.
        var manager = level.ComponentsOf<EscapeRoomManager>().Single();

        // The save looks an entry's object up on its node: the first on each (a second is reported).
        var firsts = new HashSet<Node>();
        var saved = Saved(level).Where(s => firsts.Add(s.Component.Node)).ToList().OrderBy(s => s.Component switch
        {
            Scene => 0,
            Item => 1,
            HintReceiver => 2,
            _ => 3,
        }).ThenBy(s => s.Id);
        foreach (var (component, id, uid) in saved)
        {
            manager.AllObject.TryAdd(id, component.Node);
            if (uid is not null && !level.IsWritten(manager, nameof(EscapeRoomManager.AllUidObject)))
            {
                manager.AllUidObject.TryAdd(uid, component.Node);
            }
        }
    }

    private static IEnumerable<(Component Component, int Id, string? Uid)> Saved(BoundLevel level)
    {
        foreach (var bound in level.Components)
        {
            switch (bound.Component)
            {
                case Scene view:
                    yield return (view, view.nodeID, view.uid);
                    break;
                case Item { IsMock: false } item:
                    yield return (item, item.nodeID, null);
                    break;
                case BaseLogicalReceiverScene receiver:
                    yield return (receiver, receiver.nodeID, receiver.uid);
                    break;
            }
        }
    }

    private static void Hints(BoundLevel level)
    {
        // An entry of the hint list belongs to the group page it lies on.
        foreach (var entry in level.ComponentsOf<HintItem>().Where(e => e.HintGroup is null && !level.IsWritten(e, nameof(HintItem.HintGroup))))
        {
            entry.HintGroup = entry.Node.Parent?.GetComponentInParent<HintGroup>(includeInactive: true);
        }

        foreach (var manager in level.ComponentsOf<HintManager>().Where(m => !level.IsWritten(m, nameof(HintManager.AllHint))))
        {
            manager.AllHint.AddRange(level.ComponentsOf<HintReceiver>().Where(h => h.HintManager is null || ReferenceEquals(h.HintManager, manager)));
        }

        foreach (var list in level.ComponentsOf<HintListPanel>())
        {
            if (!level.IsWritten(list, nameof(HintListPanel.HintD)))
            {
                foreach (var entry in level.ComponentsOf<HintItem>().Where(e => e.Hint?.uid is not null))
                {
                    list.HintD.TryAdd(entry.Hint!.uid!, entry);
                }
            }

            if (!level.IsWritten(list, nameof(HintListPanel.GroupD)))
            {
                foreach (var group in level.ComponentsOf<HintGroup>().Where(g => g.uid is not null))
                {
                    list.GroupD.TryAdd(group.uid!, group.Node);
                }
            }
        }
    }

    // Hints use Parent and Children for their own tree (what reading reveals, their group): left as written.
    private static void ReceiverLinks(BoundLevel level)
    {
        var receivers = level.ComponentsOf<BaseLogicalReceiverScene>().Where(r => r is not HintReceiver).ToList();
        foreach (var receiver in receivers)
        {
            foreach (var parent in receiver.Parent ?? [])
            {
                if (parent is not null and not HintReceiver && !level.IsWritten(parent, nameof(BaseLogicalReceiverScene.Children)))
                {
                    parent.Children = With(parent.Children, receiver);
                }
            }

            foreach (var child in receiver.Children ?? [])
            {
                if (child is not null and not HintReceiver && !level.IsWritten(child, nameof(BaseLogicalReceiverScene.Parent)))
                {
                    child.Parent = With(child.Parent, receiver);
                }
            }
        }
    }

    private static BaseLogicalReceiverScene?[] With(BaseLogicalReceiverScene?[]? list, BaseLogicalReceiverScene added) =>
        list is not null && list.Contains(added) ? list : [.. list ?? [], added];

    private static bool IsBelow(Node node, Node above)
    {
        for (var at = node.Parent; at is not null; at = at.Parent)
        {
            if (at == above)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The view a region lies in: the nearest node above it with a <see cref="Scene"/>.</summary>
    internal static Scene? ViewAround(ChildScene region)
    {
        for (var node = region.Node.Parent; node is not null; node = node.Parent)
        {
            if (node.GetComponent<Scene>() is { } view)
            {
                return view;
            }
        }

        return null;
    }
}
