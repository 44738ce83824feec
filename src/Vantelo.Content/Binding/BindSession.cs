using Vantelo.Content.Documents;
using Vantelo.Content.Problems;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Naming;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Binding;

/// <summary>
/// One round of building from documents: the engine the nodes belong to, the kinds and assets
/// allowed, the templates (each built at most once per round, when first named) and where every
/// node and component came from.
/// </summary>
internal sealed class BindSession
{
    private readonly IReadOnlyDictionary<string, TemplateDocument> _templateDocuments;
    private readonly Dictionary<string, Node?> _templates = new(StringComparer.Ordinal);

    public BindSession(
        Engine engine, ComponentCatalog catalog, AssetCatalog assets,
        IReadOnlyDictionary<string, TemplateDocument> templates, ProblemList problems)
    {
        Engine = engine;
        Catalog = catalog;
        Assets = assets;
        _templateDocuments = templates;
        Problems = problems;
    }

    public Engine Engine { get; }

    public ComponentCatalog Catalog { get; }

    public AssetCatalog Assets { get; }

    public ProblemList Problems { get; }

    public Dictionary<Node, NodeDocument> NodeSources { get; } = new(ReferenceEqualityComparer.Instance);

    public Dictionary<Component, ComponentDocument> ComponentSources { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>Nodes with a component of an unknown kind: what names them cannot be judged, only the kind is reported.</summary>
    public HashSet<Node> NodesMissingKinds { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The templates built so far in this round, by name.</summary>
    public IEnumerable<KeyValuePair<string, Node>> BuiltTemplates =>
        _templates.Where(t => t.Value is not null).Select(t => new KeyValuePair<string, Node>(t.Key, t.Value!));

    /// <summary>The top node of a template, built on first use; null (reported at <paramref name="at"/>) when there is no such template.</summary>
    public Node? Template(string name, SourceSpot at)
    {
        if (_templates.TryGetValue(name, out var built))
        {
            return built;
        }

        if (!_templateDocuments.TryGetValue(name, out var document))
        {
            Problems.Add(at, $"unknown template '{name}'{NameSuggester.DidYouMean(name, _templateDocuments.Keys, FieldReader.TemplatePrefix)}");
            return null;
        }

        if (document.NeedsPlacing)
        {
            Problems.Add(at, $"template '{name}' needs parameters: place it in the level with 'use: {name}' and 'with'");
            return null;
        }

        return BuildTemplate(name, document);
    }

    /// <summary>Builds every template not built yet, so that a check sees the problems of unused ones too.</summary>
    public void BuildAllTemplates()
    {
        foreach (var (name, document) in _templateDocuments)
        {
            if (!_templates.ContainsKey(name) && !document.NeedsPlacing)
            {
                BuildTemplate(name, document);
            }
        }
    }

    private Node BuildTemplate(string name, TemplateDocument document)
    {
        var scope = new BindScope(this, name, isTemplate: true);
        var builder = new TreeBuilder(scope);
        var root = builder.CreateTree(document.Root, null);

        // Known before its fields are bound, so a template may name itself (a list entry that makes more entries).
        _templates[name] = root;
        builder.BindFields();
        return root;
    }
}
