/*
 * Walks parsed YAML trees and builds the level, template, node and component documents that
 * binding works from. Template files go first through ReadTemplate, then, once all names are
 * known, through ReadTemplateTree; levels follow through ReadLevel with that template table. All
 * three routes meet in ReadNode, which calls itself for children and hands a mapping with a 'use'
 * key to ReadPlacement, which expands the template and comes back to ReadNode. Mistakes go into
 * the caller's ProblemList with their spot while reading carries on, so one pass can report many.
 * The class holds no state between calls.
 */
using System.Numerics;
using System.Text.RegularExpressions;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;
using Vantelo.Platform.Naming;

namespace Vantelo.Content.Documents;

/// <summary>Turns parsed level and template files into documents, reporting every structural mistake.</summary>
public static partial class DocumentReader
{
    /// <summary>
    /// These lists are what Entries accepts for each kind of mapping, and what its messages offer
    /// as known keys. A new key needs both a place here and a case in the matching reader: missing
    /// here it is reported as unknown, missing there it is passed over without a word.
    /// </summary>
    private static readonly string[] LevelKeys = ["nodes"];
    private static readonly string[] NodeKeys = ["name", "id", "active", "rect", "transform", "components", "children"];
    /// <summary>
    /// NodeKeys plus 'use' and 'with'. ReadPlacement reads the remaining keys a second time as a
    /// plain node, so each of those must be in NodeKeys too.
    /// </summary>
    private static readonly string[] PlacementKeys = ["use", "with", "name", "id", "active", "rect", "transform", "components", "children"];
    private static readonly string[] RectKeys = ["picture", "anchor", "anchorMin", "anchorMax", "pivot", "size", "position"];
    private static readonly string[] TransformKeys = ["position", "scale", "rotation"];

    /// <summary>Ids are plain words so that references stay readable and unambiguous.</summary>
    [GeneratedRegex("^[A-Za-z_][A-Za-z0-9_-]*$")]
    private static partial Regex IdPattern();

    /// <summary>
    /// "door_2" passes; "2door" and "ui/button" do not. ReadPlacement also uses this to decide
    /// whether a node name can serve as an id prefix.
    /// </summary>
    public static bool IsValidId(string id) => IdPattern().IsMatch(id);

    /// <summary>Reads a level file: a mapping with one key, <c>nodes</c>, the list of root nodes.</summary>
    /// <param name="templates">The templates a node may place with <c>use:</c>.</param>
    public static LevelDocument ReadLevel(string name, YamlFile file, ProblemList problems, IReadOnlyDictionary<string, TemplateDocument>? templates = null)
    {
        // The same list goes into whichever document is returned, so a level that fails partway
        // still has a Roots list, empty or holding the nodes that could be read.
        var roots = new List<NodeDocument>();
        if (file.Root is null)
        {
            // A file without a root gives a level without nodes, and no problem is added here.
            return new LevelDocument { Name = name, File = file, Roots = roots };
        }

        if (file.Root is not YamlMapping map)
        {
            problems.Add(file.Spot(file.Root), "a level file is a mapping with a 'nodes' list");
            return new LevelDocument { Name = name, File = file, Roots = roots };
        }

        YamlNode? nodes = null;
        foreach (var (key, value) in Entries(file, map, LevelKeys, "level file", problems))
        {
            if (key == "nodes")
            {
                nodes = value;
            }
        }

        // Leaving 'nodes' out is a mistake, but 'nodes:' with nothing after it is a YAML null and
        // stands for a level without nodes.
        if (nodes is null)
        {
            problems.Add(file.Spot(map), "a level file needs a 'nodes' list");
        }
        else if (!YamlValues.IsNull(nodes))
        {
            ReadNodeList(file, nodes, roots, problems, templates, 0);
        }

        return new LevelDocument { Name = name, File = file, Roots = roots };
    }

