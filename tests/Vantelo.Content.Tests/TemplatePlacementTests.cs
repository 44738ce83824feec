/*
 * Covers templates placed in a level with 'use' and 'with': how parameters are filled in, how ids
 * stay apart between placements, and where mistakes are reported. The tests write a level and its
 * templates into a ContentFixture. Then they either compare the lines from Problems or check that
 * there are none, call Play and look at the nodes and components that were built.
 */
using Vantelo.Content.Tests.Fixtures;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Tests;

public class TemplatePlacementTests
{
    // A view with a door of its own that its LeftScene points at, a text and a number to fill in.
    private const string Wall = """
        name: Wall
        id: wall
        params: {title: ~, time: 0.5, next: ~}
        components:
          - kind: View
            uid: "wall {{title}}"
            TransitionTime: "{{time}}"
            LeftScene: "@door"
            RightScene: "{{next}}"
        children:
          - name: Door
            id: door
            components: [View]
        """;

    /// <summary>
    /// The two walls name each other, so a reference may point to a placement further down. Both
    /// contain the id 'door', which must neither clash nor lead to the door of the other wall.
    /// North gives no name and keeps the template's; South replaces it and adds a component.
    /// </summary>
    [Fact]
    public void A_placed_template_is_its_tree_with_parameters_filled_and_its_ids_its_own()
    {
        using var content = ContentFixture.WithLevel("""
            nodes:
              - use: Wall
                id: north
                with: {title: North, next: "@south"}
              - use: Wall
                id: south
                name: South
                rect: {picture: [0, 0, 10, 10]}
                with: {title: South, time: 2, next: "@north"}
                components: [Marker]
            """).Write("templates/Wall.yaml", Wall);

        Assert.Empty(content.Problems());
        var (_, level) = content.Play();
        var north = level.RootNodes[0].GetComponent<View>()!;
        var south = level.RootNodes[1].GetComponent<View>()!;
        Assert.Equal(("Wall", "wall North", 0.5f), (north.Name, north.uid, north.TransitionTime));
        Assert.Equal(("South", "wall South", 2f), (south.Name, south.uid, south.TransitionTime));
        Assert.Same(north.Node.Children[0], north.LeftScene!.Node);
        Assert.Same(south.Node.Children[0], south.LeftScene!.Node);
        Assert.Same(south, north.RightScene);
        Assert.Same(north, south.RightScene);
        Assert.NotNull(south.Node.GetComponent<Marker>());
    }

    /// <summary>
    /// A missing parameter has no text of its own to point at, so it is reported at 'use', 2:5. The
    /// second case gives next as '~', and that counts as given: the only complaint is the unknown
    /// name at column 31.
    /// </summary>
    [Theory]
    [InlineData("with: {title: A}", "levels/Game.yaml:2:5: template 'Wall' needs its parameter 'next': give it under 'with'")]
    [InlineData("with: {title: A, next: ~, titl: B}", "levels/Game.yaml:4:31: template 'Wall' has no parameter 'titl'; did you mean 'title'? (parameters: title, time, next)")]
    [InlineData("with: [A]", "levels/Game.yaml:4:11: 'with' expects a mapping of parameters, got a list")]
    public void A_wrong_placement_says_which_parameter(string with, string problem)
    {
        using var content = ContentFixture.WithLevel($"nodes:\n  - use: Wall\n    id: a\n    {with}\n").Write("templates/Wall.yaml", Wall);

        Assert.Equal(problem, Assert.Single(content.Problems()));
    }

    /// <summary>
    /// A reference such as 'template:Wall' has no room for a 'with', so required parameters could
    /// never be filled in. The problem is reported at the reference, not in the template.
    /// </summary>
    [Fact]
    public void A_template_that_needs_parameters_is_placed_not_copied()
    {
        using var content = ContentFixture.WithLevel("nodes:\n  - name: A\n    components: [{kind: View, SlotTemplate: \"template:Wall\"}]\n")
            .Write("templates/Wall.yaml", Wall);

        Assert.Equal(["levels/Game.yaml:3:45: template 'Wall' needs parameters: place it in the level with 'use: Wall' and 'with'"], content.Problems());
    }

    [Fact]
    public void Nodes_given_as_a_parameter_take_their_place_among_the_children_of_the_part()
    {
        // The part's own close button stays last, on top of whatever the room puts in.
        using var content = ContentFixture.WithLevel("""
            nodes:
              - use: Panel
                id: panel
                with:
                  inside:
                    - name: First
                      id: first
                      components: [View]
                    - {use: Wall, id: wall, with: {title: W, next: "@first"}}
              - use: Panel
                id: empty
                with: {inside: []}
            """).Write("templates/Wall.yaml", Wall).Write("templates/Panel.yaml", """
            name: Panel
            params: {inside: ~}
            children:
              - name: Top
              - "{{inside}}"
              - name: Close
            """);

        Assert.Empty(content.Problems());
        var (_, level) = content.Play();
        Assert.Equal(["Top", "First", "Wall", "Close"], level.RootNodes[0].Children.Select(c => c.Name));
        Assert.Same(level.RootNodes[0].Children[1], level.RootNodes[0].Children[2].GetComponent<View>()!.RightScene!.Node);
        Assert.Equal(["Top", "Close"], level.RootNodes[1].Children.Select(c => c.Name));
    }

    [Fact]
    public void A_mistake_in_what_a_placement_gives_is_reported_where_it_is_written()
    {
        // The nodes are read in the part's tree, but written in the level: that is where to look.
        using var content = ContentFixture.WithLevel("""
            nodes:
              - use: Panel
                with:
                  inside:
                    - name: First
                      components: [Viewx]
            """).Write("templates/Panel.yaml", """
            name: Panel
            params: {inside: ~}
            children:
              - name: Top
                components: [Viewy]
              - "{{inside}}"
            """);

        // The template carries a mistake of its own beside the placeholder, which shows that both
        // files keep their own positions within one tree. Contains leaves the order of the lines
        // open.
        var problems = content.Problems();
        Assert.Contains(problems, p => p.StartsWith("levels/Game.yaml:6:24: unknown component kind 'Viewx'", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.StartsWith("templates/Panel.yaml:5:18: unknown component kind 'Viewy'", StringComparison.Ordinal));
    }
}
