using System.Text;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Naming;

namespace Vantelo.Content.Documents;

/// <summary>
/// Places a template in a level: <c>{use: ItemBar, id: bar, with: {icon: Ui/slot}}</c> stands for
/// the template's node tree with its parameters filled in (<c>{{icon}}</c> in any value: the whole
/// value, or a part of a text) and its own ids made the placement's (<c>close</c> becomes
/// <c>bar-close</c>, the top node takes the placement's id), so one template can be placed many
/// times. The placement may set the top node's name, id, activity, rect and transform and add
/// components and children to it. A template declares its parameters with their defaults in a
/// <c>params</c> mapping on its top node (<c>~</c>: the placement must give it).
/// </summary>
internal static class TemplateParts
{
    public const string ParamsKey = "params";
    private const int MaxDepth = 16;

    /// <summary>The template's parameters and their defaults (null for one a placement must give); empty when it has none.</summary>
    public static IReadOnlyList<(string Name, YamlNode? Default)> Params(YamlFile file, YamlMapping root, ProblemList problems)
    {
        var declared = new List<(string, YamlNode?)>();
        foreach (var (key, value) in root.Children)
        {
            if (key is not YamlScalar { Value: ParamsKey })
            {
                continue;
            }

            if (value is not YamlMapping map)
            {
                problems.Add(file.Spot(value), $"'{ParamsKey}' expects a mapping of parameter names to their defaults, got {YamlValues.Describe(value)}");
                continue;
            }

            foreach (var (name, fallback) in map.Children)
            {
                if (name is YamlScalar { Value: { Length: > 0 } text } && DocumentReader.IsValidId(text))
                {
                    declared.Add((text, YamlValues.IsNull(fallback) ? null : fallback));
                }
                else
                {
                    problems.Add(file.Spot(name), "a parameter name is a word of letters, digits, '_' and '-'");
                }
            }
        }

        return declared;
    }

    /// <summary>
    /// The template's tree for one placement, ready to read as a node: parameters filled in, ids
    /// renamed, <c>params</c> left out. Null (reported) when the placement is wrong.
    /// </summary>
    public static YamlMapping? Expand(
        TemplateDocument template, YamlFile at, YamlNode spot, string prefix, YamlMapping? with, int depth, ProblemList problems)
    {
        if (depth > MaxDepth)
        {
            problems.Add(at.Spot(spot), $"templates are placed inside each other more than {MaxDepth} deep (does '{template.Name}' place itself?)");
            return null;
        }

        var given = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
        var ok = true;
        foreach (var (key, value) in with?.Children ?? [])
        {
            var name = (key as YamlScalar)?.Value ?? "";
            if (!template.Params.Any(p => p.Name == name))
            {
                var names = template.Params.Select(p => p.Name).ToList();
                problems.Add(at.Spot(key), $"template '{template.Name}' has no parameter '{name}'{NameSuggester.DidYouMean(name, names)}"
                    + NameSuggester.Listing(name, names, "parameters", $"templates/{template.Name}.yaml"));
                ok = false;
                continue;
            }

            given[name] = value;
            template.File.Borrow(value, at);
        }

        foreach (var (name, fallback) in template.Params)
        {
            if (!given.ContainsKey(name))
            {
                if (fallback is null)
                {
                    problems.Add(at.Spot(spot), $"template '{template.Name}' needs its parameter '{name}': give it under 'with'");
                    ok = false;
                }
                else
                {
                    given[name] = fallback;
                }
            }
        }

        if (!ok || template.Source is not YamlMapping root)
        {
            return null;
        }

        var ids = new HashSet<string>(StringComparer.Ordinal);
        CollectIds(root, ids);
        var rootId = root.Children.FirstOrDefault(c => c.Key is YamlScalar { Value: "id" }).Value is YamlScalar { Value: { } own } ? own : null;
        string Rename(string id) => id == rootId ? prefix : $"{prefix}-{id}";
        var copy = (YamlMapping)Copy(root, given, ids, Rename, isTop: true);
        return copy;
    }

