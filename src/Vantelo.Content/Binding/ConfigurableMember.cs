using System.Reflection;

namespace Vantelo.Content.Binding;

/// <summary>A field (public or private) or a public settable property that content may set by name.</summary>
public sealed class ConfigurableMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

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

    public string Name { get; }

    public Type Type { get; }

    /// <summary>A <c>readonly</c> field: named in messages but never written.</summary>
    public bool IsReadOnly { get; }

    public object? Get(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void Set(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }
}
