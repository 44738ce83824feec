/*
 * Checks the text and position of the problems reported for faulty YAML content. Typically a test
 * writes a small level, sometimes with templates, into a ContentFixture, calls Problems and
 * compares the result with lines of the form path:line:column: message. The positions are counted
 * from the YAML strings written here, so changing an indentation or adding a line moves the
 * expected numbers. Two small rules at the end, UniqueNodeIds and NeedsUid, are handed to Problems
 * to show how a check on the bound level reports at a field.
 */
using Vantelo.Content.Rules;
using Vantelo.Content.Tests.Fixtures;

namespace Vantelo.Content.Tests;

public class ProblemTests
{
    private static string Level(string components) =>
        "nodes:\n  - name: North\n    id: north\n    components:\n      - kind: View\n" + components;

    /// <summary>
    /// The column marks the smallest wrong part: the key when the field is unknown or read-only,
    /// the value when the value does not fit, the item inside a list. In 'Answers: [1, x, 3]' the
    /// bracket is at column 18 and the x at 22. The keys 1 and 01 count as the same key although
    /// they are spelled differently, so the second is refused with a pointer to the first.
    /// </summary>
    [Theory]
    [InlineData("kind: Veiw", "levels/Game.yaml:6:15: unknown component kind 'Veiw'; did you mean 'View'?")]
    [InlineData("LeftScen: \"@north\"", "levels/Game.yaml:6:9: unknown field 'LeftScen' on View; did you mean 'LeftScene'? (nearest fields: LeftScene, RightScene, Offset, Logic, Source; 'vantelo fields View' lists all 32)")]
    [InlineData("TransitionTime: fast", "levels/Game.yaml:6:25: field 'TransitionTime' of View expects a number, got 'fast'")]
    [InlineData("nodeID: 1.5", "levels/Game.yaml:6:17: field 'nodeID' of View expects a whole number, got '1.5'")]
    [InlineData("Small: 300", "levels/Game.yaml:6:16: field 'Small' of View expects a whole number from 0 to 255, got '300'")]
    [InlineData("Direction: Lfet", "levels/Game.yaml:6:20: field 'Direction' of View expects one of Left, Right, Back, Proceed, None (or a number), got 'Lfet'; did you mean 'Left'?")]
    [InlineData("Tint: red", "levels/Game.yaml:6:15: field 'Tint' of View expects a colour: \"#RRGGBB\", \"#RRGGBBAA\" or [r, g, b, a] with channels from 0 to 1, got 'red'")]
    [InlineData("Answers: [1, x, 3]", "levels/Game.yaml:6:22: an item of field 'Answers' of View expects a whole number, got 'x'")]
    [InlineData("LeftScene: north", "levels/Game.yaml:6:20: field 'LeftScene' of View expects a reference to a View: \"@id\" or \"template:Name\", got 'north'")]
    [InlineData("LeftScene: \"@nroth\"", "levels/Game.yaml:6:20: dangling reference '@nroth': no node or component has id 'nroth'; did you mean '@north'?")]
    [InlineData("LeftScene: \"@lamp\"", "levels/Game.yaml:6:20: field 'LeftScene' of View expects a View, but node 'Lamp' ('@lamp') has only Marker")]
    [InlineData("Logic: \"@north\"", "levels/Game.yaml:6:16: field 'Logic' of View expects a ITestLogic, but node 'North' ('@north') has only View")]
    [InlineData("SlotTemplate: \"template:Slto\"", "levels/Game.yaml:6:23: unknown template 'Slto'; did you mean 'template:Slot'?")]
    [InlineData("Landscape: RoomTexture/south", "levels/Game.yaml:6:20: field 'Landscape' of View: missing picture file 'RoomTexture/south'")]
    [InlineData("Landscape: ../outside", "levels/Game.yaml:6:20: field 'Landscape' of View: '../outside' must be a path inside the content folder, with '/' between folders and no '..'")]
    [InlineData("Fixed: 3", "levels/Game.yaml:6:9: field 'Fixed' of View is read-only")]
    [InlineData("Source: /etc/hosts", "levels/Game.yaml:6:17: field 'Source' of View has a type (FileInfo) that content files cannot set")]
    [InlineData("AllObject: {1: \"@north\", 01: \"@lamp\"}", "levels/Game.yaml:6:34: key '01' of field 'AllObject' of View is given twice (first at levels/Game.yaml:6:21)")]
    [InlineData("Both: {Frist: 1}", "levels/Game.yaml:6:16: unknown field 'Frist' in field 'Both' of View (Pair); did you mean 'First'?")]
    public void Each_mistake_is_one_line_at_its_file_line_and_column(string field, string expected)
    {
        using var content = ContentFixture.WithLevel(Level("        " + field + "\n") + "  - name: Lamp\n    id: lamp\n    components: [Marker]\n")
            .Write("templates/Slot.yaml", "name: Slot\n");
        if (field.StartsWith("kind:", StringComparison.Ordinal))
        {
            content.Write("levels/Game.yaml", "nodes:\n  - name: North\n    components:\n      - kind: View\n      - Marker\n      - " + field + "\n");
        }

        // Single fails on a second problem too, so one mistake must not set off follow-up
        // messages.
        Assert.Equal(expected, Assert.Single(content.Problems()));
    }

