/*
 * Works out by reflection how to fill a collection field and caches the answer per type, including
 * null for types that are not lists. A caller gets the shape from For, makes an empty collection
 * with Create, reads items as Element and passes each to Add. Types that DictionaryShape claims
 * are turned away.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantelo.Content.Binding;

/// <summary>How to build a list-like field: the element type, what to create and how to add to it.</summary>
internal sealed class ListShape
{
    private static readonly ConcurrentDictionary<Type, ListShape?> Cache = new();

    private readonly Type _concrete;
    private readonly MethodInfo _add;

    // A plain List<T> takes items through its untyped face, without a reflected call per item.
    private readonly bool _isList;

    private ListShape(Type element, Type concrete)
    {
        Element = element;
        _concrete = concrete;
        // Make only passes types that have this method, which is why the result is taken as not
        // null.
        _add = concrete.GetMethod("Add", [element])!;
        _isList = concrete.IsGenericType && concrete.GetGenericTypeDefinition() == typeof(List<>);
    }

    public Type Element { get; }

    public object Create() => Activator.CreateInstance(_concrete)!;

    public void Add(object list, object? item)
    {
        // Null takes the reflected call because IList.Add throws on null for a List<int>, while
        // Invoke turns it into the default, 0.
        if (_isList && item is not null)
        {
            ((System.Collections.IList)list).Add(item);
            return;
        }

        _add.Invoke(list, [item]);
    }

    public static ListShape? For(Type type) => Cache.GetOrAdd(type, Make);

    private static ListShape? Make(Type type)
    {
        if (type == typeof(string) || DictionaryShape.For(type) is not null)
        {
            return null;
        }

        if (type.IsInterface && type.IsGenericType)
        {
            var definition = type.GetGenericTypeDefinition();
            var element = type.GetGenericArguments()[0];
            // List<T> implements all five interfaces, so an IReadOnlyList<int> field receives a
            // List<int>. Other generic interfaces, such as ISet<T>, are not supported.
            if (definition == typeof(IEnumerable<>) || definition == typeof(ICollection<>) || definition == typeof(IList<>)
                || definition == typeof(IReadOnlyList<>) || definition == typeof(IReadOnlyCollection<>))
            {
                return new ListShape(element, typeof(List<>).MakeGenericType(element));
            }

            return null;
        }

        if (type.IsInterface || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        foreach (var candidate in type.GetInterfaces())
        {
            if (candidate.IsGenericType && candidate.GetGenericTypeDefinition() == typeof(ICollection<>))
            {
                var element = candidate.GetGenericArguments()[0];
                // The lookup sees public methods only. HashSet<int> passes; a type that implements
                // Add explicitly does not.
                if (type.GetMethod("Add", [element]) is not null)
                {
                    return new ListShape(element, type);
                }
            }
        }

        return null;
    }
}
