/*
 * Calls its listeners in the order they were added, handing each the value passed to Invoke.
 */
namespace Vantelo.Platform.Ui;

/// <summary>A control's value-changed event: listeners get the new value. Copied like <see cref="UiEvent"/>.</summary>
[Serializable]
public sealed class UiEvent<T>
{
    private List<Action<T>> _listeners = [];

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
    }

    /// <summary>
    /// Drops only the first equal entry: a listener added twice still gets one call.
    /// </summary>
    public void RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke(T value)
    {
        if (_listeners.Count == 0)
        {
            return;
        }

        // Looping over the list itself would throw once a listener changed it; one removed midway
        // still gets this value.
        var listeners = _listeners.ToArray();
        foreach (var listener in listeners)
        {
            listener(value);
        }
    }
}
