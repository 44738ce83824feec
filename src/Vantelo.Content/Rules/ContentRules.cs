using System.Reflection;

namespace Vantelo.Content.Rules;

/// <summary>Finds the content rules an assembly ships: every concrete <see cref="IContentRule"/> with a parameterless constructor.</summary>
public static class ContentRules
{
    public static IReadOnlyList<IContentRule> FromAssemblies(IEnumerable<Assembly> assemblies) =>
        [.. assemblies.Distinct()
            .SelectMany(a => a.GetTypes())
            .Where(t => t is { IsClass: true, IsAbstract: false, ContainsGenericParameters: false }
                && typeof(IContentRule).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) is not null)
            .OrderBy(t => t.FullName, StringComparer.Ordinal)
            .Select(t => (IContentRule)Activator.CreateInstance(t)!)];
}