    /// <summary>Reads a template file: a single node mapping at the top, maybe with its <c>params</c>.</summary>
    public static TemplateDocument? ReadTemplate(string name, YamlFile file, ProblemList problems)
    {
        if (file.Root is null)
        {
            // An empty file is reported only when it is not already marked broken; either way the
            // caller gets null and has no template to register.
            if (!file.IsBroken)
            {
                problems.Add(file.Start, "a template file holds one node; this one is empty");
            }

            return null;
        }

        // A root that is not a mapping gets no parameters and is still returned as a template; the
        // complaint about its shape comes later, when ReadTemplateTree passes it to ReadNode.
        var declared = file.Root is YamlMapping map ? TemplateParts.Params(file, map, problems) : [];
        // Root is only a bare top node at this point, with a name and a spot. The raw YAML stays
        // in Source, because children may place templates that have not been read yet.
        return new TemplateDocument
        {
            Name = name,
            File = file,
            Source = file.Root,
            Params = declared,
            Root = new NodeDocument { Name = name, Spot = file.Spot(file.Root) },
        };
    }

    /// <summary>
    /// Reads the trees of templates read by <see cref="ReadTemplate"/>, now that every template is
    /// known (a template may place others). One with a parameter without default keeps a bare top node:
    /// it is read where it is placed. False for a template that is not a node at all.
    /// </summary>
    public static bool ReadTemplateTree(TemplateDocument template, IReadOnlyDictionary<string, TemplateDocument> templates, ProblemList problems)
    {
        // Without a value for every parameter the tree cannot be read on its own, so Root stays
        // bare and the template still counts as good. ReadPlacement never looks at Root: it
        // expands the template anew for each placement.
        if (template.NeedsPlacing || template.Source is null)
        {
            return template.Source is not null;
        }

        YamlNode source = template.Source;
        if (template.Params.Count > 0 && source is YamlMapping)
        {
            // Expands with no arguments given, so the parameters' defaults apply. The name doubles
            // as the id prefix, with '/' turned into '-' because an id may not hold a slash:
            // "ui/button" becomes "ui-button". If expansion yields nothing, the unexpanded source
            // is read instead.
            source = TemplateParts.Expand(template, template.File, source, template.Name.Replace('/', '-'), null, 0, problems) ?? source;
        }

        // Depth 1, since the template itself was expanded at depth 0; ReadPlacement steps the same
        // way.
        if (ReadNode(template.File, source, problems, templates, 1) is not { } root)
        {
            // ContentFolder removes a template that answers false from the table, so a later 'use'
            // of it is reported as unknown.
            return false;
        }

        template.Root = root;
        return true;
    }

    /// <summary>
    /// Appends to the given list instead of replacing it. An item that cannot be read is left out
    /// and its siblings are still read. Depth is passed on unchanged, because it counts templates
    /// placed inside templates and not levels of children.
    /// </summary>
    private static void ReadNodeList(
        YamlFile file, YamlNode value, List<NodeDocument> into, ProblemList problems, IReadOnlyDictionary<string, TemplateDocument>? templates, int depth)
    {
        if (value is not YamlSequence sequence)
        {
            problems.Add(file.Spot(value), $"expected a list of nodes, got {YamlValues.Describe(value)}");
            return;
        }

        into.EnsureCapacity(into.Count + sequence.Children.Length);
        foreach (var item in sequence.Children)
        {
            if (ReadNode(file, item, problems, templates, depth) is { } node)
            {
                into.Add(node);
            }
        }
    }

