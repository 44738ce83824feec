/*
 * Tests how level and template files written as YAML become live nodes and components. Each test
 * writes its content through ContentFixture, plays or loads it, then compares the resulting
 * objects with what the text says. Get fetches a component by node path for most assertions. The
 * fixture is held by a using declaration, so it is disposed when its test ends, and tests share no
 * state.
 */
using System.Numerics;
using Vantelo.Content.Tests.Fixtures;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Tests;

public class BindingTests
{
    /// <summary>
    /// Splits the path at its first slash: "Room/Door" looks up the root "Room" and then finds
    /// "Door" below it, while a path without a slash names the root itself. A missing node fails
    /// here with a null reference, but a missing component comes back as null and only fails where
    /// the caller uses it.
    /// </summary>
    private static T Get<T>(Level level, string path)
        where T : Component
    {
        var slash = path.IndexOf('/');
        var root = level.FindRoot(slash < 0 ? path : path[..slash])!;
        var node = slash < 0 ? root : root.Find(path[(slash + 1)..])!;
        return node.GetComponent<T>()!;
    }

    [Fact]
    public void Fields_not_written_keep_their_defaults_and_written_ones_take_every_value_form()
    {
        // North writes nearly every field, each in a different YAML form, while South writes only
        // a few. Together they show both what binding overwrites and what it leaves alone.
        using var content = ContentFixture.WithLevel("""
            nodes:
              - name: North
                components:
                  - kind: View
                    nodeID: 7
                    TransitionTime: 0.25
                    Big: 9000000000
                    Small: 255
                    Direction: Right
                    Mask: [Floor, Ceiling]
                    Tint: "#FF000080"
                    Offset: [1.5, -2]
                    Spin: {x: 1, y: 2, z: 3}
                    Area: [0, 0, 10, 20]
                    Optional: ~
                    Names: [a, "b c", "3"]
                    Counter: 4
                    Both: {First: 1}
              - name: South
                components:
                  - kind: View
                    Direction: 777
                    Tint: [0, 0.5, 1]
                    Answers: []
            """);
        var (_, level) = content.Play();

        var north = Get<View>(level, "North");
        // 9000000000 lies beyond the range of int and 255 is the largest byte, so a binder that
        // narrowed the one or rejected the other would fail here.
        Assert.Equal((7, 0.25f, 9000000000L, (byte)255), (north.nodeID, north.TransitionTime, north.Big, north.Small));
        Assert.Equal(Heading.Right, north.Direction);
        // A list of names for a flags field is combined into one value with a bitwise or.
        Assert.Equal(Layers.Floor | Layers.Ceiling, north.Mask);
        // The hex digits read as red, green, blue, alpha: FF is 255 / 255 = 1, and 80 is 128, so
        // alpha is 128 / 255, about 0.5.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), north.Tint);
        // Vectors may be written as a list, as Offset is, or as a mapping with x, y and z, as Spin
        // is.
        Assert.Equal((new Vector2(1.5f, -2), new Vector3(1, 2, 3)), (north.Offset, north.Spin));
        Assert.Equal(new RectF(0, 0, 10, 20), north.Area);
        // The tilde is YAML's null. South, which leaves Optional out, keeps 5, so this null proves
        // that the written value replaced the default.
        Assert.Null(north.Optional);
        // The quoted "3" must stay text and not turn into a number.
        Assert.Equal(["a", "b c", "3"], north.Names!);
        Assert.Equal(4, north.Counter);
        // Only First is written for Both, so "two" has to come from the nested object's own
        // default: binding a mapping leaves its unmentioned members alone.
        Assert.Equal((1, "two"), (north.Both!.First, north.Both.Second));

        // Untouched fields keep the class's own defaults.
        Assert.Equal(("unnamed", true, 9), (north.uid, north.IsActive, north.Fixed));
        Assert.Empty(north.ChildrenScenes);

        var south = Get<View>(level, "South");
        Assert.Equal(Heading.None, south.Direction);
        // A colour list of three numbers gets an alpha of 1.
        Assert.Equal(new Color(0, 0.5f, 1, 1), south.Tint);
        // This and the next two assertions read fields South leaves out, so 1, (3, 4) and 5 are
        // the defaults that North's values replaced.
        Assert.Equal(1f, south.TransitionTime);
        Assert.Equal(new Vector2(3, 4), south.Offset);
        Assert.Equal(5, south.Optional);
        Assert.Empty(south.Answers);
        Assert.Null(south.Names); // an absent array stays absent, unlike an empty one
    }

