using System.Reflection;

namespace Vantelo.Content.Binding;

/// <summary>A field (public or private), a public settable property or a public event that content may set by name.</summary>
public sealed class ConfigurableMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;
    private readonly EventInfo? _event;

    public ConfigurableMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        IsReadOnly = field.IsInitOnly;
    }

    public ConfigurableMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
    }

    /// <summary>An event: the written calls are added to its handlers.</summary>
    public ConfigurableMember(EventInfo @event)
    {
        _event = @event;
        Name = @event.Name;
        Type = @event.EventHandlerType!;
    }

    public string Name { get; }

    /// <summary>The field, property or event itself, for the component reference.</summary>
    public MemberInfo Member => (MemberInfo?)_field ?? (MemberInfo?)_property ?? _event!;

    public Type Type { get; }

    /// <summary>A <c>readonly</c> field: named in messages but never written.</summary>
    public bool IsReadOnly { get; }

    /// <summary>The member's current value; null for an event.</summary>
    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property?.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else if (_property is not null)
        {
            _property.SetValue(target, value);
        }
        else if (value is Delegate handler)
        {
            _event!.AddEventHandler(target, handler);
        }
    }
}