    /// <summary>
    /// Reads one node with everything below it. Null means there is nothing to keep: the value is
    /// not a mapping, or it is a placement that failed. A mistake inside a plain node costs only
    /// the value concerned, which stays at its default.
    /// </summary>
    private static NodeDocument? ReadNode(
        YamlFile file, YamlNode value, ProblemList problems, IReadOnlyDictionary<string, TemplateDocument>? templates, int depth)
    {
        if (value is not YamlMapping map)
        {
            problems.Add(file.Spot(value), $"expected a node (a mapping with a 'name'), got {YamlValues.Describe(value)}");
            return null;
        }

        // Looks for 'use' before anything else is read, wherever it stands in the mapping. The
        // walk below checks against NodeKeys and would report 'use' and 'with' as unknown.
        foreach (var (key, _) in map.Children)
        {
            if (key is YamlScalar { Value: "use" })
            {
                return ReadPlacement(file, map, problems, templates, depth);
            }
        }

        string? name = null;
        string? id = null;
        var idSpot = default(SourceSpot);
        var active = true;
        Vector2? anchorMin = null, anchorMax = null, pivot = null, size = null, position = null;
        Vector3? localPosition = null, scale = null, rotation = null;
        var components = new List<ComponentDocument>();

        // Most nodes of a room are leaves: they share the empty list.
        List<NodeDocument>? children = null;

        foreach (var (key, entry) in Entries(file, map, NodeKeys, "node", problems))
        {
            switch (key)
            {
                case "name":
                    name = ReadString(file, entry, "a node name", problems);
                    break;
                case "id":
                    id = ReadId(file, entry, problems);
                    idSpot = file.Spot(entry);
                    break;
                case "active":
                    if (!YamlValues.TryBool(entry, out active))
                    {
                        problems.Add(file.Spot(entry), $"'active' expects true or false, got {YamlValues.Describe(entry)}");
                        // TryBool has assigned its out variable even though it failed, so the
                        // default has to be put back.
                        active = true;
                    }

                    break;
                case "rect":
                    ReadRect(file, entry, problems, ref anchorMin, ref anchorMax, ref pivot, ref size, ref position);
                    break;
                case "transform":
                    ReadTransform(file, entry, problems, ref localPosition, ref scale, ref rotation);
                    break;
                case "components":
                    ReadComponents(file, entry, components, problems);
                    break;
                case "children":
                    if (!YamlValues.IsNull(entry))
                    {
                        // The list is created on first need and handed on for ReadNodeList to
                        // append to; 'children:' with a null value never gets here.
                        ReadNodeList(file, entry, children ??= [], problems, templates, depth);
                    }

                    break;
            }
        }

        // The node is kept under an empty name, so its components and children stay in the
        // document and can still be checked.
        if (name is null)
        {
            problems.Add(file.Spot(map), "a node needs a 'name'");
            name = "";
        }

        // Both place the pivot; with both written one would silently win.
        if (position is not null && localPosition is not null)
        {
            // A rect position counts here even when it came from a short form: 'rect: fill' sets
            // it to zero, so 'fill' together with a transform position is reported as well. Both
            // values stay in the document.
            problems.Add(file.Spot(map), "give either 'rect' position or 'transform' position, not both");
        }

        return new NodeDocument
        {
            Name = name,
            Spot = file.Spot(map),
            Id = id,
            IdSpot = idSpot,
            Active = active,
            AnchorMin = anchorMin,
            AnchorMax = anchorMax,
            Pivot = pivot,
            SizeDelta = size,
            AnchoredPosition = position,
            LocalPosition = localPosition,
            LocalScale = scale,
            LocalEulerAngles = rotation,
            Components = components,
            Children = (IReadOnlyList<NodeDocument>?)children ?? [],
        };
    }

