/*
 * Checks that calls written in YAML become working delegates and events on a loaded level. Each
 * test writes a small content folder through ContentFixture, then either plays it, fires the
 * handlers and compares what the Panel targets recorded, or asks just for the problem lines. Play
 * asserts that loading found no problems, so the tests of mistakes go through Problems instead.
 * Each fixture is disposed when its test ends, because it owns a temporary folder.
 */
using Vantelo.Content.Tests.Fixtures;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Content.Tests;

public class CallTests
{
    /// <summary>
    /// The text keeps two spaces before each item, so it continues the nodes list of the level it
    /// is appended to. A raw string has no final line break, hence the "\n" that callers put in
    /// front; without it the first item would join their last line.
    /// </summary>
    private const string Panels = """
          - name: Help
            id: help
            components: [Panel]
          - name: Menu
            id: menu
            components: [Panel]
        """;

    /// <summary>
    /// Clicked is a plain Action with nothing to pass on, so its calls use written arguments or
    /// none. Pressed hands over its own int when the call has no args, so Press(2) records "count
    /// 2". In Steps, step(5) reaches Menu as 5, while Help gets the written 7 in place of the 5.
    /// </summary>
    [Fact]
    public void Written_calls_run_in_order_with_their_arguments_or_the_handlers_own()
    {
        using var content = ContentFixture.WithLevel("""
            nodes:
              - name: Button
                components:
                  - kind: Clicker
                    Clicked:
                      - {target: "@help", call: ShowPanel, args: [0.3]}
                      - {target: "@menu", call: Open, args: [Back, "@help"]}
                      - {target: "@help", call: HidePanel}
                      - {target: "@menu", call: SetActive, args: [false]}
                    Pressed: {target: "@help", call: Count}
                    Steps: [{target: "@menu", call: Count}, {target: "@help", call: Count, args: [7]}]
            """ + "\n" + Panels);
        var (_, level) = content.Play();
        var clicker = level.FindRoot("Button")!.GetComponent<Clicker>()!;
        var help = level.FindRoot("Help")!.GetComponent<Panel>()!;
        var menu = level.FindRoot("Menu")!.GetComponent<Panel>()!;

        clicker.Clicked!();
        clicker.Press(2);
        clicker.Steps.ForEach(step => step(5));

        Assert.Equal(["Help show 0.3", "Help hide", "Help count 2", "Help count 7"], help.Calls);
        Assert.Equal(["Menu open Back Help", "Menu count 5"], menu.Calls);
        Assert.False(menu.Node.ActiveSelf); // a node's own method when no component has one of that name
    }

    /// <summary>
    /// UiButton and RotaryKnob are platform kinds, so this level is read with the WithPlatform
    /// catalog; the default one covers just the fixtures' assembly. The knob's call has no args, so
    /// the 0.25 given to Invoke is what Turned receives.
    /// </summary>
    [Fact]
    public void Control_events_get_one_listener_per_written_call()
    {
        using var content = ContentFixture.WithLevel("""
            nodes:
              - name: Controls
                components:
                  - kind: UiButton
                    OnClick:
                      - {target: "@help", call: ShowPanel, args: [0.5]}
                      - {target: "@menu", call: HidePanel}
                  - kind: RotaryKnob
                    OnValueChanged: {target: "@help", call: Turned}
            """ + "\n" + Panels, ContentFixture.WithPlatform);
        var (_, level) = content.Play();
        var controls = level.FindRoot("Controls")!;
        var help = level.FindRoot("Help")!.GetComponent<Panel>()!;
        var menu = level.FindRoot("Menu")!.GetComponent<Panel>()!;

        var click = controls.GetComponent<UiButton>()!.OnClick;
        click.Invoke();
        controls.GetComponent<RotaryKnob>()!.OnValueChanged.Invoke(0.25f);

        Assert.Equal(2, click.ListenerCount);
        Assert.Equal(["Help show 0.5", "Help turned 0.25"], help.Calls);
        Assert.Equal(["Menu hide"], menu.Calls);
    }

    [Fact]
    public void A_call_without_arguments_in_a_template_follows_the_copy()
    {
        using var content = ContentFixture.WithLevel("""
                nodes:
                  - name: Holder
                    components:
                      - {kind: View, SlotTemplate: "template:Entry"}
                """)
            .Write("templates/Entry.yaml", """
                name: Entry
                id: entry
                components:
                  - Panel
                  - kind: Clicker
                    Clicked: {target: "@entry", call: HidePanel}
                """);
        var (_, level) = content.Play();
        var template = level.FindRoot("Holder")!.GetComponent<View>()!.SlotTemplate!;

        var copy = Node.Instantiate(template, level.FindRoot("Holder"));
        copy.Name = "Copy";
        copy.GetComponent<Clicker>()!.Clicked!();

        Assert.Equal(["Copy hide"], copy.GetComponent<Panel>()!.Calls);
        Assert.Empty(template.GetComponent<Panel>()!.Calls);
    }

    /// <summary>
    /// The call text starts at column 18, after eight spaces and "Clicked: ". In the first row the
    /// target value then falls on column 27, the key call on 36 and the method name on 42, so each
    /// message points at the exact part that is wrong. GetType is refused although every .NET
    /// object has it.
    /// </summary>
    [Theory]
    [InlineData("{target: \"@help\", call: ShowPanle, args: [1]}", "levels/Game.yaml:5:42: no public method 'ShowPanle' taking 1 argument on node 'Help'; did you mean 'ShowPanel'?")]
    [InlineData("{target: \"@help\", call: ShowPanel, args: [soon]}", "levels/Game.yaml:5:60: argument 'seconds' of ShowPanel in field 'Clicked' of Clicker expects a number, got 'soon'")]
    [InlineData("{target: \"@hlep\", call: HidePanel}", "levels/Game.yaml:5:27: dangling reference '@hlep': no node or component has id 'hlep'; did you mean '@help'?")]
    [InlineData("{target: \"@help\", cal: HidePanel}", "levels/Game.yaml:5:36: unknown key 'cal' in a call; did you mean 'call'? (known: target, call, args)")]
    [InlineData("{target: \"@help\", call: GetType}", "levels/Game.yaml:5:42: no public method 'GetType' taking no arguments (or the handler's own) on node 'Help'")]
    [InlineData("HidePanel", "levels/Game.yaml:5:18: field 'Clicked' of Clicker expects a call: {target: \"@id\", call: MethodName, args: [...]}, got 'HidePanel'")]
    public void Call_mistakes_point_at_the_call(string call, string expected)
    {
        using var content = ContentFixture.WithLevel("nodes:\n  - name: Button\n    components:\n      - kind: Clicker\n        Clicked: " + call + "\n" + Panels);

        // Comparing the whole list means that a second, follow-on problem from the same mistake
        // also fails the test.
        Assert.Equal([expected], content.Problems());
    }

    /// <summary>
    /// The same kind of call without args is accepted in a template, as the test of the copy shows;
    /// args make the difference. Column 39 is the method name: four spaces, "Clicked: ", then the
    /// target entry come before it.
    /// </summary>
    [Fact]
    public void A_call_with_arguments_inside_a_template_is_refused()
    {
        using var content = ContentFixture.WithLevel("nodes: []\n")
            .Write("templates/Entry.yaml", "name: Entry\nid: entry\ncomponents:\n  - Panel\n  - kind: Clicker\n    Clicked: {target: \"@entry\", call: ShowPanel, args: [1]}\n");

        var problem = Assert.Single(content.Problems());
        Assert.StartsWith("templates/Entry.yaml:6:39: in a template, a call with written arguments", problem, StringComparison.Ordinal);
    }
}
