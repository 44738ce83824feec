using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>
/// A node's list of pointer entries. It takes an event kind only when it has an entry for it, so
/// other kinds pass on to the ancestors. Entries are called in list order; a switched-off hook
/// takes nothing.
/// </summary>
public sealed class PointerHook : Component, IPointerHandler
{
    /// <summary>The pointer entries: for each event kind, the calls made in order.</summary>
    private List<PointerHookEntry> _entries = [];

    /// <summary>The entries; replace the list to drop every earlier handler at once.</summary>
    public List<PointerHookEntry> Entries
    {
        get => _entries;
        set => _entries = value ?? [];
    }

    /// <summary>Appends an entry for <paramref name="kind"/> holding <paramref name="handler"/>.</summary>
    public PointerHookEntry Add(PointerEventKind kind, Action<PointerEventData> handler)
    {
        var entry = new PointerHookEntry(kind, handler);
        _entries.Add(entry);
        return entry;
    }

    public bool HandlesPointer(PointerEventKind kind)
    {
        foreach (var entry in _entries)
        {
            if (entry.Kind == kind)
            {
                return true;
            }
        }

        return false;
    }

    public void OnPointer(PointerEventKind kind, PointerEventData data)
    {
        // Handlers may replace the entry list; finish the list this event started with.
        var entries = _entries;
        var count = entries.Count;
        for (var i = 0; i < count && i < entries.Count; i++)
        {
            var entry = entries[i];
            if (entry.Kind != kind)
            {
                continue;
            }

            var callbacks = entry.Callbacks;
            var callbackCount = callbacks.Count;
            for (var j = 0; j < callbackCount && j < callbacks.Count; j++)
            {
                callbacks[j]?.Invoke(data);
            }
        }
    }
}
