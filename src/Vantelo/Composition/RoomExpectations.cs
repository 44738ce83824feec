/*
 * Reads the live room on each call and answers null when the expectation holds, or a sentence
 * saying why it does not. Check sends the subject to one private method per expectation kind, and
 * each of them looks its components up in the engine afresh, so nothing is cached between script
 * lines. The lookups include inactive nodes, so a hidden view, item or lock is still found. NoRoom
 * words the answer they share when the room's components are absent.
 */
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Scripting;

namespace Vantelo.Composition;

/// <summary>
/// Answers a script's <c>expect view</c>, <c>item</c> and <c>solved</c> lines from the room as it
/// stands: the manager's current view, the items of the bar, the locks' and receivers' flags.
/// </summary>
public sealed class RoomExpectations(Engine engine) : IScriptExpectations
{
    public string? Check(ScriptExpectation expectation, string subject) => expectation switch
    {
        ScriptExpectation.View => View(subject),
        ScriptExpectation.Item => Item(subject),
        ScriptExpectation.Solved => Solved(subject),
        _ => $"'{expectation}' is not a room expectation",
    };

    private string? View(string name)
    {
        var manager = engine.FindComponent<EscapeRoomManager>(includeInactive: true);
        if (manager is null)
        {
            return NoRoom();
        }

        var current = manager.CurrentScene;
        if (current is null)
        {
            return "no view is shown yet";
        }

        return current.Name == name || current.uid == name ? null : $"the current view is {current.Name}";
    }

    /// <summary>
    /// The name is tried before the number, so an item named "12" wins over another whose ItemID is
    /// 12. Mock items are left out first, and a level with no other items is reported as having no
    /// room.
    /// </summary>
    private string? Item(string id)
    {
        var items = engine.FindComponents<Item>(includeInactive: true).Where(i => !i.IsMock).ToList();
        if (items.Count == 0)
        {
            return NoRoom();
        }

        var item = items.Find(i => i.Name == id) ?? items.Find(i => i.ItemID.ToString(System.Globalization.CultureInfo.InvariantCulture) == id);
        if (item is null)
        {
            return $"the room has no item '{id}' (its items: {string.Join(", ", items.Select(i => i.Name).Order(StringComparer.Ordinal))})";
        }

        return !item.IsGet ? $"'{item.Name}' was never obtained"
            : item.IsUsed ? $"'{item.Name}' is used up"
            : null;
    }

    /// <summary>
    /// Receivers are searched before locks, so a receiver answers when both carry the same uid.
    /// </summary>
    private string? Solved(string uid)
    {
        var receivers = engine.FindComponents<BaseLogicalReceiverScene>(includeInactive: true);
        if (receivers.Find(r => r.uid == uid) is { } receiver)
        {
            return receiver.IsReceived ? null : $"receiver '{uid}' has not fired";
        }

        var lockView = engine.FindComponents<BaseLogicalScene>(includeInactive: true).Find(l => l.uid == uid);
        if (lockView is null)
        {
            return receivers.Count == 0 && engine.FindComponent<EscapeRoomManager>(includeInactive: true) is null
                ? NoRoom()
                : $"no lock or receiver has the uid '{uid}'";
        }

        // A lock keeps no flag of its own: it is solved once every receiver it fires has fired.
        var fired = lockView.receiver?.Where(r => r is not null).ToList() ?? [];
        // TrueForAll is true for an empty list, so without this check a lock with no receivers
        // would count as solved.
        if (fired.Count == 0)
        {
            return $"lock '{uid}' fires no receiver, so whether it was solved cannot be seen";
        }

        return fired.TrueForAll(r => r!.IsReceived) ? null : $"lock '{uid}' is not solved";
    }

    private string NoRoom() => $"no room is loaded (the active level is {engine.ActiveLevel?.Name ?? "none"})";
}
