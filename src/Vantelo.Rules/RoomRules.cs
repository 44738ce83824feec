/*
 * Checks that a room can be walked, tapped and brought back from a save, and reports each break of
 * those rules. Check goes through the views, then the regions, the managers, and last the level
 * changes, buttons and player controllers. View and region checks complement each other:
 * CheckChildren starts from a view's list and CheckRegion from the region's place in the node
 * tree, both using ViewAround. CheckManager compares the components from Identified with one
 * manager's registry. No state is kept between calls, and a finding does not stop the later
 * checks.
 */
using Vantelo.Content.Rules;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Naming;
using Vantelo.Platform.Nodes;

namespace Vantelo.Rules;

/// <summary>
/// What walking the room needs: each view lists its regions at their own child index (moves forward
/// and the saved region flags go by that index), links lead to room views, close-up regions lead
/// only to close-ups, the manager has a start view, movement buttons follow links, and every view,
/// item and receiver has its own nodeID and is in the manager's registry.
/// </summary>
public sealed class RoomRules : IContentRule
{
    public void Check(BoundLevel level, ContentReport report)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(report);
        foreach (var view in level.ComponentsOf<Scene>())
        {
            CheckChildren(view, report);
            CheckLinks(view, report);
            CheckRestingPlace(view, report);
        }

        foreach (var region in level.ComponentsOf<ChildScene>())
        {
            CheckRegion(region, report);
        }

        // Kept as a list because it is walked several times below and the first entry is named in
        // the message about extra ones.
        var managers = level.ComponentsOf<EscapeRoomManager>().ToList();
        // Extra managers are reported here but still go through the checks below like the first.
        foreach (var extra in managers.Skip(1))
        {
            report.At(extra, $"a second EscapeRoomManager ('{extra.Name}', the first is '{managers[0].Name}'): a level holds one room");
        }

        foreach (var manager in managers)
        {
            CheckManager(level, manager, report);
        }

        // A level change to a name the game file does not list would leave the player on the loading screen.
        foreach (var manager in managers)
        {
            CheckLevelName(level, manager, nameof(EscapeRoomManager.GameClearScene), manager.GameClearScene, report);
            if (manager.GoalScene is not null && string.IsNullOrEmpty(manager.GameClearScene))
            {
                report.At(manager, nameof(EscapeRoomManager.GoalScene), $"'{manager.Name}' has a GoalScene but no GameClearScene to leave for once it is reached");
            }
        }

        foreach (var mover in level.ComponentsOf<MoveScene>())
        {
            CheckLevelName(level, mover, nameof(MoveScene.SceneName), mover.SceneName, report);
        }

        foreach (var button in level.ComponentsOf<MoveButton>())
        {
            // Other directions are reported because a button can only follow one of the three
            // links a view has.
            if (button.Direction is not (MoveDirection.Left or MoveDirection.Right or MoveDirection.Back))
            {
                report.At(button, nameof(MoveButton.Direction), $"MoveButton '{button.Name}' moves {button.Direction}: a button follows a link, Left, Right or Back");
            }
        }