    /// <summary>A placed template: its tree with the parameters and the placement's own keys.</summary>
    private static NodeDocument? ReadPlacement(
        YamlFile file, YamlMapping map, ProblemList problems, IReadOnlyDictionary<string, TemplateDocument>? templates, int depth)
    {
        // The placement is read in three steps: its 'use', 'with' and id prefix here, then the
        // expanded template, then its own remaining keys as a separate node. The last two are
        // merged at the end.
        string? use = null;
        YamlMapping? with = null;
        string? prefix = null;
        // A bad 'with' only clears this flag, so the rest of the keys are still checked before the
        // placement is given up.
        var ok = true;
        foreach (var (key, entry) in Entries(file, map, PlacementKeys, "template placement", problems))
        {
            switch (key)
            {
                case "use":
                    use = ReadString(file, entry, "a template name", problems);
                    break;
                // A null 'with' matches neither this case nor the next, and so counts as no
                // parameters given.
                case "with" when entry is YamlMapping given:
                    with = given;
                    break;
                case "with" when !YamlValues.IsNull(entry):
                    problems.Add(file.Spot(entry), $"'with' expects a mapping of parameters, got {YamlValues.Describe(entry)}");
                    ok = false;
                    break;
                case "id":
                    // A readable id wins over the name in either order: it overwrites a prefix
                    // taken from the name, and the name case applies only while there is no
                    // prefix.
                    prefix = ReadId(file, entry, problems);
                    break;
                // A name that is no valid id is passed over without a problem. With 'use:
                // ui/button' and the name "Save button", the space rules the name out and the
                // prefix falls back to "ui-button".
                case "name" when prefix is null && entry is YamlScalar { Value: var name } && IsValidId(name):
                    prefix = name;
                    break;
            }
        }

        if (use is null || !ok)
        {
            return null;
        }

        // A null table, as when ReadLevel is called without templates, makes every name unknown
        // and leaves no suggestions to offer.
        if (templates is null || !templates.TryGetValue(use, out var template))
        {
            var known = templates?.Keys ?? Enumerable.Empty<string>();
            problems.Add(file.Spot(map), $"unknown template '{use}' to place{NameSuggester.DidYouMean(use, known)}");
            return null;
        }

        var expanded = TemplateParts.Expand(template, file, map, prefix ?? use.Replace('/', '-'), with, depth, problems);
        if (expanded is null)
        {
            return null;
        }

        // The expanded tree is read against the template's file, so mistakes in it are located
        // there and not in the file that places it. Its top node may itself be a placement, which
        // is why depth goes up by one.
        if (ReadNode(template.File, expanded, problems, templates, depth + 1) is not { } placed)
        {
            return null;
        }

        // The placement's own keys, read from its own file: they win over the template's, and its
        // components and children come after the template's.
        var ownEntries = map.Children.Where(c => c.Key is YamlScalar { Value: var k } && k is not ("use" or "with")).ToList();
        // ReadNode insists on a name, but a placement may leave it out. The template's name is
        // added at the placement's position, which avoids a false complaint and makes the merged
        // node take that name.
        if (!ownEntries.Any(c => c.Key is YamlScalar { Value: "name" }))
        {
            ownEntries.Add(new(new YamlScalar(map.Line, map.Column, "name", default), new YamlScalar(map.Line, map.Column, placed.Name, default)));
        }

        // With 'use' filtered out, ReadNode treats this mapping as a plain node; left in, it would
        // lead straight back into this method.
        var own = new YamlMapping(map.Line, map.Column, [.. ownEntries]);

        if (ReadNode(file, own, problems, templates, depth + 1) is not { } written)
        {
            return placed;
        }

        // Asks whether a key was written, not what it gave: a node without 'active' also reads as
        // active, so the value alone cannot tell whether to override the template.
        bool Has(string key) => map.Children.Any(c => c.Key is YamlScalar { Value: var k } && k == key);
        // The rect is taken whole from one side, never mixed. If the template has an anchor and a
        // size and the placement writes 'rect: { size: [50, 20] }', the result has that size and
        // no anchor. The transform follows the same rule.
        var rect = Has("rect") ? written : placed;
        var transform = Has("transform") ? written : placed;
        return new NodeDocument
        {
            Name = written.Name,
            Spot = file.Spot(map),
            Id = written.Id ?? placed.Id,
            IdSpot = written.Id is null ? placed.IdSpot : written.IdSpot,
            Active = Has("active") ? written.Active : placed.Active,
            AnchorMin = rect.AnchorMin,
            AnchorMax = rect.AnchorMax,
            Pivot = rect.Pivot,
            SizeDelta = rect.SizeDelta,
            AnchoredPosition = rect.AnchoredPosition,
            LocalPosition = transform.LocalPosition,
            LocalScale = transform.LocalScale,
            LocalEulerAngles = transform.LocalEulerAngles,
            Components = [.. placed.Components, .. written.Components],
            Children = [.. placed.Children, .. written.Children],
        };
    }

