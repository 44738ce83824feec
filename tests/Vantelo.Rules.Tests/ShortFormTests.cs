/*
 * Checks what the loader fills in when a room is written in short form: node numbers, uids,
 * registries, region lists, managers and the other half of two-way links. RuleCheck turns YAML
 * text into content whose problems and checked levels the tests look at. The Room text is the
 * usual start; tests that need a faulty room swap a piece of it with Replace and compare the
 * problem reported. Derived numbers are asked from RoomShortForms, so none is written out here.
 */
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;

namespace Vantelo.Rules.Tests;

public class ShortFormTests
{
    // A room that says each thing once: no nodeIDs, uids, registries, region lists or managers.
    private const string Room = """
        nodes:
          - name: Room
            id: manager
            components:
              - {kind: EscapeRoomManager, StartScene: "@north"}
            children:
              - name: north
                id: north
                components:
                  - TextureView
                  - Scene
                children:
                  - name: to_box
                    id: to_box
                    components: [RaycastRect, PointerHook, {kind: ChildScene, Scene: "@box"}]
                  - name: coin
                    id: coin_place
                    components: [RaycastRect, PointerHook, {kind: ItemPlace, Item: "@coin", receiver: ["@found"]}]
              - name: box
                id: box
                components: [TextureView, {kind: Scene, ParentScene: "@north"}]
              - name: coin
                id: coin_view
                components: [TextureView, {kind: Scene, SceneType: ItemScene}]
              - name: found
                id: found
                components: [{kind: AdapterReceiver, Parent: ["@done"]}]
              - name: done
                id: done
                components: [AdapterReceiver]
          - name: Bar
            components: [{kind: ItemHolder, ContentPlace: "@slots"}]
            children:
              - name: Slots
                id: slots
                children:
                  - name: coin
                    id: coin
                    components: [{kind: Item}]
                    children: [{name: Icon, components: [ImageElement]}]
                  - name: mock
                    components: [{kind: Item, IsMock: true}]
        """;

    [Fact]
    public void A_short_room_gets_what_follows_from_it_and_checks()
    {
        var content = RuleCheck.Load(Room);
        Assert.Empty(content.Problems);
        var level = content.CheckedLevels.Single();
        var manager = level.ComponentsOf<EscapeRoomManager>().Single();
        // ToDictionary throws on a repeated name, so the views must keep different names. Names
        // are not ids: the view named coin has the id coin_view.
        var views = level.ComponentsOf<Scene>().ToDictionary(v => v.Name);
        var item = level.ComponentsOf<Item>().First();
        var receivers = level.ComponentsOf<BaseLogicalReceiverScene>().ToDictionary(r => r.Name);

        // The node's id becomes the uid, and the nodeID is computed from the same word.
        Assert.Equal(("north", RoomShortForms.DerivedNodeId("north")), (views["north"].uid, views["north"].nodeID));
        // Both regions under north are gathered in tree order, the ItemPlace as well as the
        // ChildScene, and ChildIndex counts them from 0: to_box is 0, coin is 1.
        Assert.Equal(["to_box", "coin"], views["north"].ChildrenScenes.Select(r => r.Name));
        Assert.Equal([0, 1], views["north"].ChildrenScenes.Select(r => r.ChildIndex));
        Assert.All(level.ComponentsOf<ChildScene>(), r => Assert.Same(manager, r.Manager));
        Assert.Same(manager, views["box"].Manager);

        // The registry holds views, items and receivers under their nodeIDs; uids of views and receivers.
        // Views, then items, then receivers, each by nodeID: the order the save lists them in.
        Assert.Equal(["view", "view", "view", "item", "receiver", "receiver"], manager.AllObject.Values.Select(n => n!.GetComponent<Scene>() is not null ? "view" : n.GetComponent<Item>() is not null ? "item" : "receiver"));
        Assert.Equal(manager.AllObject.Keys.Take(3).Order(), manager.AllObject.Keys.Take(3));
        Assert.Equivalent(new[] { views["north"].Node, views["box"].Node, views["coin"].Node, item.Node, receivers["found"].Node, receivers["done"].Node }, manager.AllObject.Values);
        Assert.All(manager.AllObject, e => Assert.Equal(e.Key, e.Value!.GetComponent<Scene>()?.nodeID ?? e.Value.GetComponent<Item>()?.nodeID ?? e.Value.GetComponent<BaseLogicalReceiverScene>()!.nodeID));
        // These are ids, not names, hence coin_view. The item's id coin and the region ids to_box
        // and coin_place are absent.
        Assert.Equal(["box", "coin_view", "done", "found", "north"], manager.AllUidObject.Keys.Order(StringComparer.Ordinal));

        // The item: its ItemID is its nodeID, its close-up the item view of its name, its bar entry and picture its own.
        Assert.Equal(item.nodeID, item.ItemID);
        Assert.Same(views["coin"], item.ItemDetail);
        Assert.NotNull(item.Image);
        var holder = level.ComponentsOf<ItemHolder>().Single();
        Assert.Same(holder, item.ItemHolder);
        // The mock item sits in the bar under key 0, though it has no entry in the registry
        // checked above.
        Assert.Equal([(item.ItemID, "coin"), (0, "mock")], holder.ItemList.Select(e => (e.Key, e.Value!.Name)));

        // A link written on one side is completed on the other.
        Assert.Equal([receivers["found"]], receivers["done"].Children!);
    }

