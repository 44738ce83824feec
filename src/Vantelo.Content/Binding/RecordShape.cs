using System.Collections.Concurrent;
using System.Reflection;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>
/// A plain value record written as a mapping of its fields, e.g. a key and its item. Built with the
/// parameterless constructor when there is one, otherwise with the widest public constructor whose
/// parameters are matched to keys by name (letter case aside).
/// </summary>
internal sealed class RecordShape
{
    private static readonly ConcurrentDictionary<Type, RecordShape?> Cache = new();

    private readonly ConstructorInfo? _constructor;
    private readonly TypeShape _members;

    private RecordShape(Type type, ConstructorInfo? constructor)
    {
        Type = type;
        _constructor = constructor;
        _members = TypeShape.For(type);
        Parameters = constructor?.GetParameters() ?? [];
        Names = [.. _members.Names.Concat(Parameters.Select(p => p.Name!)).Distinct(StringComparer.OrdinalIgnoreCase)];
    }

    public Type Type { get; }

    public IReadOnlyList<ParameterInfo> Parameters { get; }

    public IReadOnlyList<string> Names { get; }

    public bool Knows(string key) =>
        _members.Find(key) is not null || Parameters.Any(p => string.Equals(p.Name, key, StringComparison.OrdinalIgnoreCase));

    public ConfigurableMember? Member(string name) => _members.Find(name);

    public object Create(object?[] arguments) =>
        _constructor is null ? Activator.CreateInstance(Type, nonPublic: true)! : _constructor.Invoke(arguments);

    public static RecordShape? For(Type type) => Cache.GetOrAdd(type, Make);

    private static RecordShape? Make(Type type)
    {
        if (type.IsInterface || type.IsAbstract || type.IsPointer || type.IsByRef || type.ContainsGenericParameters
            || typeof(Delegate).IsAssignableFrom(type) || typeof(Component).IsAssignableFrom(type) || type == typeof(Node))
        {
            return null;
        }

        if (type.IsValueType || type.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null)
        {
            return new RecordShape(type, null);
        }

        var widest = type.GetConstructors().OrderByDescending(c => c.GetParameters().Length).FirstOrDefault();
        return widest is null ? null : new RecordShape(type, widest);
    }
}