    /// <summary>
    /// The ids of nodes and components share one set of names: here a component repeats the id of a
    /// node. The later use is the one reported, with the earlier position in the message, while the
    /// missing file is reported at its entry in the levels list.
    /// </summary>
    [Fact]
    public void Duplicate_ids_and_missing_level_files_point_at_both_places()
    {
        using var content = new ContentFixture()
            .Write("game.yaml", "title: T\nlevels: [Game, Ending]\n")
            .Write("levels/Game.yaml", "nodes:\n  - name: A\n    id: same\n  - name: B\n    components:\n      - {kind: View, id: same}\n");

        Assert.Equal(
            [
                "game.yaml:2:16: missing level file 'levels/Ending.yaml'",
                "levels/Game.yaml:6:26: duplicate id 'same' (first at levels/Game.yaml:3:9)",
            ],
            content.Problems());
    }

    /// <summary>
    /// A file that cannot be parsed does not hide the mistakes in another one. Lines are ordered by
    /// file and then by position, so the template's syntax error comes last.
    /// </summary>
    [Fact]
    public void All_problems_of_the_folder_come_together_in_file_order()
    {
        using var content = ContentFixture.WithLevel("""
                nodes:
                  - name: A
                    components:
                      - kind: View
                        nodeID: x
                        uidd: a
                      - Nope
                """)
            .Write("templates/Broken.yaml", "name: [\n");

        var problems = content.Problems();
        Assert.Equal(4, problems.Count);
        Assert.StartsWith("levels/Game.yaml:5:17:", problems[0], StringComparison.Ordinal);
        Assert.StartsWith("levels/Game.yaml:6:9: unknown field 'uidd' on View; did you mean 'uid'?", problems[1], StringComparison.Ordinal);
        Assert.StartsWith("levels/Game.yaml:7:9: unknown component kind 'Nope'", problems[2], StringComparison.Ordinal);
        Assert.StartsWith("templates/Broken.yaml:", problems[3], StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases reach for a type in three ways: a full .NET name, the simple name of a class that
    /// is no component (FileInfo and Pair are both types of View fields), and a YAML tag. The tag
    /// is refused even where the value after it, 'View', would be a good kind.
    /// </summary>
    [Theory]
    [InlineData("kind: System.IO.FileInfo", "levels/Game.yaml:4:15: unknown component kind 'System.IO.FileInfo': a kind is the simple class name of a game or platform component, never a .NET type name")]
    [InlineData("kind: Vantelo.Content.Tests.Fixtures.View", "levels/Game.yaml:4:15: unknown component kind 'Vantelo.Content.Tests.Fixtures.View': a kind is the simple class name")]
    [InlineData("kind: FileInfo", "levels/Game.yaml:4:15: unknown component kind 'FileInfo'")]
    [InlineData("kind: Pair", "levels/Game.yaml:4:15: unknown component kind 'Pair'")]
    [InlineData("kind: !System.IO.FileInfo View", "levels/Game.yaml:4:15: YAML tags are not allowed in content files: '!System.IO.FileInfo'")]
    [InlineData("kind: View\n        Both: !System.Diagnostics.Process {}", "levels/Game.yaml:5:15: YAML tags are not allowed in content files: '!System.Diagnostics.Process'")]
    public void Content_cannot_name_a_dotnet_type(string entry, string expectedStart)
    {
        using var content = ContentFixture.WithLevel("nodes:\n  - name: A\n    components:\n      - " + entry + "\n");

        var problem = Assert.Single(content.Problems());
        Assert.StartsWith(expectedStart, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void Kinds_come_only_from_allowed_assemblies_and_only_component_classes()
    {
        var catalog = ContentFixture.Catalog;
        Assert.Equal(typeof(View), catalog.Find("View"));
        Assert.Null(catalog.Find("Pair")); // a plain record, not a component
        Assert.Null(catalog.Find("FileInfo"));
        Assert.Null(catalog.Find("Component")); // abstract
    }

    /// <summary>
    /// The first View has no uid line to point at, so the report falls back to the value of its
    /// kind, 4:15. The second has the repeated nodeID written out, so the report lands on that
    /// value, 10:17.
    /// </summary>
    [Fact]
    public void Rules_report_at_the_field_an_author_has_to_fix()
    {
        using var content = ContentFixture.WithLevel("""
            nodes:
              - name: A
                components:
                  - kind: View
                    nodeID: 3
              - name: B
                components:
                  - kind: View
                    uid: b
                    nodeID: 3
            """);

        // The rules are passed with UniqueNodeIds first, yet the uid line is expected first: the
        // order comes from the file, not from the rules.
        Assert.Equal(
            [
                "levels/Game.yaml:4:15: view A has no uid",
                "levels/Game.yaml:10:17: nodeID 3 is used twice",
            ],
            content.Problems(new UniqueNodeIds(), new NeedsUid()));
    }

    [Fact]
    public void A_mistyped_kind_is_the_one_line_not_what_names_its_node_nor_the_rules()
    {
        using var content = ContentFixture.WithLevel("""
            nodes:
              - name: A
                components:
                  - kind: View
                    nodeID: 3
                    ChildrenScenes: ["@b"]
              - name: B
                id: b
                components:
                  - kind: Veiw
                    nodeID: 3
            """);

        Assert.Equal(["levels/Game.yaml:10:15: unknown component kind 'Veiw'; did you mean 'View'?"], content.Problems(new UniqueNodeIds()));
    }

    /// <summary>
    /// With few fields the message lists them all, as for Marker; for View, with its 32, the first
    /// test expects just the nearest five and a command that shows the rest.
    /// </summary>
    [Theory]
    [InlineData("Marker", "Colour: red", "unknown field 'Colour' on Marker; did you mean 'Color'? (fields: Color, Enabled)")]
    [InlineData("Clicker", "Zap: 1", "unknown field 'Zap' on Clicker")]
    public void An_unknown_field_lists_the_fields_of_a_small_kind(string kind, string field, string expected)
    {
        using var content = ContentFixture.WithLevel($"nodes:\n  - name: A\n    components:\n      - kind: {kind}\n        {field}\n");

        Assert.StartsWith("levels/Game.yaml:5:9: " + expected, Assert.Single(content.Problems()), StringComparison.Ordinal);
    }

    /// <summary>
    /// Reports a view whose nodeID an earlier view already has. The first holder is not reported,
    /// so three views with the same number give two lines.
    /// </summary>
    private sealed class UniqueNodeIds : IContentRule
    {
        public void Check(BoundLevel level, ContentReport report)
        {
            var seen = new HashSet<int>();
            foreach (var view in level.ComponentsOf<View>())
            {
                // Add returns false when the number is already in the set, so one call both tests
                // and records it.
                if (!seen.Add(view.nodeID))
                {
                    report.At(view, nameof(View.nodeID), $"nodeID {view.nodeID} is used twice");
                }
            }
        }
    }

    /// <summary>
    /// A View whose YAML gives no uid is seen here with the uid 'unnamed', so the rule looks for
    /// that text and not for null. An author who writes 'unnamed' is reported as well.
    /// </summary>
    private sealed class NeedsUid : IContentRule
    {
        public void Check(BoundLevel level, ContentReport report)
        {
            foreach (var view in level.ComponentsOf<View>().Where(v => v.uid == "unnamed"))
            {
                report.At(view, "uid", $"view {view.Name} has no uid");
            }
        }
    }
}
