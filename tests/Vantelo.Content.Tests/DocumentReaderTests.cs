/*
 * Checks how level YAML turns into a LevelDocument, and how mistakes turn into problem lines with
 * file, line and column. The tests go through the Read helper, which parses a string and reads it
 * without a content folder, a component catalog or an engine. Component kinds and fields are
 * therefore compared as written names, not as bound types. Tests of valid input first assert an
 * empty problem list; tests of mistakes look mainly at the messages.
 */
using Vantelo.Content.Documents;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;

namespace Vantelo.Content.Tests;

public class DocumentReaderTests
{
    /// <summary>
    /// Parsing and reading add to one ProblemList, so syntax errors and wrong keys come back in the
    /// same sorted list. ReadLevel is called even after Parse has reported a problem, so it has to
    /// cope with what is left of a broken file.
    /// </summary>
    private static (LevelDocument Level, IReadOnlyList<string> Problems) Read(string yaml)
    {
        var problems = new ProblemList();
        var file = YamlFile.Parse("levels/Game.yaml", yaml, problems);
        var level = DocumentReader.ReadLevel("Game", file, problems);
        return (level, problems.Sorted().Select(p => p.ToString()).ToList());
    }

    [Fact]
    public void Nodes_keep_their_tree_rect_transform_and_written_field_order()
    {
        var (level, problems) = Read("""
            nodes:
              - name: Room
                id: room
                rect: fill
                children:
                  - name: Door
                    active: false
                    rect: {anchor: [0.5, 0], pivot: [0.5, 0], size: [200, 400], position: [10, 20]}
                    transform: {scale: 2, rotation: 90}
                    components:
                      - Image
                      - kind: Scene
                        id: doorScene
                        nodeID: 3
                        LeftScene: "@room"
                  - name: Shelf
                    rect: [5, 6, 70, 80]
            """);

        Assert.Empty(problems);
        var room = Assert.Single(level.Roots);
        Assert.Equal(("Room", "room", true), (room.Name, room.Id, room.Active));
        // The word fill stretches the rect over its parent, which means anchors from (0, 0) to (1,
        // 1).
        Assert.Equal(new(0, 0), room.AnchorMin);
        Assert.Equal(new(1, 1), room.AnchorMax);
        // The count covers the whole tree: one root and its two children.
        Assert.Equal(3, level.NodeCount);

        var door = room.Children[0];
        Assert.False(door.Active);
        // One written anchor sets both corners, so the door hangs on a single point instead of
        // stretching.
        Assert.Equal(new(0.5f, 0), door.AnchorMin);
        Assert.Equal(new(0.5f, 0), door.AnchorMax);
        Assert.Equal(new(200, 400), door.SizeDelta);
        Assert.Equal(new(10, 20), door.AnchoredPosition);
        // The transform gives a scale and a rotation but no position, and the missing value stays
        // null instead of becoming zero.
        Assert.Null(door.LocalPosition);
        // A single scale number applies to all three axes, and a single rotation number turns
        // around z.
        Assert.Equal(new(2, 2, 2), door.LocalScale);
        Assert.Equal(new(0, 0, 90), door.LocalEulerAngles);
        Assert.Equal(["Image", "Scene"], door.Components.Select(c => c.Kind));
        Assert.Equal("doorScene", door.Components[1].Id);
        // The keys kind and id belong to the component itself, so they are left out of its fields;
        // the others keep the order they were written in.
        Assert.Equal(["nodeID", "LeftScene"], door.Components[1].Fields.Select(f => f.Name));
        // The spot is that of the value, not of the key: ten spaces, "- " and "kind: " put Scene
        // at column 19.
        Assert.Equal(new SourceSpot("levels/Game.yaml", 12, 19), door.Components[1].KindSpot);

        var shelf = room.Children[1];
        Assert.Equal(new(5, 6), shelf.AnchoredPosition);
        Assert.Equal(new(70, 80), shelf.SizeDelta);
    }

