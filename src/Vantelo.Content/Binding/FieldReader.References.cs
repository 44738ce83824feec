using Vantelo.Content.Yaml;
using Vantelo.Platform.Naming;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>Values written as a name: "@id" of a node or component, "template:Name", a picture's or sound's path.</summary>
internal sealed partial class FieldReader
{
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

            // Only the template's top node is searched, not its children, so a matching component
            // deeper down does not count.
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

        // An id given to a component means exactly that component. If it has the wrong type the
        // read fails, even when another component on the same node would fit.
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

        // An id given to a node takes the first component that fits, in the node's own order. To
        // reach a second one of the same type, the content has to put the id on that component.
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

    /// <summary>
    /// IsInstanceOfType also accepts derived classes and interface implementations, which is how a
    /// field declared as an interface finds its component.
    /// </summary>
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

    /// <summary>
    /// Expects text that already starts with the reference prefix, which the callers have checked,
    /// and cuts that prefix off without looking.
    /// </summary>
    private bool Resolve(YamlNode node, string text, out IdTarget target)
    {
        // Searching by span avoids making a substring for each reference that is found; the id
        // string is built only for the error message. The id table's comparer must support span
        // lookups, or GetAlternateLookup throws.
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

        // The problem text alone decides success, so value may hold whatever Load returned even
        // when this method gives false.
        value = Session.Assets.Load(type, path, out var problem);
        if (problem is not null)
        {
            Problems.Add(_file.Spot(node), $"{what}: {problem}");
            return false;
        }

        return true;
    }
}
