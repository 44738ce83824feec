/*
 * Keeps the component reference complete and in step with the code. The tests read it in three
 * forms: the data behind ComponentDocs.Reference, the text the two KindsCommand commands print,
 * and the written docs/components.md. Run calls a command inside the test process and hands back
 * its exit code and both outputs.
 */
using Vantelo.Cli;
using Vantelo.Composition;
using Vantelo.Rules;

namespace Vantelo.Tests;

public class ComponentDocsTests
{
    /// <summary>
    /// The writers are pinned to a plain line feed, so splitting the output on '\n' leaves no
    /// carriage return at the line ends on Windows.
    /// </summary>
    private static (int Exit, string Output, string Errors) Run(Func<IReadOnlyList<string>, TextWriter, TextWriter, int> command, params string[] args)
    {
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        var exit = command(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public void The_reference_in_the_docs_is_the_one_the_code_makes()
    {
        // A checkout may hold Windows line endings, so they are evened out first; after that the
        // whole text must match, character for character.
        var written = File.ReadAllText(DocsFile.Find("components.md")).ReplaceLineEndings("\n");
        Assert.True(written == ComponentDocs.Markdown(),
            "docs/components.md is out of date: dotnet run --project src/Vantelo -- kinds --markdown > docs/components.md");
    }

    [Fact]
    public void Every_kind_a_room_may_name_is_listed_in_a_group_with_its_purpose()
    {
        var kinds = ComponentDocs.Reference.Kinds();
        // Equal counts catch a kind that is in the catalog but was left out of the reference.
        Assert.Equal(GameRules.Catalog.Count, kinds.Count);
        Assert.All(kinds, k => Assert.Contains(k.Group, ComponentDocs.Groups));
        Assert.All(kinds, k => Assert.False(string.IsNullOrWhiteSpace(k.Purpose), $"{k.Kind} has no purpose line"));

        var (exit, text, _) = Run(KindsCommand.Kinds);
        Assert.Equal(0, exit);
        var lines = text.Split('\n');
        // The space after the name keeps a longer kind from standing in for a shorter one: "
        // ItemUse " is not matched by a line for "ItemUseMore".
        Assert.All(kinds, k => Assert.Contains(lines, l => l.StartsWith("  " + k.Kind + " ", StringComparison.Ordinal)));
        // Group headings are the lines that are not indented. Just the first seven are compared,
        // so unindented text after them does not matter.
        Assert.Equal(
            ["views", "regions", "items", "logic sources", "receivers", "puzzles", "hints"],
            lines.Where(l => l.Length > 0 && l[0] != ' ').Take(7));
        Assert.Equal("regions", ComponentDocs.GroupOf(typeof(Game.Room.SpriteChild)));
        Assert.Equal("receivers", ComponentDocs.GroupOf(typeof(Game.Logic.ActivateReceiver)));
        Assert.Equal("items", ComponentDocs.GroupOf(typeof(Game.Items.ItemUse)));
    }

    [Fact]
    public void Every_field_of_every_kind_says_what_it_means()
    {
        var reference = ComponentDocs.Reference;
        // Every gap is collected before the assertion, so one failing run names them all, as
        // Kind.Field.
        var blank = reference.Kinds()
            .SelectMany(k => reference.Find(k.Kind)!.Fields.Select(f => (k.Kind, Field: f)))
            .Where(p => string.IsNullOrWhiteSpace(p.Field.Meaning))
            .Select(p => $"{p.Kind}.{p.Field.Name}")
            .ToList();
        Assert.True(
            blank.Count == 0,
            $"fields with no meaning in `kinds` and docs/components.md (give each a /// summary in its class): {string.Join(", ", blank)}");

        // The written reference is the one an author reads: no row of a field table ends in an empty cell.
        var rows = File.ReadAllLines(DocsFile.Find("components.md"))
            .Where(l => l.StartsWith("| `", StringComparison.Ordinal))
            .ToList();
        // Without this the next check would pass on an empty list, for example if the table rows
        // began differently.
        Assert.NotEmpty(rows);
        Assert.All(rows, r => Assert.False(r.TrimEnd().EndsWith("| |", StringComparison.Ordinal) || r.TrimEnd().EndsWith("|  |", StringComparison.Ordinal), r));
    }

    [Fact]
    public void Fields_lists_a_kinds_fields_in_order_with_type_default_and_what_a_reference_follows()
    {
        var (exit, text, _) = Run(KindsCommand.Fields, "ItemUse");
        Assert.Equal(0, exit);
        var lines = text.Split('\n');
        Assert.StartsWith("ItemUse (items): A spot that accepts one item.", lines[0], StringComparison.Ordinal);
        // Two lines of heading come before the fields; the first word of each line after them is
        // the field's name.
        var names = lines.Skip(2).Where(l => l.Length > 0).Select(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0]).ToList();
        Assert.True(names.IndexOf("ChildIndex") < names.IndexOf("Item"), "base fields come first");
        // Single also demands exactly one row for the field. The pattern has no end anchor, so the
        // meaning may run on after these words.
        Assert.Matches(@"^  IsActive +true/false +true +Whether the region is present", lines.Single(l => l.StartsWith("  IsActive ", StringComparison.Ordinal)));
        Assert.Matches(@"^  Item +@Item +none", lines.Single(l => l.StartsWith("  Item ", StringComparison.Ordinal)));

        var receiver = ComponentDocs.Reference.Find("ActivateReceiver")!;
        var parent = receiver.Fields.Single(f => f.Name == "Parent");
        // Type is the wording shown to an author, with its "list of @"; Follows is the bare kind
        // name that the reference leads to.
        Assert.Equal(("list of @BaseLogicalReceiverScene", "BaseLogicalReceiverScene"), (parent.Type, parent.Follows));
        var manager = ComponentDocs.Reference.Find("EscapeRoomManager")!.Fields;
        Assert.Equal("1", manager.Single(f => f.Name == "TransitionTime").Default);
        // An enum field shows its choices in place of a type name.
        Assert.Equal("Start | Continue", manager.Single(f => f.Name == "StartType").Type);
    }

    [Theory]
    [InlineData(new[] { "ItemUes" }, 1, "fields: unknown component kind 'ItemUes'; did you mean 'ItemUse'?")]
    [InlineData(new string[0], 2, "usage: vantelo fields KIND")]
    public void Fields_of_an_unknown_kind_suggests_the_nearest(string[] args, int code, string message)
    {
        // A kind that is not known exits with 1 and a suggestion; a missing argument exits with 2
        // and the usage line.
        var (exit, _, errors) = Run(KindsCommand.Fields, args);
        Assert.Equal((code, message), (exit, errors.Trim()));
    }
}