    private static void CollectIds(YamlNode node, HashSet<string> ids)
    {
        switch (node)
        {
            case YamlMapping map:
                foreach (var (key, value) in map.Children)
                {
                    if (key is YamlScalar { Value: "id" } && value is YamlScalar { Value: { } id })
                    {
                        ids.Add(id);
                    }
                    else if (key is not YamlScalar { Value: ParamsKey })
                    {
                        CollectIds(value, ids);
                    }
                }

                break;
            case YamlSequence list:
                foreach (var item in list.Children)
                {
                    CollectIds(item, ids);
                }

                break;
        }
    }

    private static YamlNode Copy(YamlNode node, Dictionary<string, YamlNode> given, HashSet<string> ids, Func<string, string> rename, bool isTop = false)
    {
        switch (node)
        {
            case YamlMapping map:
                var entries = new List<KeyValuePair<YamlNode, YamlNode>>(map.Children.Length);
                foreach (var (key, value) in map.Children)
                {
                    if (isTop && key is YamlScalar { Value: ParamsKey })
                    {
                        continue;
                    }

                    if (key is YamlScalar { Value: "id" } && value is YamlScalar { Value: { } id } idScalar && ids.Contains(id))
                    {
                        entries.Add(new(key, new YamlScalar(idScalar.Line, idScalar.Column, rename(id), idScalar.Style)));
                        continue;
                    }

                    entries.Add(new(key, key is YamlScalar { Value: "children" } && value is YamlSequence nodes
                        ? CopyChildren(nodes, given, ids, rename)
                        : Copy(value, given, ids, rename)));
                }

                return new YamlMapping(map.Line, map.Column, [.. entries]) { Weight = map.Weight };
            case YamlSequence list:
                var items = new YamlNode[list.Children.Length];
                for (var i = 0; i < items.Length; i++)
                {
                    items[i] = Copy(list.Children[i], given, ids, rename);
                }

                return new YamlSequence(list.Line, list.Column, items) { Weight = list.Weight };
            case YamlScalar scalar:
                return Fill(scalar, given, ids, rename);
            default:
                return node;
        }
    }

    /// <summary>
    /// A node's children: an entry that is one parameter holding a list of nodes stands for those
    /// nodes, in place, so a part can take the room's own nodes between its fixed ones.
    /// </summary>
    private static YamlSequence CopyChildren(YamlSequence nodes, Dictionary<string, YamlNode> given, HashSet<string> ids, Func<string, string> rename)
    {
        var items = new List<YamlNode>(nodes.Children.Length);
        foreach (var item in nodes.Children)
        {
            var copied = Copy(item, given, ids, rename);
            if (item is YamlScalar && copied is YamlSequence spliced)
            {
                items.AddRange(spliced.Children);
            }
            else
            {
                items.Add(copied);
            }
        }

        return new YamlSequence(nodes.Line, nodes.Column, [.. items]) { Weight = nodes.Weight };
    }

    private static YamlNode Fill(YamlScalar scalar, Dictionary<string, YamlNode> given, HashSet<string> ids, Func<string, string> rename)
    {
        var text = scalar.Value;
        if (text.Contains("{{", StringComparison.Ordinal))
        {
            // A value that is one parameter takes the parameter's value whole: a list, a mapping, a reference.
            if (text.StartsWith("{{", StringComparison.Ordinal) && text.EndsWith("}}", StringComparison.Ordinal) && text.IndexOf("{{", 2, StringComparison.Ordinal) < 0
                && given.TryGetValue(text[2..^2].Trim(), out var whole))
            {
                return whole;
            }

            var filled = new StringBuilder();
            var at = 0;
            while (text.IndexOf("{{", at, StringComparison.Ordinal) is var open and >= 0 && text.IndexOf("}}", open, StringComparison.Ordinal) is var close and >= 0)
            {
                filled.Append(text, at, open - at);
                var name = text[(open + 2)..close].Trim();
                filled.Append(given.TryGetValue(name, out var part) && part is YamlScalar { Value: var value } ? value : text[open..(close + 2)]);
                at = close + 2;
            }

            filled.Append(text, at, text.Length - at);
            text = filled.ToString();
        }

        if (text.Length > 1 && text[0] == '@' && ids.Contains(text[1..]))
        {
            text = "@" + rename(text[1..]);
        }

        return ReferenceEquals(text, scalar.Value) ? scalar : new YamlScalar(scalar.Line, scalar.Column, text, scalar.Style);
    }
}
