using System.Collections.Concurrent;
using System.Reflection;
using System.Runtime.CompilerServices;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>
/// The members content may set on one type, by exact name: every instance field of the type and its
/// bases (public and private, nearest declaration wins; for a component the fields of the
/// platform's <see cref="FieldCatalog"/>, so the platform's own bookkeeping is left out) and every
/// public settable property and public event (its written calls are added as handlers). Worked out
/// once per type.
/// </summary>
public sealed class TypeShape
{
    private static readonly ConcurrentDictionary<Type, TypeShape> Cache = new();

    private readonly Dictionary<string, ConfigurableMember> _members = new(StringComparer.Ordinal);
    private readonly List<string> _names = [];

    private TypeShape(Type type)
    {
        Type = type;
        const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        if (typeof(Component).IsAssignableFrom(type))
        {
            // The same fields a template copy carries; the nearest declaration wins a name.
            var fields = FieldCatalog.Of(type);
            for (var i = fields.Count - 1; i >= 0; i--)
            {
                if (!fields[i].Name.StartsWith('<'))
                {
                    _members.TryAdd(fields[i].Name, new ConfigurableMember(fields[i]));
                }
            }

            // Listed base fields first, as declared.
            foreach (var field in fields)
            {
                if (!field.Name.StartsWith('<') && !_names.Contains(field.Name))
                {
                    _names.Add(field.Name);
                }
            }
        }
        else
        {
            for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var field in t.GetFields(Declared))
                {
                    if (field.IsDefined(typeof(CompilerGeneratedAttribute)) || field.IsDefined(typeof(NonSerializedAttribute))
                        || field.IsLiteral || field.Name.Contains('<'))
                    {
                        continue;
                    }

                    if (_members.TryAdd(field.Name, new ConfigurableMember(field)))
                    {
                        _names.Add(field.Name);
                    }
                }
            }
        }

        // Public settable properties, automatic or not, go through their setters.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var property in t.GetProperties(Declared))
            {
                if (property.GetIndexParameters().Length == 0 && property.SetMethod is { IsPublic: true } && property.GetMethod is not null)
                {
                    if (_members.TryAdd(property.Name, new ConfigurableMember(property)))
                    {
                        _names.Add(property.Name);
                    }
                }
            }

            foreach (var @event in t.GetEvents(Declared))
            {
                if (@event.AddMethod is { IsPublic: true } && @event.EventHandlerType is not null)
                {
                    if (_members.TryAdd(@event.Name, new ConfigurableMember(@event)))
                    {
                        _names.Add(@event.Name);
                    }
                }
            }
        }
    }

    public Type Type { get; }

    /// <summary>The names in listing order: fields as declared (base classes first), then properties and events.</summary>
    public IReadOnlyList<string> Names => _names;

    public static TypeShape For(Type type) => Cache.GetOrAdd(type, static t => new TypeShape(t));

    public ConfigurableMember? Find(string name) => _members.GetValueOrDefault(name);
}
