using Vantelo.Platform.Input;

namespace Vantelo.Game.Room;

/// <summary>Installs pointer handlers on a pointer hook.</summary>
public static class EventTriggerUtil
{
    /// <summary>
    /// Adds an entry for <paramref name="kind"/> holding <paramref name="handler"/>. With
    /// <paramref name="clearRegisterCalls"/> the hook keeps only this entry; otherwise it is appended.
    /// </summary>
    public static void Register(PointerHook? hook, PointerEventKind kind, Action<PointerEventData> handler, bool clearRegisterCalls = true)
    {
        if (hook is null || handler is null)
        {
            return;
        }

        var entry = new PointerHookEntry(kind, handler);
        if (clearRegisterCalls)
        {
            hook.Entries = [entry];
        }
        else
        {
            hook.Entries.Add(entry);
        }
    }
}
