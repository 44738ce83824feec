/*
 * Builds all the trees of a level first and fills in fields afterwards, so a field may refer to a
 * root written later. The result shares the session's source tables but gets its own copy of the
 * template table.
 */
using Vantelo.Content.Documents;
using Vantelo.Content.Rules;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>Builds the nodes of one level file, inert and detached, with every field set.</summary>
internal static class LevelBinder
{
    public static BoundLevel Bind(LevelDocument document, BindSession session)
    {
        // The set belongs to the whole session, so only its growth tells whether this call met
        // unknown kinds: 3 before and 4 after gives true.
        var missingBefore = session.NodesMissingKinds.Count;
        var scope = new BindScope(session, document.Name, isTemplate: false);
        var builder = new TreeBuilder(scope, document.ComponentCount);
        var roots = new List<Node>(document.Roots.Count);

        // Sized once: a large level would otherwise regrow each table many times over.
        session.NodeSources.EnsureCapacity(session.NodeSources.Count + document.NodeCount);
        session.ComponentSources.EnsureCapacity(session.ComponentSources.Count + document.ComponentCount);
        scope.Ids.EnsureCapacity(document.IdCount);
        foreach (var root in document.Roots)
        {
            roots.Add(builder.CreateTree(root, null));
        }

        // Must come before the template table is copied below, since reading fields can ask the
        // session for templates.
        builder.BindFields();
        var components = builder.Components.Select(c => new BoundComponent(c.Component, c.Document)).ToList();
        return new BoundLevel(
            document, roots, components,
            session.BuiltTemplates.ToDictionary(t => t.Key, t => t.Value, StringComparer.Ordinal),
            session.NodeSources, session.ComponentSources)
        {
            HasUnknownKinds = session.NodesMissingKinds.Count > missingBefore,
        };
    }
}
