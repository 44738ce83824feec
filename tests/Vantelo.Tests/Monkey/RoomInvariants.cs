using Vantelo.Game.Items;
using Vantelo.Game.Room;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Tests.Monkey;

/// <summary>
/// What must hold in the room between any two events, however it was played: nothing of a
/// finished level or a destroyed node still runs, no level is loaded twice, there is a current
/// view once the room has shown its first, the item bar counts exactly the items it shows, and at most one item is
/// marked selected, an item in the bar that the bar has as its selection.
/// </summary>
internal sealed class RoomInvariants
{
    private readonly List<Node> _roots = [];
    private EscapeRoomManager? _shownManager;

    /// <summary>How many checks found a room to look at (so a run that never left the title shows).</summary>
    public int RoomChecks { get; private set; }

    public int MostItemsHeld { get; private set; }

    /// <summary>Null when everything holds, else what does not.</summary>
    public string? Check(Engine engine)
    {
        if (engine.FindStrays() is { Count: > 0 } strays)
        {
            return "still running though finished: " + string.Join(", ", strays.Select(Describe));
        }

        // A level loaded twice (a start control tapped twice, say) would run two rooms on one screen.
        var twice = engine.Levels.GroupBy(l => l.Name).FirstOrDefault(g => g.Count() > 1);
        if (twice is not null)
        {
            return $"level {twice.Key} is loaded {twice.Count()} times";
        }

        var manager = engine.FindComponent<EscapeRoomManager>();
        if (manager is null || !manager.IsActiveAndEnabled)
        {
            return null;
        }

        RoomChecks++;
        return CheckView(manager) ?? CheckBar(engine);
    }

    private string? CheckView(EscapeRoomManager manager)
    {
        if (ReferenceEquals(EscapeRoomManager.Instance, manager))
        {
            _shownManager = manager;
        }

        if (!ReferenceEquals(_shownManager, manager))
        {
            return null;
        }

        var current = manager.CurrentScene;
        if (current.IsMissing())
        {
            return "the room has no current view";
        }

        if (!current!.Node.ActiveInHierarchy)
        {
            return $"the current view '{current.Name}' is hidden";
        }

        if (!manager.AllObject.Values.Any(n => !n.IsMissing() && ReferenceEquals(n!.GetComponent<Scene>(), current)))
        {
            return $"the current view '{current.Name}' is not a view of the room";
        }

        if (!ImageTransition.IsTransiting && current.SceneType == SceneType.Scene)
        {
            var shown = manager.AllObject.Values
                .Select(n => n.IsMissing() ? null : n!.GetComponent<Scene>())
                .Where(s => s is not null && s.SceneType == SceneType.Scene && s.Node.ActiveInHierarchy && s.sceneImage is { } image && image.Alpha > 0.5f)
                .Select(s => s!.Name)
                .ToList();
            if (shown.Count != 1)
            {
                return $"{shown.Count} views shown at once: {string.Join(", ", shown)} (current '{current.Name}')";
            }
        }

        return null;
    }

    private string? CheckBar(Engine engine)
    {
        var holder = engine.FindComponent<ItemHolder>(includeInactive: true);
        if (holder is null)
        {
            return null;
        }

        var items = holder.ItemDic.Values.Where(i => !i.IsMissing()).ToList();
        var shown = items.Where(i => i.Node.ActiveSelf).Select(i => i.Name).ToList();
        var held = items.Where(i => i.IsGet && !i.IsUsed).Select(i => i.Name).ToList();
        MostItemsHeld = Math.Max(MostItemsHeld, held.Count);
        // An item used up stays in the bar for its half-second leaving animation, so the bar may
        // show an item it no longer holds, but never hides one it holds or shows one never obtained.
        var hidden = held.Where(name => !shown.Contains(name)).ToList();
        var unearned = items.Where(i => i.Node.ActiveSelf && !i.IsGet).Select(i => i.Name).ToList();
        if (holder.CurrentItemSize != shown.Count || hidden.Count > 0 || unearned.Count > 0)
        {
            return $"the bar counts {holder.CurrentItemSize} items, shows {shown.Count} ({string.Join(", ", shown)}) and holds {held.Count} ({string.Join(", ", held)})";
        }

        var selected = items.Where(i => i.IsSelected).ToList();
        if (selected.Count > 1)
        {
            return "more than one item selected: " + string.Join(", ", selected.Select(i => i.Name));
        }

        // A use leaves the bar's selection where it was (a multi-use item stays ready for its next
        // use) but clears the item's own mark; so a marked item is always the bar's selection.
        if (selected.Count == 1)
        {
            var chosen = selected[0];
            if (holder.CurrentSelectItemId != chosen.ItemID)
            {
                return $"'{chosen.Name}' is marked selected but the bar has {holder.CurrentSelectItemId} selected";
            }

            if (!chosen.IsGet || chosen.IsUsed)
            {
                return $"'{chosen.Name}' is selected though {(chosen.IsUsed ? "used up" : "not obtained")}";
            }
        }

        return null;
    }

    private static string Describe(Component c)
    {
        var node = c.IsDestroyed ? "destroyed node" : c.Name;
        return $"{c.GetType().Name} on {node}";
    }
}
