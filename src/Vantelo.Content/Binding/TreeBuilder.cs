/*
 * Creates nodes and components from their documents, then sets the configured fields, with the
 * scope's id table linking the two steps. CreateTree walks a tree, registers ids and queues each
 * component with its document; BindFields goes through that queue, finding members with TypeShape
 * and reading values with FieldReader. Call CreateTree for all roots before BindFields, or
 * references into later trees are reported as dangling. A mistake in a kind, id or field is added
 * to the session's problems and the work goes on, so one run can report many.
 */
using Vantelo.Content.Documents;
using Vantelo.Platform.Naming;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>
/// Builds the nodes of one scope in two passes: first every node and component, inert and
/// detached from any level, with their ids; then every configured field, so a reference can
/// point anywhere in the scope, earlier or later in the file.
/// </summary>
internal sealed class TreeBuilder(BindScope scope, int components = 0)
{
    /// <summary>
    /// Holds components in creation order. BindFields does not empty it, so a second call would set
    /// the same fields again.
    /// </summary>
    private readonly List<(Component Component, ComponentDocument Document)> _pending = new(components);

    // "field 'Tint' of BenchRoomView" is the same text on every node of a kind: made once.
    private readonly Dictionary<(string Kind, string Field), string> _labels = [];

    private BindSession Session => scope.Session;

    public IReadOnlyList<(Component Component, ComponentDocument Document)> Components => _pending;

    /// <summary>Makes the node and its subtree under <paramref name="parent"/> (detached when null).</summary>
    public Node CreateTree(NodeDocument document, Node? parent)
    {
        var node = parent is null ? Session.Engine.CreateNode(document.Name) : parent.AddChild(document.Name);
        Session.NodeSources[node] = document;
        ApplyRect(node, document);
        if (document.Id is { } id)
        {
            // The null component marks the id as the node's own, which makes a component reference
            // search the node for a fitting type.
            Register(id, new IdTarget(node, null, document.IdSpot));
        }

        // Index loops: a foreach over the read-only lists would box an enumerator per node.
        var components = document.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var entry = components[i];
            // The node is kept without this component and marked. FieldReader checks the mark so
            // that a reference needing the missing component does not add a second problem.
            if (Kind(entry) is not { } type)
            {
                Session.NodesMissingKinds.Add(node);
                continue;
            }

            var component = node.AddComponent(type);
            Session.ComponentSources[component] = entry;
            _pending.Add((component, entry));
            if (entry.Id is { } componentId)
            {
                Register(componentId, new IdTarget(node, component, entry.IdSpot));
            }
        }

