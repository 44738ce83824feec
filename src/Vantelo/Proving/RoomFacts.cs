/*
 * Turns a running engine into a flat set of prefixed strings, which the search stores on a state
 * when its key is first met. Items, receivers, locks and the current view are read in turn, with
 * nothing kept between calls. The set's size also ranks states when the search goes for progress
 * first, so adding a kind of fact shifts that order.
 */
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Puzzles;
using Vantelo.Platform.Loop;

namespace Vantelo.Proving;

/// <summary>
/// What a player has reached in one state, by name: items obtained and used up, receivers fired,
/// locks solved, the view shown. The prover unites them to say what was never reached.
/// </summary>
public static class RoomFacts
{
    /// <summary>
    /// Prefixes keep equal names of different kinds apart: a key obtained and spent gives both
    /// "item:key" and "used:key".
    /// </summary>
    public const string ItemPrefix = "item:";
    public const string UsedPrefix = "used:";
    public const string ReceiverPrefix = "fired:";
    public const string LockPrefix = "solved:";
    public const string ViewPrefix = "view:";
    public const string HintPrefix = "hint:";

    public static HashSet<string> Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var facts = new HashSet<string>(StringComparer.Ordinal);
        foreach (var item in engine.FindComponents<Item>(includeInactive: true))
        {
            if (!item.IsMock && item.IsGet)
            {
                facts.Add(ItemPrefix + item.Name);
            }

            if (!item.IsMock && item.IsUsed)
            {
                facts.Add(UsedPrefix + item.Name);
            }
        }

        foreach (var receiver in engine.FindComponents<BaseLogicalReceiverScene>(includeInactive: true))
        {
            if (receiver.IsReceived)
            {
                // Receivers sharing a uid collapse into one fact; the node name stands in only
                // when uid is null.
                facts.Add((receiver is HintReceiver ? HintPrefix : ReceiverPrefix) + (receiver.uid ?? receiver.Name));
            }
        }

        foreach (var lockView in engine.FindComponents<PasswordLogical>(includeInactive: true))
        {
            if (LockInput.IsSolved(lockView))
            {
                facts.Add(LockPrefix + (lockView.uid ?? lockView.Name));
            }
        }

        // Without a manager or a current scene, the set simply holds no view fact.
        if (engine.FindComponent<Game.Room.EscapeRoomManager>(includeInactive: true)?.CurrentScene is { } view)
        {
            facts.Add(ViewPrefix + view.Name);
        }

        return facts;
    }
}