    /// <summary>
    /// Sets only what the value mentions; a part that is absent or unreadable keeps what the ref
    /// held, and null means not given.
    /// </summary>
    private static void ReadRect(
        YamlFile file, YamlNode value, ProblemList problems,
        ref Vector2? anchorMin, ref Vector2? anchorMax, ref Vector2? pivot, ref Vector2? size, ref Vector2? position)
    {
        switch (value)
        {
            case YamlScalar { Value: "fill" }:
                // Anchors at opposite corners with a zero size delta stretch the rect over its
                // parent. The pivot is left unset.
                anchorMin = Vector2.Zero;
                anchorMax = Vector2.One;
                size = Vector2.Zero;
                position = Vector2.Zero;
                return;
            // [10, 20, 100, 30] gives position (10, 20) and size (100, 30), with y taken as
            // written and the anchors untouched. A list that is not four numbers fails the
            // condition and ends in the default case.
            case YamlSequence when YamlValues.Floats(value, 4, 4) is { } xywh:
                position = new Vector2(xywh[0], xywh[1]);
                size = new Vector2(xywh[2], xywh[3]);
                return;
            case YamlMapping map:
                foreach (var (key, entry) in Entries(file, map, RectKeys, "rect", problems))
                {
                    if (key == "picture")
                    {
                        // As authors measure a view's picture: x, y of the top-left corner, y down.
                        if (map.Children.Length > 1)
                        {
                            // The picture is not applied in this case, while the other keys of the
                            // mapping still are.
                            problems.Add(file.Spot(entry), "'picture' places the rect by itself: give it alone, without anchor, pivot, size or position");
                        }
                        else if (YamlValues.Floats(entry, 4, 4) is { } pixels)
                        {
                            // Anchors and pivot go to the top-left corner, where y points up, so
                            // the sign of y is turned: [10, 20, 100, 30] becomes position (10,
                            // -20) and size (100, 30).
                            anchorMin = anchorMax = pivot = new Vector2(0, 1);
                            position = new Vector2(pixels[0], -pixels[1]);
                            size = new Vector2(pixels[2], pixels[3]);
                        }
                        else
                        {
                            problems.Add(file.Spot(entry), $"'picture' expects [x, y, width, height] in pixels from the top-left, got {YamlValues.Describe(entry)}");
                        }

                        continue;
                    }

                    // Null after a reported mistake, which is why each case below falls back on
                    // the value it already had.
                    var read = ReadVector2(file, entry, key, problems);
                    switch (key)
                    {
                        case "anchor":
                            // Keys take effect in written order: 'anchor' after 'anchorMin'
                            // overwrites it, while 'anchorMin' after 'anchor' changes just that
                            // one corner.
                            anchorMin = anchorMax = read ?? anchorMin;
                            break;
                        case "anchorMin":
                            anchorMin = read ?? anchorMin;
                            break;
                        case "anchorMax":
                            anchorMax = read ?? anchorMax;
                            break;
                        case "pivot":
                            pivot = read ?? pivot;
                            break;
                        case "size":
                            size = read ?? size;
                            break;
                        case "position":
                            position = read ?? position;
                            break;
                    }
                }

                return;
            default:
                problems.Add(file.Spot(value),
                    $"'rect' expects fill, [x, y, width, height] or a mapping of picture, anchor, anchorMin, anchorMax, pivot, size, position; got {YamlValues.Describe(value)}");
                return;
        }
    }

