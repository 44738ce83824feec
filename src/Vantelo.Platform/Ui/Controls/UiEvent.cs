namespace Vantelo.Platform.Ui;

/// <summary>
/// A control's event (a button's click): an ordered list of listeners. Copying a node copies its
/// controls' events, with listeners that belong to copied components bound to the copies.
/// Replace the whole event (or call <see cref="RemoveAllListeners"/>) to drop every earlier listener.
/// </summary>
[Serializable]
public sealed class UiEvent
{
    private List<Action> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls the listeners present when it starts, in order (a listener may change the list).</summary>
    public void Invoke()
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        var listeners = _listeners.ToArray();
        foreach (var listener in listeners)
        {
            listener();
        }
    }
}