        var children = document.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A node's own id and components are registered before its children, depth first. This
            // order decides which of two equal ids counts as the first.
            CreateTree(children[i], node);
        }

        // Runs once the components and the whole subtree are in place. Only an inactive document
        // causes a call; otherwise the node keeps the state it was created with.
        if (!document.Active)
        {
            node.SetActive(false);
        }

        return node;
    }

    /// <summary>Sets every configured field of every component made so far.</summary>
    public void BindFields()
    {
        FieldReader? reader = null;
        foreach (var (component, document) in _pending)
        {
            // One reader per file: a scope's components are mostly written in the same one.
            if (reader is null || !ReferenceEquals(reader.File, document.File))
            {
                reader = new FieldReader(scope, document.File);
            }

            var shape = TypeShape.For(component.GetType());
            var fields = document.Fields;
            for (var i = 0; i < fields.Count; i++)
            {
                var field = fields[i];
                var member = shape.Find(field.Name);
                if (member is null)
                {
                    var names = shape.Names;
                    // Problems with the field itself point at the key, while a refused value
                    // points at the value.
                    Session.Problems.Add(document.File.Spot(field.Key),
                        $"unknown field '{field.Name}' on {document.Kind}{NameSuggester.DidYouMean(field.Name, names)}"
                        + NameSuggester.Listing(field.Name, names, "fields", $"vantelo fields {document.Kind}"));
                    continue;
                }

                if (member.IsReadOnly)
                {
                    Session.Problems.Add(document.File.Spot(field.Key), $"field '{field.Name}' of {document.Kind} is read-only");
                    continue;
                }

                // Read has dealt with the reporting, so a failed field is skipped and the
                // component keeps the value it already had. A null that was read successfully is
                // still set.
                if (!reader.Read(member.Type, field.Value, Label(document.Kind, field.Name), out var value))
                {
                    continue;
                }

                // Reflection wraps what a setter throws in TargetInvocationException and reports a
                // mismatched value as ArgumentException. Both become problems; other exceptions
                // end the bind.
                try
                {
                    member.Set(component, value);
                }
                catch (Exception e) when (e is ArgumentException or System.Reflection.TargetInvocationException)
                {
                    // The wrapper's own message says nothing useful, so the setter's message is
                    // shown when there is one.
                    var cause = e is System.Reflection.TargetInvocationException { InnerException: { } inner } ? inner.Message : e.Message;
                    Session.Problems.Add(document.File.Spot(field.Value), $"field '{field.Name}' of {document.Kind} refused the value: {cause}");
                }
            }
        }
    }

    /// <summary>
    /// With 200 nodes of one kind, the text for a field is built once and then shared, which
    /// matters because it is needed even when the read succeeds.
    /// </summary>
    private string Label(string kind, string field)
    {
        if (!_labels.TryGetValue((kind, field), out var label))
        {
            label = $"field '{field}' of {kind}";
            _labels.Add((kind, field), label);
        }

        return label;
    }

    /// <summary>
    /// Returns null when the kind cannot be used. An empty kind adds no problem here, though
    /// CreateTree still marks the node.
    /// </summary>
    private Type? Kind(ComponentDocument entry)
    {
        if (entry.Kind.Length == 0)
        {
            return null;
        }

        if (Session.Catalog.Find(entry.Kind) is { } type)
        {
            return type;
        }

        // Asked only after Find gives nothing, and before the kind is called unknown, so a name
        // shared by several types is reported with their full names.
        var clashes = Session.Catalog.Clashes(entry.Kind);
        string message;
        if (clashes.Count > 0)
        {
            message = $"component kind '{entry.Kind}' is ambiguous: {string.Join(" and ", clashes.Select(t => t.FullName))} share the name";
        }
        else if (entry.Kind.IndexOfAny(['.', ',', '`', '[', '+']) >= 0)
        {
            // These characters belong to full .NET names: namespaces, assemblies, generics and
            // nested types. "Game.Door" therefore gets this explanation instead of a spelling
            // hint.
            message = $"unknown component kind '{entry.Kind}': a kind is the simple class name of a game or platform component, never a .NET type name";
        }
        else
        {
            message = $"unknown component kind '{entry.Kind}'{NameSuggester.DidYouMean(entry.Kind, Session.Catalog.Names)}";
        }

        Session.Problems.Add(entry.KindSpot, message);
        return null;
    }

    /// <summary>
    /// Nodes and components share one table, so their ids can clash with each other. The first one
    /// keeps the id and references go to it; the later object still exists but cannot be reached by
    /// that id.
    /// </summary>
    private void Register(string id, IdTarget target)
    {
        if (scope.Ids.TryGetValue(id, out var first))
        {
            Session.Problems.Add(target.Spot, $"duplicate id '{id}' (first at {first.Spot})");
            return;
        }

        scope.Ids[id] = target;
    }

    /// <summary>
    /// A null means the document does not give the value, and the node's current one stays. A
    /// document with only a pivot changes nothing else.
    /// </summary>
    private static void ApplyRect(Node node, NodeDocument document)
    {
        if (document.AnchorMin is { } anchorMin)
        {
            node.AnchorMin = anchorMin;
        }

        if (document.AnchorMax is { } anchorMax)
        {
            node.AnchorMax = anchorMax;
        }

        if (document.Pivot is { } pivot)
        {
            node.Pivot = pivot;
        }

        if (document.SizeDelta is { } size)
        {
            node.SizeDelta = size;
        }

        if (document.AnchoredPosition is { } position)
        {
            node.AnchoredPosition = position;
        }

        if (document.LocalPosition is { } local)
        {
            node.LocalPosition = local;
        }

        if (document.LocalScale is { } scale)
        {
            node.LocalScale = scale;
        }

        if (document.LocalEulerAngles is { } angles)
        {
            node.LocalEulerAngles = angles;
        }
    }
}
