/*
 * Sorts the component kinds into named groups and renders them as plain text for the console or as
 * one Markdown document. A single reference, built on first use, calls back into the grouping rule
 * here, and the three renderers read from it. The two full listings walk its kinds group by group;
 * the field listings look up a kind's details by name. Lines end in a bare \n rather than the
 * platform's line break, so the output does not vary with the system.
 */
using System.Text;
using Vantelo.Content.Assets;
using Vantelo.Content.Binding;
using Vantelo.Content.Reference;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Rules;

namespace Vantelo.Composition;

/// <summary>
/// The game's component reference: the kinds of <see cref="GameRules.Catalog"/> in the groups an
/// author thinks in, as the text <c>kinds</c> and <c>fields</c> print and as <c>docs/components.md</c>.
/// </summary>
public static class ComponentDocs
{
    /// <summary>
    /// The group names double as headings: printed as they stand in the text, and with the first
    /// letter raised in the Markdown, so none may be empty.
    /// </summary>
    public const string Views = "views";
    public const string Regions = "regions";
    public const string Items = "items";
    public const string LogicSources = "logic sources";
    public const string Receivers = "receivers";
    public const string Puzzles = "puzzles";
    public const string Hints = "hints";
    public const string Room = "room and progress";
    public const string Interface = "interface";
    public const string Platform = "platform: pictures, text, input, sound";

    /// <summary>
    /// Holds each name GroupOf can return; a new group needs a constant, a test there and a place
    /// here. This order is separate from the order of the tests in GroupOf.
    /// </summary>
    public static readonly IReadOnlyList<string> Groups = [Views, Regions, Items, LogicSources, Receivers, Puzzles, Hints, Room, Interface, Platform];

    /// <summary>
    /// Lazy puts off the work until Reference is first read and then keeps the one result, also
    /// when several threads ask at once. If building throws, the same exception comes back at each
    /// later read.
    /// </summary>
    private static readonly Lazy<ComponentReference> LazyReference = new(() => new ComponentReference(
        GameRules.Catalog, AssetCatalog.For(new FolderResources(".")), XmlDocs.For(GameRules.KindAssemblies), GroupOf, Groups,
        RoomShortForms.FilledIn));

    public static ComponentReference Reference => LazyReference.Value;

    /// <summary>The group of a kind: the first that fits, most particular first.</summary>
    public static string GroupOf(Type type)
    {
        // A type outside any namespace has null here; the empty string lets the tests below run.
        var space = type.Namespace ?? "";
        // HintReceiver is matched by type, so it lands here whatever its namespace and before the
        // receiver test can claim it.
        if (space.EndsWith(".Hints", StringComparison.Ordinal) || type == typeof(HintReceiver))
        {
            return Hints;
        }

        // The namespace tests for puzzles and items precede the interface tests, so a logic
        // receiver in a namespace ending in .Puzzles is listed as a puzzle.
        if (space.EndsWith(".Puzzles", StringComparison.Ordinal))
        {
            return Puzzles;
        }

        if (space.EndsWith(".Items", StringComparison.Ordinal))
        {
            return Items;
        }

        // A type that is both receiver and logic source counts as a receiver, because this test
        // comes first.
        if (typeof(ILogicReceiver).IsAssignableFrom(type))
        {
            return Receivers;
        }

        if (typeof(ILogic).IsAssignableFrom(type) || space.EndsWith(".Logic", StringComparison.Ordinal))
        {
            return LogicSources;
        }

        // Has to precede the Scene test: a type that fits both belongs with the regions.
        if (typeof(ChildScene).IsAssignableFrom(type))
        {
            return Regions;
        }

        if (typeof(Scene).IsAssignableFrom(type))
        {
            return Views;
        }

        if (space.EndsWith(".Room", StringComparison.Ordinal) || space.EndsWith(".Progress", StringComparison.Ordinal))
        {
            return Room;
        }

        // What is left is split by prefix: Vantelo.Game.Ui gives the interface group,
        // Vantelo.Platform.Ui the platform group.
        return space.StartsWith("Vantelo.Game", StringComparison.Ordinal) ? Interface : Platform;
    }

