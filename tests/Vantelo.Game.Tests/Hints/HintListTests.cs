/*
 * Checks the hint list and the panel that shows a hint: sliding between groups, building entries
 * and groups at run time, and choosing between picture and message. The sliding and display tests
 * use the list already laid out in the hint world. The building tests make a second list from
 * templates, whose entries and groups are kept in dictionaries under the hints' identifiers. There
 * UpdateHintList creates what is missing, and SetLayout then moves the entries into their groups,
 * so it has to come second.
 */
using Vantelo.Game.Hints;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Hints;

public sealed class HintListTests : IDisposable
{
    private readonly HintWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_list_starts_on_the_root_group_without_a_back_button()
    {
        Assert.False(_world.Back.Node.ActiveSelf);
        Assert.True(_world.RootGroup.Node.ActiveSelf);
        Assert.False(_world.RoomGroup.Node.ActiveSelf);
    }

    [Fact]
    public void A_group_entry_slides_its_group_in_and_the_back_button_slides_back_to_the_root()
    {
        _world.Entry(_world.Room).Button!.Press();

        Assert.True(_world.RoomGroup.Node.ActiveSelf);
        // A group rests at X 277.5 and enters from 550 to the right, so it starts at 827.5. This
        // is read before any step, while the slide is still at its first position.
        Assert.Equal(277.5f + 550f, _world.RoomGroup.Node.LocalPosition.X);
        Assert.Equal(-375f, _world.RoomGroup.Node.LocalPosition.Y);
        Assert.True(_world.Back.Node.ActiveSelf);
        // Long enough for a slide to end. The outgoing group stops 575 to the left, at -297.5, and
        // is then switched off, so it is hidden only once it has left.
        _world.RunSeconds(0.45f);
        Assert.Equal(277.5f, _world.RoomGroup.Node.LocalPosition.X);
        Assert.Equal(277.5f - 575f, _world.RootGroup.Node.LocalPosition.X);
        Assert.False(_world.RootGroup.Node.ActiveSelf);

        _world.Back.Press();
        _world.RunSeconds(0.45f);

        Assert.Contains("[info] BackButtonPress Back To:RoomGroup", _world.Lines);
        Assert.True(_world.RootGroup.Node.ActiveSelf);
        // The root returns to exactly 277.5, so going there and back leaves no drift in the
        // position.
        Assert.Equal(277.5f, _world.RootGroup.Node.LocalPosition.X);
        Assert.False(_world.RoomGroup.Node.ActiveSelf);
        Assert.False(_world.Back.Node.ActiveSelf);
    }

    [Fact]
    public void A_new_slide_finishes_the_running_one_at_once()
    {
        _world.Entry(_world.Room).Button!.Press();
        // A single frame leaves the first slide far from its end, so the back press interrupts it.
        _world.Step();

        _world.Back.Press();

        // The first slide ended where it was going (the room group in place), and the back slide
        // starts the root group one step to the left of it.
        Assert.Equal(277.5f, _world.RoomGroup.Node.LocalPosition.X);
        Assert.True(_world.RootGroup.Node.ActiveSelf);
        // 277.5 - 550 is -272.5. The finished slide would leave the root at -297.5, so the back
        // slide sets its own starting position and does not go on from the old one.
        Assert.Equal(277.5f - 550f, _world.RootGroup.Node.LocalPosition.X, 0.01f);
        _world.RunSeconds(0.45f);
        Assert.False(_world.RoomGroup.Node.ActiveSelf);
    }

    [Fact]
    public void Adding_a_hint_twice_makes_one_entry_and_updating_a_hint_without_one_does_nothing()
    {
        var (list, manager) = RunTimeList();
        var extra = _world.Hint("hint_extra", "おまけ", "…", visible: true);

        list.AddHint(extra, manager);
        // The second call finds the identifier in HintD and adds nothing.
        list.AddHint(extra, manager);
        // This hint was never added, so there is no entry to update; the call must neither throw
        // nor create one, which the single entry below confirms.
        list.UpdateHintItem(_world.Hint("hint_none", "なし", "", visible: false), false);

        Assert.Single(list.HintD);
        Assert.Equal("おまけ:(Hint)", list.HintD["hint_extra"]!.Name);
    }

    [Fact]
    public void Rebuilding_the_list_twice_keeps_one_group_per_group_hint()
    {
        var (list, manager) = RunTimeList();
        manager.HintDisplayType = HintDisplayType.ShowHintAndSelectAll;

        // A group hint yields both an entry and a group, a plain hint just an entry. Two hints
        // therefore give two entries and one group.
        manager.UpdateHintList([_world.Room, _world.Letter]);
        var group = list.GroupD["hint_group_room"];
        manager.UpdateHintList([_world.Room, _world.Letter]);

        Assert.Equal(2, list.HintD.Count);
        // The same node after the second update shows that the group was kept. Building it again
        // would leave the entry's NextGroup pointing at the old one.
        Assert.Same(group, list.GroupD["hint_group_room"]);
        Assert.Equal("HintGroup(uid:hint_group_room name:へやを しらべる", group!.Name);
        Assert.Equal("へやを しらべる:(HintGroupItem)", list.HintD["hint_group_room"]!.Name);
        Assert.Same(group.GetComponent<HintGroup>(), list.HintD["hint_group_room"]!.NextGroup);
        Assert.Equal(["Root", group.Name], list.Node.Find("Place")!.Children.Where(n => n.GetComponent<HintGroup>() is not null).Select(n => n.Name));
    }

