namespace Vantelo.Platform.Loop;

/// <summary>
/// Values that belong to one world although the code that reads them asks class-wide (a published
/// manager, a touch lock). Each engine keeps its own, so two games in one process never share one;
/// the class-wide members find theirs through <see cref="Engine.Current"/>.
/// </summary>
public sealed class WorldRegistry
{
    private readonly Dictionary<Type, object> _values = [];

    /// <summary>This world's <typeparamref name="T"/>, made on first use.</summary>
    public T Get<T>()
        where T : class, new()
    {
        if (!_values.TryGetValue(typeof(T), out var value))
        {
            value = new T();
            _values.Add(typeof(T), value);
        }

        return (T)value;
    }
}