    /// <summary>What <c>kinds</c> prints: every kind under its group, with its purpose.</summary>
    public static string KindsText()
    {
        var text = new StringBuilder();
        var kinds = Reference.Kinds();
        // The longest name plus a gap of two: with a longest name of 12 letters, purposes start 14
        // columns after the indent. Max throws on an empty list, so the catalog must hold at least
        // one kind.
        var width = kinds.Max(k => k.Kind.Length) + 2;
        // GroupBy keeps groups in the order they first appear, so the order printed is that of
        // Kinds().
        foreach (var group in kinds.GroupBy(k => k.Group))
        {
            text.Append(group.Key).Append('\n');
            foreach (var kind in group)
            {
                text.Append("  ").Append(kind.Kind.PadRight(width)).Append(kind.Purpose).Append('\n').Replace(" \n", "\n");
            }
        }

        return text.ToString();
    }

    /// <summary>What <c>fields KIND</c> prints; null when there is no such kind.</summary>
    public static string? FieldsText(string kind)
    {
        if (Reference.Find(kind) is not { } found)
        {
            return null;
        }

        var text = new StringBuilder();
        // Trimming drops the space after the colon when a kind has no purpose.
        text.Append($"{found.Kind} ({found.Group}): {found.Purpose}".TrimEnd()).Append('\n');
        // Must return before the widths are worked out, as Max fails on an empty list.
        if (found.Fields.Count == 0)
        {
            return text.Append("  no fields\n").ToString();
        }

        // The minimums 5, 4 and 7 are the lengths of the headings "field", "type" and "default".
        // If the longest field name has 3 letters the column is 7 wide; with 12 letters it is 14.
        var name = Math.Max(5, found.Fields.Max(f => f.Name.Length)) + 2;
        var type = Math.Max(4, found.Fields.Max(f => f.Type.Length)) + 2;
        var fallback = Math.Max(7, found.Fields.Max(f => f.Default.Length)) + 2;
        text.Append("  ").Append("field".PadRight(name)).Append("type".PadRight(type)).Append("default".PadRight(fallback)).Append("meaning\n");
        foreach (var field in found.Fields)
        {
            var line = $"  {field.Name.PadRight(name)}{field.Type.PadRight(type)}{field.Default.PadRight(fallback)}{field.Meaning}";
            // Removes the padding left at the end when a field has no meaning text.
            text.Append(line.TrimEnd()).Append('\n');
        }

        return text.ToString();
    }

    /// <summary>The whole reference as <c>docs/components.md</c>.</summary>
    public static string Markdown()
    {
        var text = new StringBuilder();
        text.Append("# Component reference\n\n");
        text.Append("Every component kind a room file may name, made from the game's own classes: regenerate it with\n");
        text.Append("`dotnet run --project src/Vantelo -- kinds --markdown > docs/components.md` (a test fails when it is out\n");
        text.Append("of date). `kinds` and `fields KIND` print the same. A type `@Kind` is a reference (`\"@id\"`) to a node\n");
        text.Append("carrying that component; `list of`, `registry` and `{...}` are written as in docs/room-format.md.\n");
        var kinds = Reference.Kinds();
        foreach (var group in kinds.GroupBy(k => k.Group))
        {
            text.Append($"\n## {char.ToUpperInvariant(group.Key[0])}{group.Key[1..]}\n\n| Kind | Purpose |\n|---|---|\n");
            foreach (var kind in group)
            {
                // The link is lower-cased to meet the anchor that Markdown viewers commonly derive
                // from the "### Kind" heading written below.
                text.Append($"| [{kind.Kind}](#{kind.Kind.ToLowerInvariant()}) | {Cell(kind.Purpose)} |\n");
            }

            // A second pass over the group, so that its summary table is complete before the first
            // kind's section begins.
            foreach (var kind in group)
            {
                // The ! relies on Find knowing each name that Kinds() lists.
                var full = Reference.Find(kind.Kind)!;
                text.Append($"\n### {full.Kind}\n\n");
                if (full.Purpose.Length > 0)
                {
                    text.Append(full.Purpose).Append("\n\n");
                }

                if (full.Fields.Count == 0)
                {
                    text.Append("No fields.\n");
                    continue;
                }

                text.Append("| Field | Type | Default | Meaning |\n|---|---|---|---|\n");
                foreach (var field in full.Fields)
                {
                    text.Append($"| `{field.Name}` | {Cell(field.Type)} | {Cell(field.Default)} | {Cell(field.Meaning)} |\n");
                }
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// A bare | would end the table cell early, so "a|b" is written as "a\|b".
    /// </summary>
    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);
}
