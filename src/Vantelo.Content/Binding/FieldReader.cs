using System.Collections;
using System.Numerics;
using System.Reflection;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Naming;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>
/// Turns one YAML value into a value of a field's declared type. The declared type decides
/// everything: whether "@id" means a node or a component, how a list or mapping is built, which
/// media handle a path becomes. Content never names a type itself.
/// </summary>
internal sealed class FieldReader
{
    public const string ReferencePrefix = "@";
    public const string TemplatePrefix = "template:";

    private static readonly string[] CallKeys = ["target", "call", "args"];

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, MethodInfo?> ListenerAdders = new();

    private readonly BindScope _scope;
    private readonly YamlFile _file;
    private readonly ProblemList _problems;

    public FieldReader(BindScope scope, YamlFile file, ProblemList? problems = null)
    {
        _scope = scope;
        _file = file;
        _problems = problems ?? scope.Session.Problems;
    }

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
            if (YamlValues.TryBool(node, out var flag))
            {
                value = flag;
                return true;
            }

            return Fail(node, what, "true or false");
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
            if (node is YamlScalar { Value: { Length: 1 } c })
            {
                value = c[0];
                return true;
            }

            return Fail(node, what, "a single character");
        }

        if (type == typeof(Color))
        {
            return ReadColor(node, what, out value);
        }

        if (type == typeof(Vector2))
        {
            return Box(YamlValues.TryVector2(node, out var v2), v2, node, what, "[x, y]", out value);
        }

        if (type == typeof(Vector3))
        {
            return Box(YamlValues.TryVector3(node, 0, out var v3), v3, node, what, "[x, y, z]", out value);
        }

        if (type == typeof(Vector4))
        {
            return Box(YamlValues.TryVector4(node, out var v4), v4, node, what, "[x, y, z, w]", out value);
        }

        if (type == typeof(RectF))
        {
            var r = YamlValues.Floats(node, 4, 4);
            return Box(r is not null, r is null ? default : new RectF(r[0], r[1], r[2], r[3]), node, what, "[x, y, width, height]", out value);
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

    private bool ReadString(YamlNode node, string what, out object? value)
    {
        value = null;
        if (node is YamlScalar scalar)
        {
            value = scalar.Value ?? "";
            return true;
        }

        return Fail(node, what, "text");
    }

    private bool ReadEnum(Type type, YamlNode node, string what, out object? value)
    {
        value = null;
        // Declaration order reads best in messages (the framework sorts by value).
        var names = type.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.Name).ToArray();
        if (node is YamlScalar { Value: { Length: > 0 } text })
        {
            if (Array.IndexOf(names, text) >= 0)
            {
                value = Enum.Parse(type, text);
                return true;
            }

            if (YamlValues.TryLong(node, out var number) && FitsInteger(Enum.GetUnderlyingType(type), number))
            {
                value = Enum.ToObject(type, number);
                return true;
            }

            var hint = NameSuggester.DidYouMean(text, names);
            Problems.Add(_file.Spot(node), $"{what} expects one of {string.Join(", ", names)} (or a number), got {YamlValues.Describe(node)}{hint}");
            return false;
        }

        // Flags enumerations may also be written as a list of names.
        if (type.IsDefined(typeof(FlagsAttribute)) && node is YamlSequence sequence)
        {
            long bits = 0;
            foreach (var item in sequence.Children)
            {
                if (!ReadEnum(type, item, what, out var one))
                {
                    return false;
                }

                bits |= Convert.ToInt64(one, System.Globalization.CultureInfo.InvariantCulture);
            }

            value = Enum.ToObject(type, bits);
            return true;
        }

        return Fail(node, what, $"one of {string.Join(", ", names)} (or a number)");
    }

    private static bool IsInteger(Type type) =>
        type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
        || type == typeof(sbyte) || type == typeof(ushort) || type == typeof(uint) || type == typeof(ulong);

    private static bool FitsInteger(Type type, long n) => Type.GetTypeCode(type) switch
    {
        TypeCode.SByte => n is >= sbyte.MinValue and <= sbyte.MaxValue,
        TypeCode.Byte => n is >= byte.MinValue and <= byte.MaxValue,
        TypeCode.Int16 => n is >= short.MinValue and <= short.MaxValue,
        TypeCode.UInt16 => n is >= ushort.MinValue and <= ushort.MaxValue,
        TypeCode.Int32 => n is >= int.MinValue and <= int.MaxValue,
        TypeCode.UInt32 => n is >= uint.MinValue and <= uint.MaxValue,
        TypeCode.UInt64 => n >= 0,
        _ => true,
    };

    private bool ReadInteger(Type type, YamlNode node, string what, out object? value)
    {
        value = null;
        if (YamlValues.TryLong(node, out var n) && FitsInteger(type, n))
        {
            value = Convert.ChangeType(n, type, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }

        var range = Type.GetTypeCode(type) switch
        {
            TypeCode.Int32 => "",
            TypeCode.Int64 => "",
            _ => $" from {type.GetField("MinValue")!.GetValue(null)} to {type.GetField("MaxValue")!.GetValue(null)}",
        };
        return Fail(node, what, $"a whole number{range}");
    }

    private bool ReadReal(Type type, YamlNode node, string what, out object? value)
    {
        value = null;
        if (!YamlValues.TryDouble(node, out var d) || (type == typeof(float) && Math.Abs(d) > float.MaxValue))
        {
            return Fail(node, what, "a number");
        }

        value = type == typeof(float) ? (float)d : type == typeof(double) ? d : (object)(decimal)d;
        return true;
    }

    private bool ReadColor(YamlNode node, string what, out object? value)
    {
        value = null;
        if (node is YamlScalar { Value: { } text } && text.StartsWith('#') && Color.TryParse(text, out var hex))
        {
            value = hex;
            return true;
        }

        if (YamlValues.Floats(node, 3, 4) is { } rgba && rgba.All(c => c is >= 0 and <= 1))
        {
            value = new Color(rgba[0], rgba[1], rgba[2], rgba.Length == 4 ? rgba[3] : 1f);
            return true;
        }

        return Fail(node, what, "a colour: \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] with channels from 0 to 1");
    }

    private bool Box<T>(bool ok, T parsed, YamlNode node, string what, string expected, out object? value)
    {
        value = ok ? parsed : null;
        return ok || Fail(node, what, expected);
    }

    private bool ReadNodeReference(YamlNode node, string what, out object? value)
    {
        value = null;
        if (!ReferenceText(node, out var text))
        {
            return Fail(node, what, "a node: \"@id\" or \"template:Name\"");
        }

        if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
        {
            var root = Session.Template(text[TemplatePrefix.Length..], _file.Spot(node));
            value = root;
            return root is not null;
        }

        if (!Resolve(node, text, out var target))
        {
            return false;
        }

        value = target.Node;
        return true;
    }

    private bool ReadComponentReference(Type type, YamlNode node, string what, out object? value)
    {
        value = null;
        if (!ReferenceText(node, out var text))
        {
            return Fail(node, what, $"a reference to a {Describe(type)}: \"@id\" or \"template:Name\"");
        }

        if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
        {
            var name = text[TemplatePrefix.Length..];
            var root = Session.Template(name, _file.Spot(node));
            if (root is null)
            {
                return false;
            }

            value = FirstOfType(root, type);
            if (value is null)
            {
                Problems.Add(_file.Spot(node), $"{what} expects a {Describe(type)}, but template '{name}' has none on its top node");
                return false;
            }

            return true;
        }

        if (!Resolve(node, text, out var target))
        {
            return false;
        }

        if (target.Component is { } named)
        {
            if (type.IsInstanceOfType(named))
            {
                value = named;
                return true;
            }

            Problems.Add(_file.Spot(node), $"{what} expects a {Describe(type)}, but '{text}' is a {named.GetType().Name} on node '{target.Node.Name}'");
            return false;
        }

        value = FirstOfType(target.Node, type);
        if (value is null && Session.NodesMissingKinds.Contains(target.Node))
        {
            // The node's mistyped kind is the mistake, and it is reported where it is written.
            return false;
        }

        if (value is null)
        {
            var has = target.Node.Components.Count == 0 ? "no components" : "only " + string.Join(", ", target.Node.Components.Select(c => c.GetType().Name));
            Problems.Add(_file.Spot(node), $"{what} expects a {Describe(type)}, but node '{target.Node.Name}' ('{text}') has {has}");
            return false;
        }

        return true;
    }

    private static Component? FirstOfType(Node node, Type type)
    {
        foreach (var component in node.Components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    private bool ReadAnything(YamlNode node, string what, out object? value)
    {
        value = null;
        if (node is YamlScalar { Value: { } text })
        {
            if (text.StartsWith(ReferencePrefix, StringComparison.Ordinal))
            {
                if (!Resolve(node, text, out var target))
                {
                    return false;
                }

                value = (object?)target.Component ?? target.Node;
                return true;
            }

            if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
            {
                value = Session.Template(text[TemplatePrefix.Length..], _file.Spot(node));
                return value is not null;
            }

            value = text;
            return true;
        }

        return Fail(node, what, "a reference (\"@id\") or text");
    }

    /// <summary>The written "@id" or "template:Name"; false when the value is neither (the caller says what it expected).</summary>
    private static bool ReferenceText(YamlNode node, out string text)
    {
        text = "";
        if (node is YamlScalar { Value: { } s }
            && (s.StartsWith(ReferencePrefix, StringComparison.Ordinal) || s.StartsWith(TemplatePrefix, StringComparison.Ordinal)))
        {
            text = s;
            return true;
        }

        return false;
    }

    private bool Resolve(YamlNode node, string text, out IdTarget target)
    {
        if (_scope.Ids.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(text.AsSpan(ReferencePrefix.Length), out target))
        {
            return true;
        }

        var id = text[ReferencePrefix.Length..];
        var where = _scope.IsTemplate ? $" in template '{_scope.Name}'" : "";
        Problems.Add(_file.Spot(node),
            $"dangling reference '{text}': no node or component has id '{id}'{where}{NameSuggester.DidYouMean(id, _scope.Ids.Keys, ReferencePrefix)}");
        return false;
    }

    private bool ReadMedia(Type type, YamlNode node, string what, out object? value)
    {
        value = null;
        if (node is not YamlScalar { Value: { Length: > 0 } path })
        {
            return Fail(node, what, $"the path of a {Session.Assets.Describe(type)} file, e.g. \"{Session.Assets.Example(type)}\"");
        }

        value = Session.Assets.Load(type, path, out var problem);
        if (problem is not null)
        {
            Problems.Add(_file.Spot(node), $"{what}: {problem}");
            return false;
        }

        return true;
    }

    private bool ReadArray(Type element, YamlNode node, string what, out object? value)
    {
        value = null;
        if (!ReadItems(element, node, what, out var items))
        {
            return false;
        }

        var array = Array.CreateInstance(element, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            array.SetValue(items[i], i);
        }

        value = array;
        return true;
    }

    private bool ReadList(ListShape shape, YamlNode node, string what, out object? value)
    {
        value = null;
        if (!ReadItems(shape.Element, node, what, out var items))
        {
            return false;
        }

        var list = shape.Create();
        foreach (var item in items)
        {
            shape.Add(list, item);
        }

        value = list;
        return true;
    }

    private bool ReadItems(Type element, YamlNode node, string what, out List<object?> items)
    {
        items = [];
        if (node is not YamlSequence sequence)
        {
            return Fail(node, what, "a list");
        }

        var ok = true;
        var itemWhat = "an item of " + what;
        foreach (var child in sequence.Children)
        {
            if (Read(element, child, itemWhat, out var item))
            {
                items.Add(item);
            }
            else
            {
                ok = false;
            }
        }

        return ok;
    }

    private bool ReadDictionary(DictionaryShape shape, YamlNode node, string what, out object? value)
    {
        value = null;
        if (node is not YamlMapping map)
        {
            return Fail(node, what, "a mapping of keys to values");
        }

        var dictionary = shape.Create();
        var seen = new Dictionary<object, YamlNode>();
        var ok = true;
        foreach (var (keyNode, valueNode) in map.Children)
        {
            if (!Read(shape.Key, keyNode, "a key of " + what, out var key) || key is null)
            {
                if (key is null && ok && YamlValues.IsNull(keyNode))
                {
                    Problems.Add(_file.Spot(keyNode), $"a key of {what} is empty");
                }

                ok = false;
                continue;
            }

            if (seen.TryGetValue(key, out var earlier))
            {
                Problems.Add(_file.Spot(keyNode), $"key {YamlValues.Describe(keyNode)} of {what} is given twice (first at {_file.Spot(earlier)})");
                ok = false;
                continue;
            }

            seen[key] = keyNode;
            if (!Read(shape.Value, valueNode, $"the value of {YamlValues.Describe(keyNode)} in {what}", out var item))
            {
                ok = false;
                continue;
            }

            shape.Add(dictionary, key, item);
        }

        value = dictionary;
        return ok;
    }

    private bool ReadRecord(RecordShape shape, YamlNode node, string what, out object? value)
    {
        value = null;
        if (node is not YamlMapping map)
        {
            return Fail(node, what, $"a mapping of {string.Join(", ", shape.Names)}");
        }

        var given = new Dictionary<string, (YamlScalar Key, YamlNode Value)>(StringComparer.Ordinal);
        var ok = true;
        foreach (var (keyNode, valueNode) in map.Children)
        {
            if (keyNode is not YamlScalar { Value: { } key } scalar)
            {
                Problems.Add(_file.Spot(keyNode), $"a key of {what} must be plain text");
                ok = false;
                continue;
            }

            if (!shape.Knows(key))
            {
                Problems.Add(_file.Spot(keyNode), $"unknown field '{key}' in {what} ({Describe(shape.Type)}){NameSuggester.DidYouMean(key, shape.Names)}");
                ok = false;
                continue;
            }

            given[key] = (scalar, valueNode);
        }

        // Constructor arguments first (for records without a parameterless constructor), then fields.
        var arguments = new object?[shape.Parameters.Count];
        for (var i = 0; i < arguments.Length; i++)
        {
            var parameter = shape.Parameters[i];
            var match = given.Keys.FirstOrDefault(k => string.Equals(k, parameter.Name, StringComparison.OrdinalIgnoreCase));
            if (match is null)
            {
                arguments[i] = parameter.HasDefaultValue ? parameter.DefaultValue : DefaultOf(parameter.ParameterType);
                continue;
            }

            var (key, entry) = given[match];
            given.Remove(match);
            if (Read(parameter.ParameterType, entry, $"field '{key.Value}' of {what}", out var argument))
            {
                arguments[i] = argument;
            }
            else
            {
                ok = false;
            }
        }

        var instance = shape.Create(arguments);
        foreach (var (name, (key, entry)) in given)
        {
            var member = shape.Member(name)!;
            if (member.IsReadOnly)
            {
                Problems.Add(_file.Spot(key), $"field '{name}' of {what} is read-only");
                ok = false;
                continue;
            }

            if (Read(member.Type, entry, $"field '{name}' of {what}", out var item))
            {
                member.Set(instance, item);
            }
            else
            {
                ok = false;
            }
        }

        value = instance;
        return ok;
    }

    /// <summary>One call or a list of calls, combined into one handler in written order.</summary>
    private bool ReadCalls(Type delegateType, YamlNode node, string what, out object? value)
    {
        value = null;
        var entries = node is YamlSequence sequence ? sequence.Children : [node];
        Delegate? combined = null;
        var ok = true;
        foreach (var entry in entries)
        {
            if (ReadCall(delegateType, entry, what, out var handler))
            {
                combined = Delegate.Combine(combined, handler);
            }
            else
            {
                ok = false;
            }
        }

        value = combined;
        return ok;
    }

    /// <summary>
    /// An event object of the platform (a button's click): a class made without arguments whose
    /// <c>AddListener</c> takes one handler.
    /// </summary>
    internal static MethodInfo? ListenerAdder(Type type) => ListenerAdders.GetOrAdd(type, FindListenerAdder);

    private static MethodInfo? FindListenerAdder(Type type)
    {
        if (!type.IsClass || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) is null)
        {
            return null;
        }

        return type.GetMethods(BindingFlags.Public | BindingFlags.Instance).FirstOrDefault(m =>
            m.Name == "AddListener" && m.GetParameters() is [{ ParameterType: var handler }]
            && typeof(Delegate).IsAssignableFrom(handler) && handler.IsSealed && ConfiguredCall.CanAdapt(handler));
    }

    /// <summary>A fresh event object with one listener per written call, in written order.</summary>
    private bool ReadListeners(Type type, MethodInfo addListener, YamlNode node, string what, out object? value)
    {
        value = null;
        var handlerType = addListener.GetParameters()[0].ParameterType;
        var entries = node is YamlSequence sequence ? sequence.Children : [node];
        var instance = Activator.CreateInstance(type)!;
        var ok = true;
        foreach (var entry in entries)
        {
            // One listener each, so a copy can rebind every call to its own copied target.
            if (ReadCall(handlerType, entry, what, out var handler) && handler is not null)
            {
                addListener.Invoke(instance, [handler]);
            }
            else
            {
                ok = false;
            }
        }

        value = instance;
        return ok;
    }

    private bool ReadCall(Type delegateType, YamlNode node, string what, out Delegate? handler)
    {
        handler = null;
        const string Form = "a call: {target: \"@id\", call: MethodName, args: [...]}";
        if (node is not YamlMapping map)
        {
            return Fail(node, what, Form);
        }

        YamlNode? targetNode = null;
        YamlScalar? callNode = null;
        List<YamlNode>? args = null;
        foreach (var (keyNode, entry) in map.Children)
        {
            var key = (keyNode as YamlScalar)?.Value ?? "";
            switch (key)
            {
                case "target":
                    targetNode = entry;
                    break;
                case "call" when entry is YamlScalar { Value.Length: > 0 } methodName:
                    callNode = methodName;
                    break;
                case "call":
                    return Fail(entry, "the method name of a call in " + what, "a method name");
                case "args" when entry is YamlSequence list:
                    args = list.Children;
                    break;
                case "args" when YamlValues.IsNull(entry):
                    break;
                case "args":
                    return Fail(entry, "the arguments of a call in " + what, "a list");
                default:
                    Problems.Add(_file.Spot(keyNode), $"unknown key '{key}' in a call{NameSuggester.DidYouMean(key, CallKeys)} (known: {string.Join(", ", CallKeys)})");
                    return false;
            }
        }

        if (targetNode is null || callNode is null)
        {
            Problems.Add(_file.Spot(map), $"a call in {what} needs a 'target' (\"@id\") and a 'call' (the method's name)");
            return false;
        }

        if (!ReferenceText(targetNode, out var text))
        {
            return Fail(targetNode, "the target of a call in " + what, "a reference: \"@id\"");
        }

        if (text.StartsWith(TemplatePrefix, StringComparison.Ordinal))
        {
            Problems.Add(_file.Spot(targetNode), $"the target of a call in {what} must be an id (\"@id\"), not a template");
            return false;
        }

        if (!Resolve(targetNode, text, out var target))
        {
            return false;
        }

        object[] candidates = target.Component is { } named ? [named] : [.. target.Node.Components, target.Node];
        var name = callNode.Value;
        var handlerParameters = delegateType.GetMethod("Invoke")!.GetParameters().Select(p => p.ParameterType).ToArray();
        (object Target, MethodInfo Method)? firstOfArity = null;
        foreach (var candidate in candidates)
        {
            foreach (var method in CallableMethods(candidate.GetType(), name))
            {
                var parameters = method.GetParameters();
                if (args is null)
                {
                    if (parameters.Length == 0 || PassesThrough(parameters, handlerParameters))
                    {
                        handler = MakeHandler(delegateType, candidate, method, parameters.Length == 0 && handlerParameters.Length > 0 ? [] : null, callNode);
                        return handler is not null;
                    }

                    continue;
                }

                if (parameters.Length != args.Count)
                {
                    continue;
                }

                firstOfArity ??= (candidate, method);
                var trial = new FieldReader(_scope, _file, new ProblemList());
                if (ReadArguments(trial, method, args, what, out var values))
                {
                    handler = MakeHandler(delegateType, candidate, method, values, callNode);
                    return handler is not null;
                }
            }
        }

        if (firstOfArity is { } first)
        {
            // Report why the arguments did not fit the first method of that name and count.
            ReadArguments(this, first.Method, args!, what, out _);
            return false;
        }

        var known = candidates.SelectMany(c => CallableMethods(c.GetType(), null)).Select(m => m.Name).Distinct().ToList();
        var count = args is null ? "no arguments (or the handler's own)" : args.Count == 1 ? "1 argument" : $"{args.Count} arguments";
        Problems.Add(_file.Spot(callNode),
            $"no public method '{name}' taking {count} on {(target.Component is { } c ? c.GetType().Name : $"node '{target.Node.Name}'")}{NameSuggester.DidYouMean(name, known)}");
        return false;
    }

    private Delegate? MakeHandler(Type delegateType, object target, MethodInfo method, object?[]? arguments, YamlScalar at)
    {
        // Bound straight to its target when it can be, so a copied template calls its own copy.
        if (arguments is null && Delegate.CreateDelegate(delegateType, target, method, throwOnBindFailure: false) is { } direct)
        {
            return direct;
        }

        if (_scope.IsTemplate)
        {
            Problems.Add(_file.Spot(at),
                $"in a template, a call with written arguments would keep calling the template's own '{method.Name}' from every copy; call a method without arguments");
            return null;
        }

        return new ConfiguredCall(target, method, arguments).ToDelegate(delegateType);
    }

    private static bool ReadArguments(FieldReader reader, MethodInfo method, List<YamlNode> args, string what, out object?[] values)
    {
        var parameters = method.GetParameters();
        values = new object?[parameters.Length];
        var ok = true;
        for (var i = 0; i < parameters.Length; i++)
        {
            if (reader.Read(parameters[i].ParameterType, args[i], $"argument '{parameters[i].Name}' of {method.Name} in {what}", out var value))
            {
                values[i] = value;
            }
            else
            {
                ok = false;
            }
        }

        return ok;
    }

    private static bool PassesThrough(ParameterInfo[] parameters, Type[] handlerParameters) =>
        parameters.Length == handlerParameters.Length
        && parameters.Select((p, i) => p.ParameterType.IsAssignableFrom(handlerParameters[i])).All(x => x);

    /// <summary>Public instance methods declared by game or platform types; no accessors, generics or by-reference parameters.</summary>
    private IEnumerable<MethodInfo> CallableMethods(Type type, string? name) =>
        type.GetMethods(BindingFlags.Public | BindingFlags.Instance)
            .Where(m => (name is null || m.Name == name) && !m.IsSpecialName && !m.ContainsGenericParameters
                && m.DeclaringType is { } declaring && Session.Catalog.IsAllowedAssembly(declaring)
                && m.GetParameters().All(p => !p.ParameterType.IsByRef && !p.IsOut))
            .OrderBy(m => m.MetadataToken);

    private bool Fail(YamlNode node, string what, string expected)
    {
        Problems.Add(_file.Spot(node), $"{what} expects {expected}, got {YamlValues.Describe(node)}");
        return false;
    }

    private static bool IsCollectionInterface(Type type) =>
        type == typeof(IEnumerable) || (type.IsGenericType && ListShape.For(type) is not null) || DictionaryShape.For(type) is not null;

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
