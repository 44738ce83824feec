using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vantelo.Platform.Nodes;

/// <summary>
/// The instance fields of a component type that make up its configured state: public and private,
/// declared on the type and its bases down to <see cref="Component"/>, base fields first. Fields
/// marked <see cref="NonSerializedAttribute"/> and the hidden fields behind C# events are left out.
/// Copying a template copies exactly these; the content binder sets them by name.
/// </summary>
public static class FieldCatalog
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> Cache = new();

    public static IReadOnlyList<FieldInfo> Of(Type type) => Get(type);

    /// <summary>
    /// The field called <paramref name="name"/>, or the hidden field behind an automatic property
    /// of that name; null when there is none.
    /// </summary>
    public static FieldInfo? Find(Type type, string name)
    {
        var backing = $"<{name}>k__BackingField";
        FieldInfo? viaProperty = null;
        foreach (var field in Get(type))
        {
            if (field.Name == name)
            {
                return field;
            }

            if (viaProperty is null && field.Name == backing)
            {
                viaProperty = field;
            }
        }

        return viaProperty;
    }

    /// <summary>The name an author writes for a field (an automatic property's name for its hidden field).</summary>
    public static string DisplayName(FieldInfo field)
    {
        var name = field.Name;
        if (name.StartsWith('<'))
        {
            var end = name.IndexOf('>', StringComparison.Ordinal);
            if (end > 1)
            {
                return name[1..end];
            }
        }

        return name;
    }

    /// <summary>Works for components and for the game's plain record classes alike.</summary>
    internal static FieldInfo[] Get(Type type) => Cache.GetOrAdd(type, static t => Collect(t));

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(Component) && t != typeof(object); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (var t in chain)
        {
            var events = new HashSet<string>(StringComparer.Ordinal);
            foreach (var e in t.GetEvents(Declared))
            {
                events.Add(e.Name);
            }

            foreach (var field in t.GetFields(Declared))
            {
                if (field.IsDefined(typeof(NonSerializedAttribute)) || field.IsLiteral || events.Contains(field.Name))
                {
                    continue;
                }

                if (field.IsDefined(typeof(CompilerGeneratedAttribute)) && !field.Name.EndsWith("k__BackingField", StringComparison.Ordinal))
                {
                    continue;
                }

                fields.Add(field);
            }
        }

        return [.. fields];
    }
}
