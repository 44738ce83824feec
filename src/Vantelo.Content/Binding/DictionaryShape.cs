/*
 * Decides whether a declared type can be filled as a mapping, and with which calls. For looks the
 * type up in a shared cache and lets Make work out the answer when there is none yet. A non-null
 * shape is then used by ReadDictionary in FieldReader, which calls Create once and Add for each
 * entry that was read.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantelo.Content.Binding;

/// <summary>
/// How to build a mapping field: key and value types, what to create and how to add an entry.
/// Entries are added in written order, so ordered maps keep the author's order.
/// </summary>
internal sealed class DictionaryShape
{
    /// <summary>
    /// Null answers are kept as well, so a type that is no mapping is not searched again.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, DictionaryShape?> Cache = new();

    private readonly Type _concrete;
    private readonly MethodInfo _add;

    private DictionaryShape(Type key, Type value, Type concrete)
    {
        Key = key;
        Value = value;
        _concrete = concrete;
        // Found for both callers: Dictionary<,> has this method, and Make looks for it before it
        // passes a class.
        _add = concrete.GetMethod("Add", [key, value])!;
    }

    public Type Key { get; }

    public Type Value { get; }

    public object Create() => Activator.CreateInstance(_concrete)!;

    public void Add(object dictionary, object key, object? value) => _add.Invoke(dictionary, [key, value]);

    public static DictionaryShape? For(Type type) => Cache.GetOrAdd(type, Make);

    private static DictionaryShape? Make(Type type)
    {
        // IReadOnlyDictionary<string, int> is built as Dictionary<string, int>; another generic
        // interface gets null.
        if (type.IsInterface && type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            if (definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>))
            {
                var args = type.GetGenericArguments();
                return new DictionaryShape(args[0], args[1], typeof(Dictionary<,>).MakeGenericType(args));
            }

            return null;
        }

        if (type.IsInterface || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        // The first interface whose key and value types fit a public Add wins.
        // List<KeyValuePair<string, int>> gets null, because its Add takes one pair and not a key
        // and a value.
        foreach (var candidate in type.GetInterfaces())
        {
            if (!candidate.IsGenericType)
            {
                continue;
            }

            var definition = candidate.GetGenericTypeDefinition();
            Type[] args;
            if (definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>))
            {
                args = candidate.GetGenericArguments();
            }
            else if (definition == typeof(IEnumerable<>) && candidate.GetGenericArguments()[0] is { IsGenericType: true } pair
                && pair.GetGenericTypeDefinition() == typeof(KeyValuePair<,>))
            {
                args = pair.GetGenericArguments();
            }
            else
            {
                continue;
            }

            if (type.GetMethod("Add", BindingFlags.Public | BindingFlags.Instance, args) is not null)
            {
                return new DictionaryShape(args[0], args[1], type);
            }
        }

        return null;
    }
}
