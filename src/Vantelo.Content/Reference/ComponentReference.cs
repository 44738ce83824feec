/*
 * Builds reference entries by reflection over the component types in the catalog. Kinds gives the
 * overview with empty field lists, while Find also runs Fields for the one type asked for. Fields
 * puts a fresh component on a node of the probe engine, walks the names of the type's shape, and
 * joins three things per field: the written form from Describe, the value formatted by Show, and
 * the summary from the docs. Describe and ListOf call each other for nested types, and a null
 * written form anywhere inside leaves the whole field out.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Vantelo.Content.Binding;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Reference;

/// <summary>
/// The component reference, worked out from the classes themselves: every kind a room file may
/// name, in its group, with one line of purpose, and its fields in order with how to write them,
/// their defaults (read off a fresh component) and their meanings (the code's own summaries).
/// </summary>
public sealed class ComponentReference
{
    private readonly ComponentCatalog _catalog;
    private readonly AssetCatalog _assets;
    private readonly XmlDocs _docs;
    private readonly Func<Type, string> _group;
    private readonly Func<Type, string, string?> _filled;
    /// <summary>
    /// Hosts the components that Fields creates to read defaults from; one engine serves all Find
    /// calls.
    /// </summary>
    private readonly Engine _probe = new();

    /// <param name="group">The group a kind is listed in.</param>
    /// <param name="groups">The groups in listing order; a kind's group must be one of them.</param>
    /// <param name="filled">What the loader fills in for a field that is not written (null: nothing).</param>
    public ComponentReference(
        ComponentCatalog catalog, AssetCatalog assets, XmlDocs docs, Func<Type, string> group, IReadOnlyList<string> groups,
        Func<Type, string, string?>? filled = null)
    {
        _catalog = catalog;
        _assets = assets;
        _docs = docs;
        _group = group;
        _filled = filled ?? ((_, _) => null);
        Groups = groups;
    }

    public IReadOnlyList<string> Groups { get; }

    /// <summary>Every kind, by group in <see cref="Groups"/> order, then by name.</summary>
    public IReadOnlyList<KindReference> Kinds()
    {
        // Maps each group to its position for sorting. ToDictionary throws on a repeated key, so
        // the names in Groups must be distinct.
        var order = Groups.Select((g, i) => (g, i)).ToDictionary(p => p.g, p => p.i, StringComparer.Ordinal);
        // OfType drops names the catalog resolves to null. The field lists stay empty, so listing
        // creates no components, and a group missing from Groups sorts last through int.MaxValue.
        return [.. _catalog.Names
            .Select(_catalog.Find)
            .OfType<Type>()
            .Select(t => new KindReference(t.Name, _group(t), Purpose(t), []))
            .OrderBy(k => order.GetValueOrDefault(k.Group, int.MaxValue))
            .ThenBy(k => k.Kind, StringComparer.Ordinal)];
    }

    /// <summary>One kind with its fields; null when no kind has that name.</summary>
    public KindReference? Find(string kind)
    {
        if (_catalog.Find(kind) is not { } type)
        {
            return null;
        }

        return new KindReference(type.Name, _group(type), Purpose(type), Fields(type));
    }

    public IEnumerable<string> Names => _catalog.Names;

    /// <summary>
    /// Walks up the base classes to the nearest one with a summary. If B has none and its base A
    /// says "Moves a node. Slowly.", B gets "Moves a node. (as A)"; with no summary below object
    /// the result is empty.
    /// </summary>
    private string Purpose(Type type)
    {
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            var summary = _docs.Of(t);
            if (summary.Length > 0)
            {
                var line = XmlDocs.FirstSentence(summary);
                return t == type ? line : $"{line} (as {t.Name})";
            }
        }

        return "";
    }

    private IReadOnlyList<FieldReference> Fields(Type type)
    {
        var shape = TypeShape.For(type);
        Component? fresh = null;
        try
        {
            // One instance supplies the defaults of all fields. An exception outside the filter
            // below reaches the caller of Find.
            fresh = _probe.CreateNode(type.Name).AddComponent(type);
        }
        catch (Exception e) when (e is TargetInvocationException or InvalidOperationException or ArgumentException)
        {
            // A kind that cannot be made bare still lists its fields, without defaults.
        }

        var fields = new List<FieldReference>();
        foreach (var name in shape.Names)
        {
            if (shape.Find(name) is not { IsReadOnly: false } member)
            {
                continue;
            }

            var (written, follows) = Describe(member.Type);
            if (written is null)
            {
                continue;
            }

            // Events have no value to read. Getters run on a bare component and may throw, so they
            // go through Safe, and a caught failure then shows as "none", just like a null value.
            var value = fresh is null || member.Member is EventInfo ? null : Safe(() => member.Get(fresh));
            var shown = member.Member is EventInfo ? "no calls" : fresh is null ? "" : Show(value);
            if (_filled(type, name) is { } filled)
            {
                // Keeps both texts when there are two: "none" with filled text "the node's id"
                // gives "none; the node's id". A blank default leaves the filled text alone.
                shown = shown.Length == 0 ? filled : $"{shown}; {filled}";
            }

            // Documentation files key a member by the class that declares it, so an inherited
            // field must be looked up there and not under the kind.
            var meaning = _docs.Of(member.Member.DeclaringType!, member.Member.MemberType, member.Member.Name);
            fields.Add(new FieldReference(name, written, shown, meaning, follows));
        }

        return fields;
    }

    private static object? Safe(Func<object?> read)
    {
        try
        {
            return read();
        }
        catch (Exception e) when (e is TargetInvocationException or InvalidOperationException or NullReferenceException)
        {
            return null;
        }
    }

    /// <summary>How a value of <paramref name="type"/> is written, and what a reference of it points at; (null, null) when content cannot set it.</summary>
    private (string? Written, string? Follows) Describe(Type type)
    {
        // An int? is written like an int. From here the first matching test wins, so the order of
        // the cases matters.
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string))
        {
            return ("text", null);
        }

        if (type == typeof(bool))
        {
            return ("true/false", null);
        }

        if (type.IsEnum)
        {
            // The public static fields of an enum are its members; the instance field holding the
            // value is left out. Members A and B give "A | B".
            var names = string.Join(" | ", type.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.Name));
            return (type.IsDefined(typeof(FlagsAttribute)) ? $"{names} (or a list)" : names, null);
        }

        if (type == typeof(float) || type == typeof(double) || type == typeof(decimal))
        {
            return ("number", null);
        }

        // IsPrimitive also covers bool, float and double, which have returned by now; char has its
        // own case next.
        if (type.IsPrimitive && type != typeof(char) && type != typeof(IntPtr) && type != typeof(UIntPtr))
        {
            return ("whole number", null);
        }

        if (type == typeof(char))
        {
            return ("character", null);
        }

        if (type == typeof(Color))
        {
            return ("colour", null);
        }

        if (type == typeof(Vector2))
        {
            return ("[x, y]", null);
        }

        if (type == typeof(Vector3))
        {
            return ("[x, y, z]", null);
        }

        if (type == typeof(Vector4))
        {
            return ("[x, y, z, w]", null);
        }

        if (type == typeof(RectF))
        {
            return ("[x, y, width, height]", null);
        }

        if (type == typeof(Node))
        {
            return ("@node or template:NAME", "node");
        }

        // Enumerable interfaces are kept out so that collection interfaces can reach the
        // dictionary and list cases below.
        if (typeof(Component).IsAssignableFrom(type) || (type.IsInterface && !typeof(IEnumerable).IsAssignableFrom(type)))
        {
            return ($"@{type.Name}", type.Name);
        }

        if (_assets.Handles(type))
        {
            return ($"{_assets.Describe(type)} path", null);
        }

        if (type.IsArray && type.GetArrayRank() == 1)
        {
            return ListOf(type.GetElementType()!);
        }

        // Tested before lists because a dictionary also enumerates its pairs. A string to float
        // dictionary gives "registry text → number"; only the value's target is passed on as what
        // the field follows.
        if (DictionaryShape.For(type) is { } dictionary)
        {
            var (key, _) = Describe(dictionary.Key);
            var (value, follows) = Describe(dictionary.Value);
            return key is null || value is null ? (null, null) : ($"registry {key} → {value}", follows);
        }

        if (ListShape.For(type) is { } list)
        {
            return ListOf(list.Element);
        }

        // Concrete delegate types are sealed; this excludes Delegate and MulticastDelegate
        // themselves.
        if (typeof(Delegate).IsAssignableFrom(type) && type.IsSealed && ConfiguredCall.CanAdapt(type))
        {
            return ("calls", null);
        }

        if (_catalog.IsAllowedAssembly(type) && FieldReader.ListenerAdder(type) is not null)
        {
            return ("calls", null);
        }

        if (_catalog.IsAllowedAssembly(type) && RecordShape.For(type) is { } record)
        {
            return ($"{{{string.Join(", ", record.Names)}}}", null);
        }

        return (null, null);
    }

    /// <summary>
    /// Recurses through Describe, so int[][] becomes "list of list of whole number", and a list of
    /// nodes still follows "node".
    /// </summary>
    private (string? Written, string? Follows) ListOf(Type element)
    {
        var (written, follows) = Describe(element);
        return written is null ? (null, null) : ($"list of {written}", follows);
    }

    /// <summary>
    /// Arm order matters: float and double come before the primitive arm to be cut to four
    /// decimals, and the empty collection before the counted one. Enums are formattable but not
    /// primitive, so they pass on to their own arm.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "none",
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        float f => f.ToString("0.####", CultureInfo.InvariantCulture),
        double d => d.ToString("0.####", CultureInfo.InvariantCulture),
        IFormattable n when value.GetType().IsPrimitive => n.ToString(null, CultureInfo.InvariantCulture),
        Enum e => e.ToString(),
        Vector2 v => $"[{Num(v.X)}, {Num(v.Y)}]",
        Vector3 v => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}]",
        Vector4 v => $"[{Num(v.X)}, {Num(v.Y)}, {Num(v.Z)}, {Num(v.W)}]",
        RectF r => $"[{Num(r.X)}, {Num(r.Y)}, {Num(r.Width)}, {Num(r.Height)}]",
        Color c => $"\"#{Channel(c.R)}{Channel(c.G)}{Channel(c.B)}{Channel(c.A)}\"",
        ICollection { Count: 0 } => "[]",
        ICollection c => $"{c.Count} entries",
        Component or Node => "none",
        _ => "set",
    };

    /// <summary>
    /// Clamping keeps the result to two hex digits: 0.5 becomes 127.5, rounds to 128 and prints
    /// "80", while anything above 1 prints "FF".
    /// </summary>
    private static string Channel(float c) => ((int)MathF.Round(Math.Clamp(c, 0, 1) * 255)).ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// The invariant culture keeps the decimal point a dot, so it cannot be confused with the
    /// commas between vector parts.
    /// </summary>
    private static string Num(float f) => f.ToString("0.####", CultureInfo.InvariantCulture);
}