    /// <summary>
    /// Like ReadRect, it assigns only what could be read and leaves the other refs as they were.
    /// </summary>
    private static void ReadTransform(
        YamlFile file, YamlNode value, ProblemList problems, ref Vector3? position, ref Vector3? scale, ref Vector3? rotation)
    {
        if (value is not YamlMapping map)
        {
            problems.Add(file.Spot(value), $"'transform' expects a mapping of position, scale, rotation; got {YamlValues.Describe(value)}");
            return;
        }

        foreach (var (key, entry) in Entries(file, map, TransformKeys, "transform", problems))
        {
            switch (key)
            {
                case "position":
                    // The second argument supplies z when only two numbers are given: 0 here and
                    // for rotation, but 1 for scale, where 0 would flatten the node.
                    if (YamlValues.TryVector3(entry, 0, out var p))
                    {
                        position = p;
                    }
                    else
                    {
                        problems.Add(file.Spot(entry), $"'position' expects [x, y] or [x, y, z], got {YamlValues.Describe(entry)}");
                    }

                    break;
                case "scale":
                    if (YamlValues.TryFloat(entry, out var s))
                    {
                        // A single number scales all three axes: 2 gives (2, 2, 2), whereas the
                        // list [2, 3] gives (2, 3, 1).
                        scale = new Vector3(s, s, s);
                    }
                    else if (YamlValues.TryVector3(entry, 1, out var s3))
                    {
                        scale = s3;
                    }
                    else
                    {
                        problems.Add(file.Spot(entry), $"'scale' expects a number, [x, y] or [x, y, z], got {YamlValues.Describe(entry)}");
                    }

                    break;
                case "rotation":
                    if (YamlValues.TryFloat(entry, out var z))
                    {
                        // A single number turns about z alone: 90 gives (0, 0, 90).
                        rotation = new Vector3(0, 0, z);
                    }
                    else if (YamlValues.TryVector3(entry, 0, out var r3))
                    {
                        rotation = r3;
                    }
                    else
                    {
                        problems.Add(file.Spot(entry), $"'rotation' expects degrees about z or [x, y, z], got {YamlValues.Describe(entry)}");
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Appends the components in written order. An entry that is neither a kind nor a mapping is
    /// reported and skipped, and a null value means no components.
    /// </summary>
    private static void ReadComponents(YamlFile file, YamlNode value, List<ComponentDocument> into, ProblemList problems)
    {
        if (YamlValues.IsNull(value))
        {
            return;
        }

        if (value is not YamlSequence sequence)
        {
            problems.Add(file.Spot(value), $"'components' expects a list, got {YamlValues.Describe(value)}");
            return;
        }

        into.EnsureCapacity(into.Count + sequence.Children.Length);
        foreach (var item in sequence.Children)
        {
            switch (item)
            {
                // A bare kind is a component with nothing configured.
                case YamlScalar { Value: { Length: > 0 } kind } scalar when !YamlValues.IsNull(scalar):
                    // '- Door' gives kind "Door" with no id and an empty field list. An empty or
                    // null entry fails the condition above and is reported in the default case.
                    into.Add(new ComponentDocument { Kind = kind, KindSpot = file.Spot(scalar), File = file });
                    break;
                case YamlMapping map:
                    into.Add(ReadComponent(file, map, problems));
                    break;
                default:
                    problems.Add(file.Spot(item), $"expected a component (a mapping with a 'kind'), got {YamlValues.Describe(item)}");
                    break;
            }
        }
    }

    /// <summary>
    /// Walks the mapping directly instead of through Entries, because the field names depend on the
    /// kind and are not known here. Each key other than 'kind' and 'id' becomes a field, without
    /// any check of its name or value.
    /// </summary>
    private static ComponentDocument ReadComponent(YamlFile file, YamlMapping map, ProblemList problems)
    {
        string? kind = null;
        // Points at the whole entry until a 'kind' is found, so a component without one still has
        // a place to report against.
        var kindSpot = file.Spot(map);
        string? id = null;
        var idSpot = default(SourceSpot);
        var fields = new List<FieldDocument>(map.Children.Length);
        foreach (var (keyNode, entry) in map.Children)
        {
            if (keyNode is not YamlScalar { Value: { } key } scalarKey)
            {
                problems.Add(file.Spot(keyNode), "a field name must be plain text");
                continue;
            }

            switch (key)
            {
                case "kind":
                    kind = ReadString(file, entry, "a component kind", problems);
                    kindSpot = file.Spot(entry);
                    break;
                case "id":
                    id = ReadId(file, entry, problems);
                    idSpot = file.Spot(entry);
                    break;
                default:
                    // The key node is kept, not just its text, so the field still carries its own
                    // position in the file.
                    fields.Add(new FieldDocument(scalarKey, entry));
                    break;
            }
        }

        if (kind is null)
        {
            problems.Add(file.Spot(map), "a component needs a 'kind'");
            // The component is kept with an empty kind, as a node without a name is, so its id and
            // fields are not lost.
            kind = "";
        }

        // The file is stored on each component because a placed node joins components from the
        // template's file with those from the placing file.
        return new ComponentDocument { Kind = kind, KindSpot = kindSpot, Id = id, IdSpot = idSpot, File = file, Fields = fields };
    }

    /// <summary>
    /// Accepts a scalar with text that is not a YAML null. Null means the problem has already been
    /// added, so callers need not report the bad value again.
    /// </summary>
    private static string? ReadString(YamlFile file, YamlNode value, string what, ProblemList problems)
    {
        if (value is YamlScalar { Value: { Length: > 0 } text } && !YamlValues.IsNull(value))
        {
            return text;
        }

        problems.Add(file.Spot(value), $"expected {what}, got {YamlValues.Describe(value)}");
        return null;
    }

    /// <summary>
    /// Null covers both an unreadable value and text that breaks the id pattern; each has been
    /// reported by then.
    /// </summary>
    private static string? ReadId(YamlFile file, YamlNode value, ProblemList problems)
    {
        var id = ReadString(file, value, "an id", problems);
        if (id is null)
        {
            return null;
        }

        if (!IsValidId(id))
        {
            problems.Add(file.Spot(value), $"id '{id}' must start with a letter or '_' and hold only letters, digits, '_' and '-'");
            return null;
        }

        return id;
    }

    /// <summary>
    /// The key serves only to name the culprit in the message. Null tells ReadRect to keep its
    /// earlier value.
    /// </summary>
    private static Vector2? ReadVector2(YamlFile file, YamlNode value, string key, ProblemList problems)
    {
        if (YamlValues.TryVector2(value, out var v))
        {
            return v;
        }

        problems.Add(file.Spot(value), $"'{key}' expects [x, y], got {YamlValues.Describe(value)}");
        return null;
    }

    /// <summary>The entries of a mapping with known keys; unknown keys are reported with the nearest known one.</summary>
    internal static KnownEntries Entries(YamlFile file, YamlMapping map, string[] known, string what, ProblemList problems) =>
        new(file, map, known, what, problems);

    /// <summary>
    /// The walk of <see cref="Entries"/>: a struct, since every node of a room has a few mappings
    /// read this way and an iterator object each would be garbage for the collector.
    /// </summary>
    internal readonly struct KnownEntries(YamlFile file, YamlMapping map, string[] known, string what, ProblemList problems)
    {
        /// <summary>
        /// foreach finds this method by its shape, without IEnumerable, so the enumerator stays a
        /// struct on the stack and is not boxed.
        /// </summary>
        public Enumerator GetEnumerator() => new(file, map, known, what, problems);

        internal struct Enumerator(YamlFile file, YamlMapping map, string[] known, string what, ProblemList problems)
        {
            /// <summary>
            /// Starts before the first entry, because MoveNext steps forward before it reads.
            /// </summary>
            private int _index = -1;

            public (string Key, YamlNode Value) Current { get; private set; }

            /// <summary>
            /// Moves on to the next entry with a known key and reports the bad ones it passes. The
            /// checking happens during the walk, so a caller that leaves the loop early leaves the
            /// remaining keys unchecked.
            /// </summary>
            public bool MoveNext()
            {
                var children = map.Children;
                while (++_index < children.Length)
                {
                    var (keyNode, value) = children[_index];
                    if (keyNode is not YamlScalar { Value: { } key })
                    {
                        problems.Add(file.Spot(keyNode), $"a key of a {what} must be plain text");
                        continue;
                    }

                    // The comparison is exact, so 'Name' does not pass for 'name'.
                    if (Array.IndexOf(known, key) < 0)
                    {
                        problems.Add(file.Spot(keyNode),
                            $"unknown key '{key}' in a {what}{NameSuggester.DidYouMean(key, known)} (known: {string.Join(", ", known)})");
                        continue;
                    }

                    Current = (key, value);
                    return true;
                }

                return false;
            }
        }
    }
}
