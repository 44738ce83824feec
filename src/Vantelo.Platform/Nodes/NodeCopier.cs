using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantelo.Platform.Nodes;

/// <summary>
/// Copies a node tree with its components. Field values are copied through
/// <see cref="FieldCatalog"/>: references to nodes and components inside the tree are redirected to
/// their copies, references outside are kept; lists, arrays and dictionaries are copied with their
/// elements redirected; classes marked <see cref="SerializableAttribute"/> (the game's small records)
/// are copied by value; delegates bound to a copied component are bound to its copy; everything
/// else (pictures, sounds, strings, services) is shared.
/// </summary>
internal static class NodeCopier
{
    public static Node Copy(Node template, Node? parent) => Copy(template, parent, null);

    /// <summary>
    /// Copies the tree; with <paramref name="copyAs"/>, only its shown nodes (inactive ones are left
    /// out), each component as the type <paramref name="copyAs"/> names for it (a base of its own,
    /// whose fields alone are copied) or not at all where it names none.
    /// </summary>
    public static Node Copy(Node template, Node? parent, Func<Component, Type?>? copyAs)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (template.IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot copy the destroyed node '{template.Name}'.");
        }

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var pairs = new List<(Component From, Component To)>();
        var copy = CloneTree(template, map, pairs, copyAs);
        copy.RecomputeActiveInSubtree();
        foreach (var (from, to) in pairs)
        {
            foreach (var field in FieldCatalog.Get(to.GetType()))
            {
                field.SetValue(to, CopyValue(field.GetValue(from), map));
            }
        }

        // Built detached, so nothing is drawn or hit from it until it is placed, and placing it
        // tells the kept draw list and hit targets to look again.
        if (parent is not null)
        {
            copy.SetParent(parent);
        }
        else if (template.Engine.ActiveLevel is { } level)
        {
            level.AddRoot(copy);
        }

        return copy;
    }

    private static Node CloneTree(Node source, Dictionary<object, object> map, List<(Component, Component)> pairs, Func<Component, Type?>? copyAs)
    {
        var copy = new Node(source.Engine, source.Name);
        copy.CopyTransformFrom(source);
        map[source] = copy;
        foreach (var component in source.ComponentList)
        {
            var type = copyAs is null ? component.GetType() : copyAs(component);
            if (type is null || !type.IsInstanceOfType(component))
            {
                continue;
            }

            var clone = (Component)Activator.CreateInstance(type, nonPublic: true)!;
            clone.Attach(copy);
            clone.Enabled = component.Enabled;
            copy.ComponentList.Add(clone);
            map[component] = clone;
            pairs.Add((component, clone));
        }

        foreach (var child in source.ChildList)
        {
            if (copyAs is null || child.ActiveSelf)
            {
                copy.AppendCopiedChild(CloneTree(child, map, pairs, copyAs));
            }
        }

        return copy;
    }

    private static object? CopyValue(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case string:
                return value;
            case Node or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case Delegate d:
                return RebindDelegate(d, map);
        }

        var type = value.GetType();
        if (type.IsValueType)
        {
            return value;
        }

        if (map.TryGetValue(value, out var seen))
        {
            return seen;
        }

        if (value is Array array)
        {
            var elementType = type.GetElementType()!;
            if (elementType.IsPrimitive || elementType.IsEnum || elementType == typeof(string))
            {
                return array.Clone();
            }

            var copy = Array.CreateInstance(elementType, array.Length);
            map[value] = copy;
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(CopyValue(array.GetValue(i), map), i);
            }

            return copy;
        }

        if (type.IsGenericType && value is IDictionary dictionary && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IDictionary)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (DictionaryEntry entry in dictionary)
            {
                copy.Add(CopyValue(entry.Key, map)!, CopyValue(entry.Value, map));
            }

            return copy;
        }

        if (type.IsGenericType && value is IList list && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            var copy = (IList)Activator.CreateInstance(type)!;
            map[value] = copy;
            foreach (var item in list)
            {
                copy.Add(CopyValue(item, map));
            }

            return copy;
        }

        if (IsRecord(type))
        {
            var copy = type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null
                ? Activator.CreateInstance(type, nonPublic: true)!
                : RuntimeHelpers.GetUninitializedObject(type);
            map[value] = copy;
            foreach (var field in FieldCatalog.Get(type))
            {
                field.SetValue(copy, CopyValue(field.GetValue(value), map));
            }

            return copy;
        }

        return value;
    }

    /// <summary>The game's own serializable classes; framework types are shared, never taken apart.</summary>
    private static bool IsRecord(Type type)
    {
        if (type.IsArray || !type.IsDefined(typeof(SerializableAttribute), inherit: false))
        {
            return false;
        }

        var ns = type.Namespace ?? string.Empty;
        return !ns.StartsWith("System", StringComparison.Ordinal) && !ns.StartsWith("Microsoft", StringComparison.Ordinal);
    }

    private static Delegate? RebindDelegate(Delegate d, Dictionary<object, object> map)
    {
        var parts = d.GetInvocationList();
        if (parts.Length == 1)
        {
            return RebindSingle(d, map);
        }

        Delegate? result = null;
        foreach (var part in parts)
        {
            result = Delegate.Combine(result, RebindSingle(part, map));
        }

        return result;
    }

    private static Delegate RebindSingle(Delegate d, Dictionary<object, object> map)
    {
        if (d.Target is { } target && map.TryGetValue(target, out var copy))
        {
            return Delegate.CreateDelegate(d.GetType(), copy, d.Method);
        }

        return d;
    }
}