    [Theory]
    [InlineData("nodes:\n  - name: A\n    chidren: []\n", "levels/Game.yaml:3:5: unknown key 'chidren' in a node; did you mean 'children'?")]
    [InlineData("nodes:\n  - id: a\n", "levels/Game.yaml:2:5: a node needs a 'name'")]
    [InlineData("nodes:\n  - name: A\n    active: maybe\n", "levels/Game.yaml:3:13: 'active' expects true or false, got 'maybe'")]
    [InlineData("nodes:\n  - name: A\n    id: 9lives\n", "levels/Game.yaml:3:9: id '9lives' must start with a letter")]
    [InlineData("nodes:\n  - name: A\n    rect: {size: [1]}\n", "levels/Game.yaml:3:18: 'size' expects [x, y], got a list")]
    [InlineData("nodes:\n  - name: A\n    components:\n      - {id: x}\n", "levels/Game.yaml:4:9: a component needs a 'kind'")]
    [InlineData("nodes:\n  - name: A\n    rect: {position: [1, 2]}\n    transform: {position: [1, 2]}\n", "levels/Game.yaml:2:5: give either 'rect' position or 'transform' position, not both")]
    [InlineData("nodes:\n  - name: A\n    rect: {picture: [1, 2, 3]}\n", "levels/Game.yaml:3:21: 'picture' expects [x, y, width, height] in pixels from the top-left, got a list")]
    [InlineData("nodes:\n  - name: A\n    rect: {picture: [1, 2, 3, 4], size: [1, 1]}\n", "levels/Game.yaml:3:21: 'picture' places the rect by itself")]
    [InlineData("nodez: []\n", "levels/Game.yaml:1:1: unknown key 'nodez' in a level file; did you mean 'nodes'?")]
    [InlineData("nodes:\n  - name: A\n    components:\n      - kind: X\n        a: !System.IO.FileInfo /etc\n",
        "levels/Game.yaml:5:12: YAML tags are not allowed in content files: '!System.IO.FileInfo'")]
    [InlineData("nodes:\n  - name: A\n    components:\n      - kind: Scene\n        LeftScene: @wall\n",
        "levels/Game.yaml:5:20: YAML syntax error: While scanning for the next token, found character that cannot start any token. (put references in quotes: \"@id\")")]
    [InlineData("nodes: [\n  {name: A}\n", "levels/Game.yaml:")]
    [InlineData("a: 1\na: 2\n", "levels/Game.yaml:2:1: YAML syntax error: Duplicate key a")]
    [InlineData("nodes:\n  - name: A\n\tid: a\n", "levels/Game.yaml:3:1: indent with spaces, not tabs")]
    [InlineData("nodes:\n  - name: A\n    components:\n    \t- Scene\n", "levels/Game.yaml:4:5: indent with spaces, not tabs")]
    [InlineData("nodes:\n  - name: A\n    components:\n      - kind: Scene\n        nodeID: 1\n       uid: a\n    children: []\n",
        "levels/Game.yaml:6:8: YAML syntax error: While parsing a block collection, did not find expected '-' indicator. (this line starts at column 8, the line above at column 9: keys of one mapping and items of one list line up)")]
    [InlineData("nodes:\n  - name: A\n    components:\n      - kind: Scene\n          nodeID: 1\n        uid: a\n",
        "levels/Game.yaml:5:17: YAML syntax error: While scanning a plain scalar value, found invalid mapping. (this line starts at column 11, the line above at column 9")]
    [InlineData("nodes:\n : x\n", "levels/Game.yaml:3:1: YAML syntax error: a key or value is missing here")]
    [InlineData("k0: 1\nk1: 1\nk2: 1\nk3: 1\nk4: 1\nk5: 1\nk6: 1\nk7: 1\nk8: 1\nk9: 1\nk10: 1\nk11: 1\nk12: 1\nk13: 1\nk14: 1\nk15: 1\nk16: 1\nk3: 2\n", "levels/Game.yaml:18:1: YAML syntax error: Duplicate key k3")]
    [InlineData("nodes: []\n---\nnodes: []\n", "levels/Game.yaml:2:1: a content file holds one YAML document")]
    [InlineData("nodes: &a\n  - name: A\n    children: *a\n", "levels/Game.yaml:3:15: YAML syntax error: no anchor '&a' before this alias")]
    [InlineData("a: &a [x, x, x, x, x, x, x, x, x, x]\nb: &b [*a, *a, *a, *a, *a, *a, *a, *a, *a, *a]\nc: &c [*b, *b, *b, *b, *b, *b, *b, *b, *b, *b]\n"
        + "d: &d [*c, *c, *c, *c, *c, *c, *c, *c, *c, *c]\ne: &e [*d, *d, *d, *d, *d, *d, *d, *d, *d, *d]\nf: &f [*e, *e, *e, *e, *e, *e, *e, *e, *e, *e]\n"
        + "g: [*f, *f, *f, *f, *f, *f, *f, *f, *f, *f]\n",
        "levels/Game.yaml:1:1: the file's aliases repeat values more than 5,000,000 times")]
    public void Structural_mistakes_are_reported_where_they_are(string yaml, string expectedStart)
    {
        var (_, problems) = Read(yaml);
        // A matching start is enough and other problems may stand beside it, so rows can leave out
        // the end of a long message or, as with the unclosed list, give just the file name.
        Assert.Contains(problems, p => p.StartsWith(expectedStart, StringComparison.Ordinal));
    }

