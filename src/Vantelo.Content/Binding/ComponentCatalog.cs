using System.Reflection;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>
/// The component kinds a content file may name: the concrete component classes of the assemblies
/// the program allows, each under its simple class name. Nothing else can be created from content.
/// </summary>
public sealed class ComponentCatalog
{
    private readonly Dictionary<string, Type> _kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<Type>> _clashes = new(StringComparer.Ordinal);
    private readonly HashSet<Assembly> _assemblies = [];

    public ComponentCatalog(IEnumerable<Assembly> assemblies)
    {
        ArgumentNullException.ThrowIfNull(assemblies);

        // The platform's own types (nodes, their methods, its small records) are always usable as values.
        _assemblies.Add(typeof(Component).Assembly);
        foreach (var assembly in assemblies.Distinct())
        {
            _assemblies.Add(assembly);
            foreach (var type in LoadableTypes(assembly))
            {
                if (!IsKind(type))
                {
                    continue;
                }

                if (_kinds.Remove(type.Name, out var earlier))
                {
                    _clashes[type.Name] = [earlier, type];
                }
                else if (_clashes.TryGetValue(type.Name, out var clash))
                {
                    clash.Add(type);
                }
                else
                {
                    _kinds[type.Name] = type;
                }
            }
        }
    }

    /// <summary>The kind names, for suggestions and listings.</summary>
    public IEnumerable<string> Names => _kinds.Keys.Concat(_clashes.Keys);

    public int Count => _kinds.Count + _clashes.Count;

    /// <summary>Whether <paramref name="type"/> comes from one of the allowed assemblies (the platform's always is).</summary>
    public bool IsAllowedAssembly(Type type) => _assemblies.Contains(type.Assembly);

    /// <summary>The component type for a kind name; null when unknown or when two assemblies both define it.</summary>
    public Type? Find(string kind) => _kinds.GetValueOrDefault(kind);

    /// <summary>The types that share a kind name, when two allowed assemblies both define it.</summary>
    public IReadOnlyList<Type> Clashes(string kind) => _clashes.TryGetValue(kind, out var list) ? list : [];

    private static bool IsKind(Type type) =>
        type is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
        && typeof(Component).IsAssignableFrom(type)
        && type.GetConstructor(Type.EmptyTypes) is not null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            return e.Types.OfType<Type>();
        }
    }
}