    [Fact]
    public void References_resolve_to_the_node_or_the_component_the_field_type_asks_for()
    {
        // The level text is two raw strings joined by a newline. A raw string does not end with a
        // line break of its own, so without the "\n" East's entry would run on from the last line
        // of the first part.
        using var content = ContentFixture.WithLevel("""
            nodes:
              - name: Room
                id: room
                components:
                  - kind: View
                    _manager: "@room"
                    LeftScene: "@east"
                    RightScene: "@pictureView"
                    Door: "@door"
                    Logic: "@east"
                    ChildrenScenes: ["@east", "@room", "@west"]
                    AllObject: {3: "@west", 1: "@east", 2: "@door"}
                    Groups: {zeta: "@door", alpha: "@room"}
                    Slots:
                      - {Key: 2, Value: "@west"}
                      - {Key: 1}
                children:
                  - name: Door
                    id: door
                    components:
                      - Marker
                      - kind: View
                        id: pictureView
            """ + "\n" + """
              - name: East
                id: east
                components:
                  - Marker
                  - LogicView
              - name: West
                id: west
                components:
                  - View
            """);
        var (_, level) = content.Play();

        var room = Get<View>(level, "Room");
        var east = Get<LogicView>(level, "East");
        var west = Get<View>(level, "West");
        var doorNode = level.FindRoot("Room")!.Find("Door")!;
        var doorView = doorNode.GetComponent<View>()!;

        Assert.Same(room, room.Manager); // private field by its exact name
        // East lists Marker before its LogicView, so taking simply the first component would give
        // the wrong object.
        Assert.Same(east, room.LeftScene); // the node's first component of the field's type
        Assert.Same(doorView, room.RightScene); // an id given to the component itself
        Assert.Same(doorNode, room.Door);
        Assert.Same(east, room.Logic); // through an interface
        Assert.Equal([east, room, west], room.ChildrenScenes);
        // Keys stay in the order written, 3, 1, 2, and are not sorted; the string keys of Groups
        // below follow the same rule.
        Assert.Equal([3, 1, 2], room.AllObject.Keys);
        // A field of the general component type takes the node's first component.
        Assert.Equal<Component>([west, east.Node.GetComponent<Marker>()!, doorNode.GetComponent<Marker>()!], room.AllObject.Values);
        Assert.Equal(["zeta", "alpha"], room.Groups.Keys);
        // The second slot writes no Value, which leaves its reference null.
        Assert.Equal([new Slot(2, west), new Slot(1, null)], room.Slots);
    }

    [Fact]
    public void Every_field_is_set_before_any_component_of_the_level_is_created()
    {
        // Watcher comes before Later on purpose: its Probe points forward to a node defined after
        // it, so building and filling nodes one at a time would show the target without its
        // nodeID.
        using var content = ContentFixture.WithLevel("""
            nodes:
              - name: Watcher
                components:
                  - kind: Probe
                    Target: "@later"
                    Number: 3
              - name: Later
                id: later
                components:
                  - kind: View
                    nodeID: 42
            """);
        var (engine, level) = content.Play();
        // One frame is stepped before Seen is read, because the expected list runs on to
        // "started".
        engine.Step(1 / 60f);

        var probe = Get<Probe>(level, "Watcher");
        // The whole list is compared, so order matters and an extra call would fail.
        // TargetNodeID=42 in the "created" entry is the proof that Later's fields were already set
        // by then.
        Assert.Equal(["created Target=Later Number=3 TargetNodeID=42", "enabled", "started"], probe.Seen);
    }

