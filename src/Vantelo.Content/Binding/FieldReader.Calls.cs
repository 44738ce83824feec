/*
 * Turns written calls into handlers: one combined delegate for a delegate field, or one listener
 * per call for an event object. ReadCalls and ReadListeners both pass each entry to ReadCall,
 * which checks the keys, resolves the target, picks a method and lets MakeHandler build the
 * delegate. Written arguments go through the same Read as field values. A bad entry is reported
 * and makes the result false, but the entries after it are still read, so one pass can report
 * several problems.
 */
using System.Reflection;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Naming;

namespace Vantelo.Content.Binding;

/// <summary>Handlers written as calls ({target, call, args}): delegates and the platform's event objects.</summary>
internal sealed partial class FieldReader
{
    /// <summary>
    /// Used for suggestions and the list of known keys only. ReadCall's switch has its own cases,
    /// so a new key must be added in both places.
    /// </summary>
    private static readonly string[] CallKeys = ["target", "call", "args"];

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, MethodInfo?> ListenerAdders = new();

    /// <summary>One call or a list of calls, combined into one handler in written order.</summary>
    private bool ReadCalls(Type delegateType, YamlNode node, string what, out object? value)
    {
        value = null;
        // A single call is treated as a list of one. An empty list succeeds with a null handler.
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

        // Set even when an entry failed, and then holds just the calls that could be read, so
        // callers must look at the result first.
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

        // IsSealed keeps out the abstract Delegate base types, and CanAdapt keeps out handlers
        // that return a value, have more than four parameters or take one by reference.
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

    /// <summary>
    /// Returns true only with a non-null handler; each failing path leaves it null.
    /// </summary>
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
        YamlNode[]? args = null;
        foreach (var (keyNode, entry) in map.Children)
        {
            // A key that is not plain text becomes "" and ends up in the unknown key message.
            var key = (keyNode as YamlScalar)?.Value ?? "";
            switch (key)
            {
                case "target":
                    targetNode = entry;
                    break;
                // The guarded case must stay ahead of the plain one below, which catches an empty
                // name, a list or a mapping.
                case "call" when entry is YamlScalar { Value.Length: > 0 } methodName:
                    callNode = methodName;
                    break;
                case "call":
                    return Fail(entry, "the method name of a call in " + what, "a method name");
                case "args" when entry is YamlSequence list:
                    args = list.Children;
                    break;
                // An empty 'args' counts as not written, so the handler's own arguments may be
                // passed on. 'args: []' is different: it asks for a method with no parameters.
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

        // A reference to a component offers that component alone. A reference to a node offers its
        // components in order and then the node itself, so a component's method wins over the
        // node's method of the same name.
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
                    // Without written arguments the first method that takes nothing, or takes what
                    // the handler supplies, is chosen. With both Show() and Show(float) on a
                    // handler of one float, their order in CallableMethods decides.
                    if (parameters.Length == 0 || PassesThrough(parameters, handlerParameters))
                    {
                        // The empty array means "call with nothing" and null means "pass the
                        // handler's arguments". For Close() on a handler of one float, [] makes
                        // ConfiguredCall drop the float; with null it would hand one argument to a
                        // method that takes none.
                        handler = MakeHandler(delegateType, candidate, method, parameters.Length == 0 && handlerParameters.Length > 0 ? [] : null, callNode);
                        return handler is not null;
                    }

                    continue;
                }

                // The counts must be equal; a parameter's default value does not stand in for a
                // missing argument.
                if (parameters.Length != args.Length)
                {
                    continue;
                }

                firstOfArity ??= (candidate, method);
                // Each overload is tried with its own problem list, so the complaints of one that
                // does not fit are dropped when a later one does. Reading straight into Problems
                // would report errors for a call that works.
                var trial = new FieldReader(_scope, _file, new ProblemList());
                if (ReadArguments(trial, method, args, what, out var values))
                {
                    handler = MakeHandler(delegateType, candidate, method, values, callNode);
                    return handler is not null;
                }
            }
        }

        // Set only after the check for null 'args', so 'args' is not null in this branch.
        if (firstOfArity is { } first)
        {
            // Report why the arguments did not fit the first method of that name and count.
            ReadArguments(this, first.Method, args!, what, out _);
            return false;
        }

        // A null name lists the callable methods of all candidates, to suggest a close spelling.
        var known = candidates.SelectMany(c => CallableMethods(c.GetType(), null)).Select(m => m.Name).Distinct().ToList();
        var count = args is null ? "no arguments (or the handler's own)" : args.Length == 1 ? "1 argument" : $"{args.Length} arguments";
        Problems.Add(_file.Spot(callNode),
            $"no public method '{name}' taking {count} on {(target.Component is { } c ? c.GetType().Name : $"node '{target.Node.Name}'")}{NameSuggester.DidYouMean(name, known)}");
        return false;
    }

    /// <summary>
    /// Expects a delegate type that CanAdapt accepts, because ToDelegate picks one of five adapters
    /// by parameter count, 0 to 4. Returns null only after reporting a problem.
    /// </summary>
    private Delegate? MakeHandler(Type delegateType, object target, MethodInfo method, object?[]? arguments, YamlScalar at)
    {
        // Bound straight to its target when it can be, so a copied template calls its own copy.
        if (arguments is null && Delegate.CreateDelegate(delegateType, target, method, throwOnBindFailure: false) is { } direct)
        {
            return direct;
        }

        // Reached when there is an argument array or when direct binding failed. A method taking
        // object on a handler of one int passes the check in PassesThrough, yet cannot be bound
        // directly because the int needs boxing. Outside a template ConfiguredCall handles that by
        // reflection.
        if (_scope.IsTemplate)
        {
            Problems.Add(_file.Spot(at),
                $"in a template, a call with written arguments would keep calling the template's own '{method.Name}' from every copy; call a method without arguments");
            return null;
        }

        return new ConfiguredCall(target, method, arguments).ToDelegate(delegateType);
    }

    /// <summary>
    /// Needs at least as many arguments as the method has parameters; ReadCall compares the counts
    /// first. It goes on after a failure so that each bad argument is reported, and leaves null in
    /// that slot.
    /// </summary>
    private static bool ReadArguments(FieldReader reader, MethodInfo method, YamlNode[] args, string what, out object?[] values)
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

    /// <summary>
    /// Compares by position, and the length test comes first so that the index stays in range. A
    /// handler's string fits an object parameter, but not the other way round.
    /// </summary>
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
}