    [Fact]
    public void Laying_out_puts_entries_into_the_group_of_their_first_child_and_reports_a_missing_group()
    {
        var (list, manager) = RunTimeList();
        manager.HintDisplayType = HintDisplayType.ShowHintAndSelectAll;
        var lost = _world.Hint("hint_lost", "迷子", "", visible: true);
        // The child is not passed to UpdateHintList, so no group exists under its identifier and
        // the layout has nowhere to put the lost hint.
        lost.Children = [_world.Hint("hint_group_gone", "ない", "", visible: true)];
        manager.UpdateHintList([_world.Room, _world.Cloth, _world.Letter, lost]);
        var room = list.GroupD["hint_group_room"]!;

        list.SetLayout();

        // The cloth hint goes into the room's group, while the letter, which has no such group,
        // stays under the root. The layout also sets PreviousGroup, which leads back to the root.
        Assert.Same(room, list.HintD["hint_cloth"]!.Node.Parent);
        Assert.Same(list.RootHintPanel!.Node, list.HintD["hint_letter"]!.Node.Parent);
        Assert.Same(list.RootHintPanel, room.GetComponent<HintGroup>()!.PreviousGroup);
        // The missing group costs one error line naming the hint, and the other entries are still
        // laid out.
        Assert.Single(_world.Lines, l => l.StartsWith("[error] Error @ 迷子 ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The message gives way only when the hint asks for a picture and has one. The thumbnail needs
    /// a picture that is not used as the content, since showing it in the list would give the hint
    /// away.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, false)] // the picture replaces the message
    [InlineData(false, true, true, true)] // a message hint with a picture keeps its thumbnail
    [InlineData(true, false, true, false)] // no picture: the message stays and there is no thumbnail
    public void Pictures_replace_messages_only_when_there_is_one_and_never_show_as_thumbnails(
        bool useSprite, bool hasPicture, bool messageShown, bool thumbnailShown)
    {
        var picture = hasPicture ? new Picture("Hint/letter_back.png", 400, 300) : null;
        _world.Letter.IsUseSpriteAsContent = useSprite;
        _world.Letter.Thumbnail = picture;
        var entry = _world.Menu.Add<HintItem>("Entry");
        entry.Thumbnail = _world.Menu.Add<ImageElement>("Thumb", entry.Node);
        entry.Title = _world.Menu.Add<TextLabel>("Title", entry.Node);

        // The entry and the display panel read the same hint separately, so one case covers both
        // decisions.
        entry.SetMessage(_world.Letter, _world.Manager);
        _world.Display.ShowPanel(0.3f, _world.Letter);

        Assert.Equal(messageShown, _world.Display.HintMessage!.Node.ActiveSelf);
        Assert.Equal(!messageShown, _world.Display.HintSpriteContent!.Node.ActiveSelf);
        Assert.Equal(thumbnailShown, entry.Thumbnail.Node.ActiveSelf);
        Assert.Equal("手紙", entry.Title.Text);
    }

    [Fact]
    public void A_picture_hint_on_a_panel_without_a_picture_element_shows_its_title_only()
    {
        _world.Letter.IsUseSpriteAsContent = true;
        _world.Letter.Thumbnail = new Picture("Hint/letter_back.png", 400, 300);
        // Without the element there is nowhere to draw the picture, yet the message stays hidden:
        // the hint's own setting decides that, and the missing element must not cause a failure.
        _world.Display.HintSpriteContent = null;

        _world.Display.ShowPanel(0.3f, _world.Letter);

        Assert.Equal("手紙", _world.Display.HintTitle!.Text);
        Assert.False(_world.Display.HintMessage!.Node.ActiveSelf);
    }

    [Fact]
    public void In_the_select_all_mode_an_entry_shows_its_hint_without_confirmation()
    {
        _world.Manager.SetHintDisplayType(HintDisplayType.ShowHintAndSelectAll);

        // The press alone unlocks the hint, records it as opened and shows it, with no video in
        // between.
        _world.Entry(_world.Letter).Button!.Press();

        Assert.True(_world.Display.Node.ActiveSelf);
        Assert.False(_world.Confirm.Node.ActiveSelf);
        Assert.Equal([_world.Letter], _world.Manager.OpenedHints);
        Assert.True(_world.Letter.IsUnLocked);
    }

    /// <summary>A second list that makes its entries from templates, as after loading in the select-all mode.</summary>
    private (HintListPanel List, HintManager Manager) RunTimeList()
    {
        // The templates are made directly on the engine and not through the menu world, and they
        // serve as the models from which the list makes its entries and groups.
        var itemTemplate = new Node(_world.Menu.Host.Engine, "ItemTemplate");
        var item = itemTemplate.AddComponent<HintItem>();
        item.Title = itemTemplate.AddChild("Title").AddComponent<TextLabel>();
        item.Button = itemTemplate.AddComponent<UiButton>();
        var groupTemplate = new Node(_world.Menu.Host.Engine, "GroupTemplate");
        groupTemplate.AddComponent<HintGroup>();
        var list = _world.Menu.Add<HintListPanel>("RunTimeList");
        var place = list.Node.AddChild("Place");
        list.HintItemPlace = place;
        // The root group sits in the same place node that receives the run-time groups, so a test
        // can list them all as its children.
        list.RootHintPanel = _world.Menu.Add<HintGroup>("Root", place, g => g.IsActive = true);
        list.HintItemPrefab = item;
        list.HintGroupPrefab = groupTemplate.GetComponent<HintGroup>();
        // The list is fully set up before the manager receives it, so the manager never meets a
        // list without templates or a root.
        var manager = _world.Menu.Add<HintManager>("RunTimeManager", null, m => m.HintListPanel = list);
        return (list, manager);
    }
}