    /// <summary>
    /// A stack overflow ends a .NET process and cannot be caught, so a reader that recursed without
    /// a limit would take the test run down with it. The nesting limit has to act on both flow and
    /// block style.
    /// </summary>
    [Fact]
    public void Files_nested_deeper_than_any_room_are_refused_not_a_crash()
    {
        var flow = "nodes: " + new string('[', 100_000) + new string(']', 100_000) + "\n";
        var block = "nodes:\n" + string.Concat(Enumerable.Range(1, 2_000).Select(i => new string(' ', i) + "- \n"));

        // The outer mapping counts as the first level, so the 400th bracket opens level 401.
        // "nodes: " takes seven columns, which puts that bracket at column 407.
        Assert.Equal(["levels/Game.yaml:1:407: YAML syntax error: values are nested more than 400 levels deep"], Read(flow).Problems);
        Assert.Single(Read(block).Problems, p => p.Contains("nested more than 400 levels deep", StringComparison.Ordinal));
    }

    /// <summary>
    /// Picture coordinates count y downwards from the top edge, while the anchored position counts
    /// it upwards from the anchor. With anchor and pivot both at the top-left corner (0, 1),
    /// picture y 180 becomes position y -180, and x, width and height carry over unchanged.
    /// </summary>
    [Fact]
    public void A_rect_in_picture_pixels_is_the_top_left_anchored_rect_of_the_same_place()
    {
        var (level, problems) = Read("""
            nodes:
              - name: Pixels
                rect: {picture: [120, 180, 640, 880]}
              - name: Anchored
                rect: {anchor: [0, 1], pivot: [0, 1], position: [120, -180], size: [640, 880]}
            """);

        Assert.Empty(problems);
        var (pixels, anchored) = (level.Roots[0], level.Roots[1]);
        Assert.Equal(
            (anchored.AnchorMin, anchored.AnchorMax, anchored.Pivot, anchored.AnchoredPosition, anchored.SizeDelta),
            (pixels.AnchorMin, pixels.AnchorMax, pixels.Pivot, pixels.AnchoredPosition, pixels.SizeDelta));
    }

    [Fact]
    public void Anchors_and_aliases_repeat_a_written_value()
    {
        var (level, problems) = Read("""
            nodes:
              - name: A
                rect: &box {size: [10, 20]}
              - name: B
                rect: *box
            """);

        Assert.Empty(problems);
        Assert.Equal(new(10, 20), level.Roots[1].SizeDelta);
    }

    /// <summary>
    /// The first two problems are the number given for active and the word given for rect, in two
    /// different nodes.
    /// </summary>
    [Fact]
    public void Every_problem_of_a_file_is_reported_not_only_the_first()
    {
        var (level, problems) = Read("""
            nodes:
              - name: A
                active: 3
              - name: B
                rect: nope
              - nam: C
            """);

        Assert.Equal(4, problems.Count); // the unknown key and the missing name both count
        // Nodes with mistakes stay in the document, even the third one, which has no name.
        Assert.Equal(3, level.Roots.Count);
    }
}