    [Fact]
    public void A_room_that_writes_its_registry_is_read_as_written()
    {
        var content = RuleCheck.Load("""
            nodes:
              - name: Room
                components:
                  - {kind: EscapeRoomManager, StartScene: "@north", AllObject: {1: "@north"}}
                children:
                  - name: north
                    id: north
                    components: [TextureView, {kind: Scene, nodeID: 1}]
            """);

        var view = content.CheckedLevels.Single().ComponentsOf<Scene>().Single();
        Assert.Empty(content.Problems);
        // AllObject is written in this room, so uid stays null although the node has the id north,
        // and Manager stays null although the room has one.
        Assert.Equal((null, (EscapeRoomManager?)null), (view.uid, view.Manager));
    }

    /// <summary>
    /// Leaving a list out differs from writing it empty. In Room 'done' says nothing about
    /// Children, and the link is completed; with "Children: []" it denies the link that 'found'
    /// states, and the problem is reported at the reference that has no counterpart.
    /// </summary>
    [Theory]
    [InlineData("[{kind: AdapterReceiver, Parent: [\"@done\"]}]", "[{kind: AdapterReceiver, Children: []}]",
        "levels/Game.yaml:27:55: 'found' names 'done' in its Parent, but 'done' leaves it out of its Children: write the link on both sides alike, or on one")]
    [InlineData("[{kind: AdapterReceiver, Parent: []}]", "[{kind: AdapterReceiver, Children: [\"@found\"]}]",
        "levels/Game.yaml:30:57: 'done' names 'found' in its Children, but 'found' leaves it out of its Parent: write the link on both sides alike, or on one")]
    public void A_link_written_on_both_sides_must_say_the_same(string found, string done, string problem)
    {
        // Replace does nothing when its search text is not found, so both texts must match Room to
        // the letter. In the first row the new text for 'found' equals the old one and just 'done'
        // changes.
        var room = Room
            .Replace("[{kind: AdapterReceiver, Parent: [\"@done\"]}]", found, StringComparison.Ordinal)
            .Replace("components: [AdapterReceiver]", "components: " + done, StringComparison.Ordinal);

        Assert.Equal([problem], RuleCheck.Problems(room));
    }

    [Fact]
    public void Two_saved_objects_on_one_node_are_refused_in_so_many_words()
    {
        var problems = RuleCheck.Problems(Room.Replace("components: [AdapterReceiver]", "components: [AdapterReceiver, DelayReceiver]", StringComparison.Ordinal));

        // Position 30:39 is that of the second component, DelayReceiver, on the line of 'done'.
        // Contains lets other problems stand beside this one.
        Assert.Contains(
            "levels/Game.yaml:30:39: node 'done' carries both AdapterReceiver and DelayReceiver: a save keeps one view, item or receiver per node, so give each a node of its own",
            problems);
    }

    [Fact]
    public void Derived_nodeIDs_are_stable_and_two_that_meet_are_refused()
    {
        Assert.Equal(RoomShortForms.DerivedNodeId("north"), RoomShortForms.DerivedNodeId("north"));
        Assert.InRange(RoomShortForms.DerivedNodeId("north"), RoomShortForms.DerivedBase, int.MaxValue);
        Assert.NotEqual(RoomShortForms.DerivedNodeId("north"), RoomShortForms.DerivedNodeId("south"));

        // The number that box derives is written by hand on the coin view, which forces a clash
        // without a search for two ids that derive to the same number.
        var taken = RoomShortForms.DerivedNodeId("box");
        var problems = RuleCheck.Problems(Room.Replace("components: [TextureView, {kind: Scene, SceneType: ItemScene}]",
            $"components: [TextureView, {{kind: Scene, SceneType: ItemScene, nodeID: {taken}}}]", StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains($"nodeID {taken} of '", StringComparison.Ordinal) && p.Contains("is already the nodeID of", StringComparison.Ordinal));
    }
}