    [Fact]
    public void Nodes_get_their_names_activity_rectangles_and_transforms()
    {
        using var content = ContentFixture.WithLevel("""
            nodes:
              - name: Canvas
                rect: fill
                children:
                  - name: Hidden
                    active: false
                    rect: {anchor: [0.5, 0], pivot: [0.5, 0], size: [200, 100], position: [0, 40]}
                    transform: {scale: [2, 3], rotation: 45}
                  - name: Shelf
                    transform: {position: [10, 20, 5]}
            """);
        var (_, level) = content.Play();

        var canvas = level.FindRoot("Canvas")!;
        // "rect: fill" stands for anchors at opposite corners, (0, 0) and (1, 1), so the node
        // takes its size from the area around it.
        Assert.Equal((Vector2.Zero, Vector2.One), (canvas.AnchorMin, canvas.AnchorMax));
        Assert.Equal(new Vector2(1080, 1920), canvas.Size);
        var hidden = canvas.Find("Hidden")!;
        Assert.False(hidden.ActiveSelf);
        Assert.Equal((new Vector2(0.5f, 0), new Vector2(0.5f, 0)), (hidden.AnchorMin, hidden.Pivot));
        Assert.Equal((new Vector2(200, 100), new Vector2(0, 40)), (hidden.SizeDelta, hidden.AnchoredPosition));
        // A scale of two numbers gets 1 for z, and a single rotation number turns the node about
        // the z axis.
        Assert.Equal((new Vector3(2, 3, 1), new Vector3(0, 0, 45)), (hidden.LocalScale, hidden.LocalEulerAngles));
        Assert.Equal(new Vector3(10, 20, 5), canvas.Find("Shelf")!.LocalPosition);
        Assert.Equal(["Hidden", "Shelf"], canvas.Children.Select(c => c.Name));
    }

    [Fact]
    public void Templates_are_detached_trees_the_game_can_copy_with_their_own_ids()
    {
        // The reference "template:Items/Slot" leaves out both the templates folder and the .yaml
        // ending of the file written below.
        using var content = ContentFixture.WithLevel("""
                nodes:
                  - name: Holder
                    components:
                      - kind: View
                        SlotTemplate: "template:Items/Slot"
                        LeftScene: "template:Items/Slot"
                """)
            .Write("templates/Items/Slot.yaml", """
                name: Slot
                id: slot
                components:
                  - kind: View
                    uid: slot-view
                    Door: "@frame"
                    SlotTemplate: "template:Items/Slot"
                children:
                  - name: Frame
                    id: frame
                """);
        var (_, level) = content.Play();

        var holder = Get<View>(level, "Holder");
        var template = holder.SlotTemplate!;
        Assert.Null(template.Level); // never part of a level, never created
        // Both fields use the same reference, yet one receives the node and the other its View, as
        // their types ask. Both must lead into one shared tree, not two separate builds.
        Assert.Same(template.GetComponent<View>(), holder.LeftScene);
        var slotView = template.GetComponent<View>()!;
        Assert.Equal("slot-view", slotView.uid);
        Assert.Same(template.Find("Frame"), slotView.Door);
        // The template names itself, so loading has to hand back the tree already being built
        // instead of starting it again without end.
        Assert.Same(template, slotView.SlotTemplate);

        // References inside the template must be redirected in the copy: its Door has to be the
        // copied Frame, since pointing at the template's would tie every copy to one node.
        var copy = Node.Instantiate(template, level.FindRoot("Holder"));
        Assert.Same(copy.Find("Frame"), copy.GetComponent<View>()!.Door);
    }

    [Fact]
    public void Pictures_and_sounds_become_handles_by_path_with_or_without_the_file_ending()
    {
        using var content = ContentFixture.WithLevel("""
                nodes:
                  - name: North
                    components:
                      - kind: View
                        Landscape: RoomTexture/north
                        MovedSE: Sound/step.wav
                """)
            .Asset("RoomTexture/north.png")
            .Asset("Sound/step.wav");
        var (_, level) = content.Play();

        var north = Get<View>(level, "North");
        // The level names the picture without an ending, but the handle's Path carries the full
        // file name with .png, and Name is the bare file name without folder or ending.
        Assert.Equal(("RoomTexture/north.png", "north"), (north.Landscape!.Path, north.Landscape.Name));
        Assert.Equal("Sound/step.wav", north.MovedSE!.Path);
    }

    [Fact]
    public void Each_load_builds_the_level_afresh_from_the_file()
    {
        using var content = ContentFixture.WithLevel("""
            nodes:
              - name: North
                components:
                  - kind: View
                    Answers: [1, 2]
            """);
        // Uses Load instead of Play so that the test can load the level twice on its own engine.
        // RegisterLevels has to run before LoadLevel can find "Game".
        var loaded = content.Load();
        var engine = new Platform.Loop.Engine();
        loaded.RegisterLevels(engine);

        var first = Get<View>(engine.LoadLevel("Game"), "North");
        // Changing the first level's array exposes sharing: if parsed values were reused between
        // loads, the second level would read [99, 2] and not [1, 2].
        first.Answers[0] = 99;
        var second = Get<View>(engine.LoadLevel("Game"), "North");

        Assert.NotSame(first, second);
        Assert.Equal([1, 2], second.Answers);
    }
}