        foreach (var controller in level.ComponentsOf<PlayerController>())
        {
            // The field is looked up by its name as text, so renaming it in PlayerController needs
            // the same change here. A lookup that finds no field counts as having no manager.
            if (FieldCatalog.Find(typeof(PlayerController), "manager")?.GetValue(controller) is null)
            {
                report.At(controller, $"PlayerController '{controller.Name}' has no manager: its buttons would never move or follow the view");
            }
        }
    }

    private static void CheckLevelName(BoundLevel level, Component component, string field, string? name, ContentReport report)
    {
        // An empty level list means there is nothing to compare with, so the name passes. An empty
        // name passes too; a missing GameClearScene is reported by the caller when a GoalScene
        // needs one.
        if (level.GameLevels.Count == 0 || string.IsNullOrEmpty(name) || level.GameLevels.Contains(name))
        {
            return;
        }

        report.At(
            component,
            field,
            $"{field} '{name}' of '{component.Name}' is not a level of the game file ({string.Join(", ", level.GameLevels)})"
                + NameSuggester.DidYouMean(name, level.GameLevels));
    }

    private static void CheckChildren(Scene view, ContentReport report)
    {
        // Starts anew for each view, so it catches a repeat within one list only. A region listed
        // by two views is caught by the ViewAround test below when it lies inside a view.
        var seen = new HashSet<ChildScene>();
        var children = view.ChildrenScenes;
        for (var i = 0; i < children.Count; i++)
        {
            var region = children[i];
            if (region is null)
            {
                report.At(view, nameof(Scene.ChildrenScenes), i, $"ChildrenScenes entry {i} of view '{view.Name}' names no region");
                // An empty entry still uses up its index: in [A, none, B], B must have ChildIndex
                // 2.
                continue;
            }

            if (!seen.Add(region))
            {
                report.At(view, nameof(Scene.ChildrenScenes), i, $"view '{view.Name}' lists region '{region.Name}' twice in its ChildrenScenes");
                // A repeat skips the index test, since one ChildIndex cannot match two places and
                // would only add a second message for the same mistake.
                continue;
            }

            // For the list [A, B], A must hold 0 and B must hold 1. The finding is placed on the
            // region, where the number is written.
            if (region.ChildIndex != i)
            {
                report.At(
                    region,
                    nameof(ChildScene.ChildIndex),
                    $"region '{region.Name}' has ChildIndex {region.ChildIndex} but is entry {i} of the ChildrenScenes of view '{view.Name}'");
            }

            // A region with no view above it passes here; only one lying inside a different view
            // is reported.
            if (ViewAround(region) is { } holder && !ReferenceEquals(holder, view))
            {
                report.At(view, nameof(Scene.ChildrenScenes), i, $"view '{view.Name}' lists region '{region.Name}', which lies inside view '{holder.Name}'");
            }
        }
    }

    private static void CheckLinks(Scene view, ContentReport report)
    {
        // Pairing each field name with its target lets one loop body test the three links and name
        // the right field in the message.
        foreach (var (field, target) in (ReadOnlySpan<(string, Scene?)>)[
            (nameof(Scene.LeftScene), view.LeftScene),
            (nameof(Scene.RightScene), view.RightScene),
            (nameof(Scene.ParentScene), view.ParentScene)])
        {
            if (target is null)
            {
                continue;
            }

            // Tested before the view type, so a close-up that links to itself gets this message
            // only.
            if (ReferenceEquals(target, view))
            {
                report.At(view, field, $"view '{view.Name}' names itself as its {field}");
            }
            else if (target.SceneType != SceneType.Scene)
            {
                report.At(view, field, $"{field} of view '{view.Name}' is the close-up '{target.Name}' ({target.SceneType}), which is never the current view");
            }
        }
    }

    private static void CheckRestingPlace(Scene view, ContentReport report)
    {
        // The slides put the outgoing view back at local x = 0 and bring the incoming one to 0.
        var x = view.Node.LocalPosition.X;
        // Close-ups and views without a parent node are left out. The tolerance lets rounding
        // through: x = 0.005 passes, x = -0.5 is reported.
        if (view.SceneType == SceneType.Scene && view.Node.Parent is not null && Math.Abs(x) > 0.01f)
        {
            report.At(
                view.Node,
                $"view '{view.Name}' rests at local x = {x:0.##}: a slide leaves every view at x = 0, so it would jump; centre its parent's pivot on the view or place the view at x = 0");
        }
    }

    private static void CheckRegion(ChildScene region, ContentReport report)
    {
        var view = ViewAround(region);
        // The reverse of CheckChildren: it finds regions that no walk over the list would meet. A
        // region outside any view has no list to be in.
        if (view is not null && !view.ChildrenScenes.Contains(region))
        {
            report.At(
                region,
                $"region '{region.Name}' inside view '{view.Name}' is not in its ChildrenScenes: moving forward and saving its presence go by that list");
        }

        // The plain regions take their taps through a pointer hook on a node the pointer can hit.
        if ((region.GetType() == typeof(ChildScene) && region.Scene is not null) || region.GetType() == typeof(SceneTouch))
        {
            // Types are compared exactly above, so classes derived from these two are not held to
            // it. A plain ChildScene counts only when it leads somewhere, a SceneTouch even
            // without a destination. Either place for the hook is enough.
            if (region.EventTrigger is null && region.Node.GetComponent<PointerHook>() is null)
            {
                report.At(region, $"region '{region.Name}' has no PointerHook on its node and none in EventTrigger: it can never be tapped");
            }

            // Tested apart from the hook, so a region lacking both gets both messages.
            if (region.Node.GetComponent<IRaycastTarget>() is null)
            {
                report.At(region, $"region '{region.Name}' has nothing the pointer can hit on its node (a RaycastRect or a picture): taps pass through it");
            }
        }

        var destination = region.Scene;
        // The remaining checks concern where a region leads, so one without a destination is done.
        if (destination is null)
        {
            return;
        }

        // A SceneTouch, or a class derived from it, may leave Manager empty.
        if (region.Manager is null && region is not SceneTouch)
        {
            report.At(region, nameof(ChildScene.Manager), $"region '{region.Name}' leads to '{destination.Name}' but has no Manager to move with");
        }

        // Only a plain ChildScene is held to this; derived regions may lead from a close-up to a
        // room view.
        if (view is { SceneType: SceneType.ItemScene } && destination.SceneType == SceneType.Scene && region.GetType() == typeof(ChildScene))
        {
            report.At(
                region,
                nameof(ChildScene.Scene),
                $"region '{region.Name}' inside the close-up '{view.Name}' leads to the room view '{destination.Name}': a close-up region switches only to close-ups");
        }
    }

    private static void CheckManager(BoundLevel level, EscapeRoomManager manager, ContentReport report)
    {
        if (manager.StartScene is null)
        {
            report.At(manager, $"EscapeRoomManager '{manager.Name}' has no StartScene: no view would be shown");
        }
        else if (manager.StartScene.SceneType != SceneType.Scene)
        {
            report.At(manager, nameof(EscapeRoomManager.StartScene), $"the StartScene '{manager.StartScene.Name}' is a close-up ({manager.StartScene.SceneType}), which is never the current view");
        }

        // Written as a negated comparison so that NaN is caught: NaN >= 0 is false, which makes
        // the test true. Zero passes, -1 fails, and positive infinity needs the second test.
        if (!(manager.TransitionTime >= 0f) || float.IsInfinity(manager.TransitionTime))
        {
            report.At(manager, nameof(EscapeRoomManager.TransitionTime), $"TransitionTime must be a number of seconds of at least 0, not {manager.TransitionTime}");
        }

        // Every view, item and receiver carries its own nodeID and is in the registry, or a
        // continued game would not bring it back.
        var registered = new HashSet<Node>(manager.AllObject.Values.OfType<Node>());
        // Maps a nodeID to the first component seen with it. Later holders are reported against
        // that one and not added, so if three share 5, the second and third both name the first.
        var owners = new Dictionary<int, Component>();
        foreach (var (component, id) in Identified(level))
        {
            if (owners.TryGetValue(id, out var first))
            {
                // A nodeID the file leaves out comes from the id, so the message shows that id;
                // otherwise the author would look for a number that is not written anywhere.
                var derived = level.IsWritten(component, "nodeID") ? "" : $" (derived from its id '{level.IdOf(component)}': give one of the two a nodeID of its own)";
                report.At(component, "nodeID", $"nodeID {id} of '{component.Name}' is already the nodeID of '{first.Name}'{derived}");
            }
            else
            {
                owners.Add(id, component);
            }

            // Only the node's presence is tested, not the key it is filed under; SaveRules
            // compares the key with the nodeID.
            if (!registered.Contains(component.Node))
            {
                report.At(component, "nodeID", $"'{component.Name}' (nodeID {id}) is not in the AllObject of '{manager.Name}': a continued game would not bring it back");
            }
        }
    }

    /// <summary>
    /// The order views, items, receivers decides which holder of a shared nodeID counts as the
    /// first and which is reported.
    /// </summary>
    private static IEnumerable<(Component Component, int Id)> Identified(BoundLevel level)
    {
        foreach (var view in level.ComponentsOf<Scene>())
        {
            yield return (view, view.nodeID);
        }

        foreach (var item in level.ComponentsOf<Item>())
        {
            // Mock items are passed over, so they may share a nodeID and stay out of the registry.
            if (!item.IsMock)
            {
                yield return (item, item.nodeID);
            }
        }

        foreach (var receiver in level.ComponentsOf<BaseLogicalReceiverScene>())
        {
            yield return (receiver, receiver.nodeID);
        }
    }

    /// <summary>The view a region lies in: the nearest node above it with a <see cref="Scene"/>.</summary>
    private static Scene? ViewAround(ChildScene region)
    {
        // The search starts at the parent, so a Scene on the region's own node is not taken as the
        // view around it.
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
