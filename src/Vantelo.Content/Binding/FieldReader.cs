using System.Numerics;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>
/// Turns one YAML value into a value of a field's declared type. The declared type decides
/// everything: whether "@id" means a node or a component, how a list or mapping is built, which
/// media handle a path becomes. Content never names a type itself. Each kind of value is read in
/// its own file: FieldReader.Scalars, .References, .Collections and .Calls.
/// </summary>
internal sealed partial class FieldReader
{
    public const string ReferencePrefix = "@";
    public const string TemplatePrefix = "template:";

    private readonly BindScope _scope;
    private readonly YamlFile _file;
    private readonly ProblemList _problems;
    private Dictionary<string, string>? _itemLabels;

    public FieldReader(BindScope scope, YamlFile file, ProblemList? problems = null)
    {
        _scope = scope;
        _file = file;
        _problems = problems ?? scope.Session.Problems;
    }

    /// <summary>The file the values are read from.</summary>
    public YamlFile File => _file;

    private BindSession Session => _scope.Session;

    private ProblemList Problems => _problems;

    /// <summary>Reads <paramref name="node"/> as a <paramref name="type"/>; false (with the problem reported) when it cannot.</summary>
    public bool Read(Type type, YamlNode node, string what, out object? value)
    {
        value = null;
        var nullable = Nullable.GetUnderlyingType(type);
        if (nullable is not null)
        {
            if (YamlValues.IsNull(node))
            {
                return true;
            }

            type = nullable;
        }

        if (YamlValues.IsNull(node) && !type.IsValueType)
        {
            return true;
        }

        if (type == typeof(string))
        {
            return ReadString(node, what, out value);
        }

        if (type == typeof(bool))
        {
            return ReadBool(node, what, out value);
        }

        if (type.IsEnum)
        {
            return ReadEnum(type, node, what, out value);
        }

        if (IsInteger(type))
        {
            return ReadInteger(type, node, what, out value);
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return ReadReal(type, node, what, out value);
        }

        if (type == typeof(char))
        {
            return ReadChar(node, what, out value);
        }

        if (type == typeof(Color))
        {
            return ReadColor(node, what, out value);
        }

        if (type == typeof(Vector2) || type == typeof(Vector3) || type == typeof(Vector4) || type == typeof(RectF))
        {
            return ReadGeometry(type, node, what, out value);
        }

        if (type == typeof(Node))
        {
            return ReadNodeReference(node, what, out value);
        }

        if (typeof(Component).IsAssignableFrom(type) || (type.IsInterface && !IsCollectionInterface(type)))
        {
            return ReadComponentReference(type, node, what, out value);
        }

        if (Session.Assets.Handles(type))
        {
            return ReadMedia(type, node, what, out value);
        }

        if (type == typeof(object))
        {
            return ReadAnything(node, what, out value);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return ReadArray(type.GetElementType()!, node, what, out value);
        }

        if (DictionaryShape.For(type) is { } dictionary)
        {
            return ReadDictionary(dictionary, node, what, out value);
        }

        if (ListShape.For(type) is { } list)
        {
            return ReadList(list, node, what, out value);
        }

        if (typeof(Delegate).IsAssignableFrom(type) && type.IsSealed && ConfiguredCall.CanAdapt(type))
        {
            return ReadCalls(type, node, what, out value);
        }

        if (Session.Catalog.IsAllowedAssembly(type) && ListenerAdder(type) is { } addListener)
        {
            return ReadListeners(type, addListener, node, what, out value);
        }

        if (Session.Catalog.IsAllowedAssembly(type) && RecordShape.For(type) is { } record)
        {
            return ReadRecord(record, node, what, out value);
        }

        Problems.Add(_file.Spot(node), $"{what} has a type ({Describe(type)}) that content files cannot set");
        return false;
    }

    /// <summary>The value a field of <paramref name="type"/> gets for an explicit null (the type's default).</summary>
    public static object? DefaultOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private bool Fail(YamlNode node, string what, string expected)
    {
        Problems.Add(_file.Spot(node), $"{what} expects {expected}, got {YamlValues.Describe(node)}");
        return false;
    }

    /// <summary>A type as a C# author would name it: <c>List&lt;Scene&gt;</c>, <c>int[]</c>.</summary>
    public static string Describe(Type type)
    {
        if (type.IsArray)
        {
            return Describe(type.GetElementType()!) + "[]";
        }

        if (!type.IsGenericType)
        {
            return type.Name;
        }

        var name = type.Name;
        var tick = name.IndexOf('`');
        return $"{(tick < 0 ? name : name[..tick])}<{string.Join(", ", type.GetGenericArguments().Select(Describe))}>";
    }
}
