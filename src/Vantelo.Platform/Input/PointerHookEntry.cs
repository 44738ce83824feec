namespace Vantelo.Platform.Input;

/// <summary>One entry of a pointer hook: an event kind and the handlers called for it, in order.</summary>
[Serializable]
public sealed class PointerHookEntry
{
    public PointerHookEntry()
    {
    }

    public PointerHookEntry(PointerEventKind kind, params Action<PointerEventData>[] callbacks)
    {
        Kind = kind;
        Callbacks.AddRange(callbacks);
    }

    public PointerEventKind Kind { get; set; }

    public List<Action<PointerEventData>> Callbacks { get; set; } = [];
}
