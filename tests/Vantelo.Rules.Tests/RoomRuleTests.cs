/*
 * Checks the rules for items, views, regions, receivers, saved pictures, labels and file names by
 * loading faulty levels and comparing the reported problems. Each test passes YAML to Check, which
 * has RuleCheck.Problems build a temporary room and adds the picture files the levels refer to
 * before loading. Expected lists are compared whole and run in line and column order, so an
 * unrelated slip in a level also fails its test. Positions count from the "nodes:" line after the
 * raw string's indentation is stripped. Levels that insert a value use $$ strings, where single
 * braces stay YAML and double braces interpolate.
 */
namespace Vantelo.Rules.Tests;

/// <summary>The checker's rules for items and receivers, on small levels written as an author would.</summary>
public class RoomRuleTests
{
    /// <summary>
    /// Written without an extension, as levels name pictures; problems print it as
    /// RoomTexture/wall.png. Check creates that file, and it lies directly in RoomTexture/, where
    /// room views need their pictures.
    /// </summary>
    private const string Picture = "RoomTexture/wall";

    /// <summary>
    /// A recipe must hold from both sides. Lens names Tube, but Tube names Cork, so the pair fails
    /// at Lens. Tube fails three times: it has no ComposedItem, and Cork is neither IsCompoable nor
    /// names Tube back. Glass, the result, needs no recipe fields of its own.
    /// </summary>
    [Fact]
    public void Combinable_items_must_name_each_other_and_make_something()
    {
        var problems = Check("""
            nodes:
              - name: Bar
                id: bar
                components:
                  - kind: ItemHolder
                    ItemList:
                      - {Key: 1, Value: "@lens"}
                      - {Key: 2, Value: "@tube"}
                      - {Key: 3, Value: "@glass"}
                      - {Key: 4, Value: "@cork"}
                children:
                  - name: Lens
                    id: lens
                    components:
                      - kind: Item
                        ItemID: 1
                        IsCompoable: true
                        ComposePartnerItem: "@tube"
                        ComposedItem: "@glass"
                  - name: Tube
                    id: tube
                    components:
                      - kind: Item
                        ItemID: 2
                        IsCompoable: true
                        ComposePartnerItem: "@cork"
                  - name: Glass
                    id: glass
                    components:
                      - kind: Item
                        ItemID: 3
                  - name: Cork
                    id: cork
                    components:
                      - kind: Item
                        ItemID: 4
            """);

        // The missing ComposedItem has no position of its own, so it is reported at 25:26, the
        // value of Tube's IsCompoable, which is what makes the field necessary.
        Assert.Equal(
            [
                "levels/Game.yaml:18:33: item 'Lens' combines with 'Tube', but 'Tube' names 'Cork' as its ComposePartnerItem",
                "levels/Game.yaml:25:26: item 'Tube' can be combined but has no ComposedItem",
                "levels/Game.yaml:26:33: item 'Tube' combines with 'Cork', which is not IsCompoable",
                "levels/Game.yaml:26:33: item 'Tube' combines with 'Cork', but 'Cork' names none as its ComposePartnerItem",
            ],
            problems);
    }

    /// <summary>
    /// Three ways a bar and its items can disagree: the key differs from the ItemID (Coin, 5
    /// against 1), two items share an ItemID (Key and Coin, both 1), or an item names the bar in
    /// _itemHolder without being listed (Rope). The two IsMock slots share key 0 and have no
    /// ItemID, yet draw no problem; they show that mock items are exempt.
    /// </summary>
    [Fact]
    public void Each_item_of_a_bar_is_listed_once_under_its_own_id()
    {
        var problems = Check("""
            nodes:
              - name: Bar
                id: bar
                components:
                  - kind: ItemHolder
                    ItemList:
                      - {Key: 1, Value: "@key"}
                      - {Key: 5, Value: "@coin"}
                      - {Key: 0, Value: "@slot"}
                      - {Key: 0, Value: "@slot2"}
                children:
                  - name: Key
                    id: key
                    components: [{kind: Item, ItemID: 1, _itemHolder: "@bar"}]
                  - name: Coin
                    id: coin
                    components: [{kind: Item, ItemID: 1, _itemHolder: "@bar"}]
                  - name: Rope
                    components: [{kind: Item, ItemID: 9, _itemHolder: "@bar"}]
                  - name: Slot
                    id: slot
                    components: [{kind: Item, IsMock: true}]
                  - name: Slot2
                    id: slot2
                    components: [{kind: Item, IsMock: true}]
            """);

        Assert.Equal(
            [
                "levels/Game.yaml:8:13: item 'Coin' is listed in 'Bar' under key 5, but its ItemID is 1",
                "levels/Game.yaml:17:43: ItemID 1 of item 'Coin' is already used by item 'Key' in 'Bar'",
                "levels/Game.yaml:19:59: item 'Rope' belongs to 'Bar' but is missing from its ItemList",
            ],
            problems);
    }

    /// <summary>
    /// Keyhole is the subtle case: both of its references resolve, but it watches OtherBar while
    /// its item sits in Bar, so selecting the key there could not match. The bar an item is in
    /// comes from the item's side here, compared with the spot's ItemHolder.
    /// </summary>
    [Fact]
    public void Spots_name_their_item_and_the_bar_it_is_in_and_the_pager_knows_a_slot_s_width()
    {
        var problems = Check("""
            nodes:
              - name: Bar
                id: bar
                components:
                  - kind: ItemHolder
                    ItemList: [{Key: 1, Value: "@key"}]
                  - kind: NextPageScroll
                children:
                  - name: Key
                    id: key
                    components: [{kind: Item, ItemID: 1, _itemHolder: "@bar"}]
              - name: OtherBar
                id: other
                components: [ItemHolder]
              - name: Keyhole
                components: [{kind: ItemUse, Item: "@key", ItemHolder: "@other"}]
              - name: Drawer
                components: [{kind: ItemUse, Item: "@key"}]
              - name: Shelf
                components: [ItemPlace, ItemUse]
            """);

        // Where a field is absent the position is that of the component's kind, such as 18:25 for
        // Drawer. Shelf's ItemUse lacks both Item and ItemHolder, but only the missing Item is
        // expected: without an item there is no bar to compare.
        Assert.Equal(
            [
                "levels/Game.yaml:7:15: pager 'Bar' needs an ItemWidth above 0 to count the slots on screen",
                "levels/Game.yaml:16:60: item-use spot 'Keyhole' compares the selection of 'OtherBar', but its item 'Key' is in 'Bar'",
                "levels/Game.yaml:18:25: item-use spot 'Drawer' names no ItemHolder whose selection it could compare",
                "levels/Game.yaml:20:18: item place 'Shelf' names no Item, so nothing can be picked up there",
                "levels/Game.yaml:20:29: item-use spot 'Shelf' names no Item, so no item is ever accepted there",
            ],
            problems);
    }

    /// <summary>
    /// The two receivers are checked in opposite directions. An ActivateReceiver needs a source for
    /// each target, so two targets with one source fail, while Fine, with one target and two
    /// sources, passes. An ImageChangeReceiver needs a target for each picture, so three pictures
    /// with two targets fail.
    /// </summary>
    [Fact]
    public void Index_wired_receivers_need_an_entry_for_every_index()
    {
        // Drawer and Lens have no PointerHook and nothing to hit, yet no problem is expected for
        // them. This level has no EscapeRoomManager; in the level that tests views and regions,
        // which has one, such regions are reported.
        var problems = Check($$"""
            nodes:
              - name: Desk
                id: desk
                components: [TextureView, {kind: Scene, ChildrenScenes: ["@drawer", "@lens"]}]
                children:
                  - name: Drawer
                    id: drawer
                    components: [ChildScene]
                  - name: Lens
                    id: lens
                    components: [{kind: ChildScene, ChildIndex: 1}]
              - name: Bare
                id: bare
                components: [Scene]
              - name: DrawerContents
                components:
                  - kind: ActivateReceiver
                    ActivateTargets: ["@drawer", "@lens"]
                    ActivateSource: [{IsActive: true}]
              - name: DrawerOpened
                components:
                  - kind: ImageChangeReceiver
                    EffectTarget: ["@desk", "@bare"]
                    insertTexture: [{{Picture}}, {{Picture}}, {{Picture}}]
              - name: Fine
                components:
                  - kind: ActivateReceiver
                    ActivateTargets: ["@drawer"]
                    ActivateSource: [{IsActive: false}, {IsActive: true}]
            """);

        // Entry numbers in the texts count from zero: entry 1 of EffectTarget is Bare, the second
        // view. Both ImageChangeReceiver problems point at the start of the EffectTarget list,
        // 23:23.
        Assert.Equal(
            [
                "levels/Game.yaml:19:25: ActivateReceiver 'DrawerContents' has 2 ActivateTargets but only 1 ActivateSource entries",
                "levels/Game.yaml:23:23: ImageChangeReceiver 'DrawerOpened' has 3 insertTexture entries but only 2 EffectTarget views",
                "levels/Game.yaml:23:23: EffectTarget entry 1 of 'DrawerOpened' is view 'Bare', which has no TextureView to show the picture",
            ],
            problems);
    }

    /// <summary>
    /// The key in AllObject has to equal the nodeID of the object it names, since a saved game
    /// finds objects by it: Door is under 9 but says 8. Key and Fired show that items and receivers
    /// are accepted without a picture, while the view Bare needs a TextureView.
    /// </summary>
    [Fact]
    public void The_registry_holds_views_with_pictures_items_and_receivers_under_their_own_ids()
    {
        var problems = Check($$"""
            nodes:
              - name: Room
                components:
                  - kind: EscapeRoomManager
                    AllObject: {1: "@wall", 2: "@bare", 3: "@key", 4: "@lamp", 5: "@fired", 9: "@door"}
                    StartScene: "@wall"
                children:
                  - name: Wall
                    id: wall
                    components: [{kind: TextureView, Texture: {{Picture}}}, {kind: Scene, nodeID: 1}]
                  - name: Bare
                    id: bare
                    components: [{kind: Scene, nodeID: 2}]
                  - name: Key
                    id: key
                    components: [{kind: Item, nodeID: 3}]
                  - name: Lamp
                    id: lamp
                    components: [ImageElement]
                  - name: Fired
                    id: fired
                    components: [{kind: ActivateReceiver, nodeID: 5}]
                  - name: Door
                    id: door
                    components: [{kind: TextureView, Texture: {{Picture}}}, {kind: Scene, nodeID: 8}]
            """);

        // The first two problems point into the AllObject map, the third at Bare's own Scene
        // component, because there the entry is right and the view is incomplete.
        Assert.Equal(
            [
                "levels/Game.yaml:5:56: AllObject entry 4 names 'Lamp', which is not a view, an item or a receiver: the save file leaves it out",
                "levels/Game.yaml:5:81: AllObject entry 9 names 'Door', whose nodeID is 8: a saved game could not find it again",
                "levels/Game.yaml:13:29: view 'Bare' (AllObject entry 2) has no TextureView: its picture cannot be saved or restored",
            ],
            problems);
    }

    /// <summary>
    /// One level with many faults, to show that they are reported side by side and that one does
    /// not hide another. KeyView is an ItemScene, a close-up, which decides several cases: it may
    /// not be the StartScene or a side link, and a region inside it may not lead to a room view.
    /// Desk is pinned to its parent's left edge by anchor and pivot 0, so it does not rest at x = 0
    /// as the views without a rect do.
    /// </summary>
    [Fact]
    public void Views_list_their_regions_at_their_child_index_and_link_only_to_room_views()
    {
        // ChildrenScenes of North holds ToDesk at 0 and again at 2, with Dust between them at 1.
        // ToDesk's ChildIndex 0 fits its first entry, so only the repetition is reported, while
        // Dust claims 2 and is reported for its index.
        var problems = Check($$"""
            nodes:
              - name: Room
                id: room
                rect: fill
                components:
                  - kind: EscapeRoomManager
                    StartScene: "@keyView"
                    TransitionTime: -1
                    AllObject: {1: "@north", 2: "@desk", 3: "@keyView"}
                children:
                  - name: North
                    id: north
                    components:
                      - {kind: TextureView, Texture: {{Picture}}}
                      - kind: Scene
                        nodeID: 1
                        LeftScene: "@north"
                        RightScene: "@keyView"
                        ChildrenScenes: ["@toDesk", "@dust", "@toDesk"]
                    children:
                      - name: ToDesk
                        id: toDesk
                        components: [{kind: ChildScene, ChildIndex: 0, Scene: "@desk"}]
                      - name: Dust
                        id: dust
                        components: [{kind: SceneTouch, ChildIndex: 2}]
                      - name: Stray
                        components: [SpriteChild]
                  - name: Desk
                    id: desk
                    rect: {anchor: [0, 1], pivot: [0, 1], size: [100, 100]}
                    components:
                      - {kind: TextureView, Texture: {{Picture}}}
                      - {kind: Scene, nodeID: 1, ChildrenScenes: ["@toKey"]}
                  - name: KeyView
                    id: keyView
                    components:
                      - {kind: TextureView, Texture: Item/key}
                      - {kind: Scene, nodeID: 3, SceneType: ItemScene}
                    children:
                      - name: ToKey
                        id: toKey
                        components: [{kind: ChildScene, Scene: "@desk", Manager: "@room"}]
                  - name: Lost
                    components: [{kind: ActivateReceiver, nodeID: 7}]
                  - name: Buttons
                    components: [PlayerController]
                    children:
                      - name: Forward
                        components: [{kind: MoveButton, Direction: Proceed}]
            """);

        // A single mistake can show up in two places. Desk's nodeID 1 gives the mismatch with
        // AllObject entry 2 at 9:34 and the clash with North at 34:35. ToKey, listed by Desk but
        // lying inside KeyView, is reported at Desk's list and again at the region. Problems with
        // the same position, such as the three at 23:33, must also keep their relative order.
        Assert.Equal(
            [
                "levels/Game.yaml:7:21: the StartScene 'KeyView' is a close-up (ItemScene), which is never the current view",
                "levels/Game.yaml:8:25: TransitionTime must be a number of seconds of at least 0, not -1",
                "levels/Game.yaml:9:34: AllObject entry 2 names 'Desk', whose nodeID is 1: a saved game could not find it again",
                "levels/Game.yaml:17:24: view 'North' names itself as its LeftScene",
                "levels/Game.yaml:18:25: RightScene of view 'North' is the close-up 'KeyView' (ItemScene), which is never the current view",
                "levels/Game.yaml:19:50: view 'North' lists region 'ToDesk' twice in its ChildrenScenes",
                "levels/Game.yaml:23:33: region 'ToDesk' has no PointerHook on its node and none in EventTrigger: it can never be tapped",
                "levels/Game.yaml:23:33: region 'ToDesk' has nothing the pointer can hit on its node (a RaycastRect or a picture): taps pass through it",
                "levels/Game.yaml:23:33: region 'ToDesk' leads to 'Desk' but has no Manager to move with",
                "levels/Game.yaml:26:33: region 'Dust' has no PointerHook on its node and none in EventTrigger: it can never be tapped",
                "levels/Game.yaml:26:33: region 'Dust' has nothing the pointer can hit on its node (a RaycastRect or a picture): taps pass through it",
                "levels/Game.yaml:26:57: region 'Dust' has ChildIndex 2 but is entry 1 of the ChildrenScenes of view 'North'",
                "levels/Game.yaml:28:26: region 'Stray' inside view 'North' is not in its ChildrenScenes: moving forward and saving its presence go by that list",
                "levels/Game.yaml:29:9: view 'Desk' rests at local x = -540: a slide leaves every view at x = 0, so it would jump; centre its parent's pivot on the view or place the view at x = 0",
                "levels/Game.yaml:34:35: nodeID 1 of 'Desk' is already the nodeID of 'North'",
                "levels/Game.yaml:34:55: view 'Desk' lists region 'ToKey', which lies inside view 'KeyView'",
                "levels/Game.yaml:43:33: region 'ToKey' inside view 'KeyView' is not in its ChildrenScenes: moving forward and saving its presence go by that list",
                "levels/Game.yaml:43:33: region 'ToKey' has no PointerHook on its node and none in EventTrigger: it can never be tapped",
                "levels/Game.yaml:43:33: region 'ToKey' has nothing the pointer can hit on its node (a RaycastRect or a picture): taps pass through it",
                "levels/Game.yaml:43:52: region 'ToKey' inside the close-up 'KeyView' leads to the room view 'Desk': a close-up region switches only to close-ups",
                "levels/Game.yaml:45:55: 'Lost' (nodeID 7) is not in the AllObject of 'Room': a continued game would not bring it back",
                "levels/Game.yaml:47:22: PlayerController 'Buttons' has no manager: its buttons would never move or follow the view",
                "levels/Game.yaml:50:56: MoveButton 'Forward' moves Proceed: a button follows a link, Left, Right or Back",
            ],
            problems);
    }

    /// <summary>
    /// The only level is the one RuleCheck writes into game.yaml, "Game". Names are compared with
    /// their case, so "game" is refused.
    /// </summary>
    [Fact]
    public void Level_changes_name_levels_of_the_game_file()
    {
        var problems = Check($$"""
            nodes:
              - name: Room
                rect: fill
                components:
                  - kind: EscapeRoomManager
                    StartScene: "@north"
                    GoalScene: "@stairs"
                    GameClearScene: game
                    AllObject: {1: "@north", 2: "@stairs"}
                  - kind: MoveScene
                    SceneName: Title
                children:
                  - name: North
                    id: north
                    components: [{kind: TextureView, Texture: {{Picture}}}, {kind: Scene, nodeID: 1}]
                  - name: Stairs
                    id: stairs
                    components: [{kind: TextureView, Texture: {{Picture}}}, {kind: GoalScene, nodeID: 2}]
            """);

        // The suggestion appears just for the near miss: "game" differs from "Game" in case alone,
        // while "Title" resembles no level and gets none. North and Stairs add no problems, so a
        // GoalScene is accepted in AllObject like a Scene.
        Assert.Equal(
            [
                "levels/Game.yaml:8:25: GameClearScene 'game' of 'Room' is not a level of the game file (Game); did you mean 'Game'?",
                "levels/Game.yaml:11:20: SceneName 'Title' of 'Room' is not a level of the game file (Game)",
            ],
            problems);
    }

    /// <summary>
    /// The folder follows from the view's SceneType: Item/ for an ItemScene, RoomTexture/
    /// otherwise. Wall and Key are right. Odd is a close-up with a room picture, and Old has the
    /// right top folder but the picture is one level deeper, in RoomTexture/old/.
    /// </summary>
    [Fact]
    public void Pictures_of_saved_views_lie_directly_in_the_folder_of_their_kind()
    {
        // Check creates these picture files, so each reference resolves and the folder alone is at
        // fault. Change is judged by its targets: both entries change Wall, a room view, so
        // Item/key is wrong there although it suits Key.
        var problems = Check("""
            nodes:
              - name: Room
                components:
                  - kind: EscapeRoomManager
                    StartScene: "@wall"
                    AllObject: {1: "@wall", 2: "@key", 3: "@odd", 4: "@old", 5: "@change"}
                children:
                  - name: Wall
                    id: wall
                    components: [{kind: TextureView, Texture: RoomTexture/wall}, {kind: Scene, nodeID: 1}]
                  - name: Key
                    id: key
                    components: [{kind: TextureView, Texture: Item/key}, {kind: Scene, nodeID: 2, SceneType: ItemScene}]
                  - name: Odd
                    id: odd
                    components: [{kind: TextureView, Texture: RoomTexture/wall}, {kind: Scene, nodeID: 3, SceneType: ItemScene}]
                  - name: Old
                    id: old
                    components: [{kind: TextureView, Texture: RoomTexture/old/wall}, {kind: Scene, nodeID: 4}]
                  - name: Change
                    id: change
                    components:
                      - kind: ImageChangeReceiver
                        nodeID: 5
                        insertTexture: [RoomTexture/wall, Item/key]
                        EffectTarget: ["@wall", "@wall"]
            """);

        Assert.Equal(
            [
                "levels/Game.yaml:16:51: view 'Odd' shows 'RoomTexture/wall.png', but a continued game looks for its picture in Item/",
                "levels/Game.yaml:19:51: view 'Old' shows 'RoomTexture/old/wall.png', but a continued game looks for its picture in RoomTexture/",
                "levels/Game.yaml:25:47: insertTexture entry 1 of 'Change' is 'Item/key.png', but a continued game looks for the pictures of view 'Wall' in RoomTexture/",
            ],
            problems);
    }

    /// <summary>
    /// The limit is inclusive: 10,000 characters pass and 10,001 are refused. The letter used takes
    /// three bytes in UTF-8, so a limit counted in bytes would refuse the first case too.
    /// </summary>
    [Theory]
    [InlineData(10_000, false)]
    [InlineData(10_001, true)]
    public void A_label_holds_at_most_ten_thousand_characters(int length, bool refused)
    {
        var problems = Check($$"""
            nodes:
              - name: Canvas
                children:
                  - name: Letter
                    components:
                      - kind: TextLabel
                        Text: "{{new string('あ', length)}}"
            """);

        // An empty expected list means that the label at the limit must load with no problem of
        // any kind, not merely without this one.
        Assert.Equal(refused ? [$"levels/Game.yaml:7:19: label 'Letter' holds {length} characters; a label may hold at most 10000"] : [], problems);
    }

    /// <summary>
    /// A null problem marks the accepted case. Zero is refused along with negative paces, so the
    /// bound is strict, and the key must be a short code: "en" passes, "English" does not.
    /// </summary>
    [Theory]
    [InlineData("{en: 0.1}", null)]
    [InlineData("{en: 0}", "the pace for 'en' is 0 s per character; it must be more than 0")]
    [InlineData("{en: -0.5}", "the pace for 'en' is -0.5 s per character; it must be more than 0")]
    [InlineData("{English: 0.1}", "'English' is not a language code (two or three small letters, e.g. 'en')")]
    public void A_typed_text_s_pace_names_a_language_and_a_time_that_types(string pace, string? problem)
    {
        // The pace argument brings its own braces, which become the YAML map; the double braces
        // around it belong to the interpolation and vanish.
        var problems = Check($$"""
            nodes:
              - name: Message
                id: message
                components:
                  - kind: TextLabel
                    Text: "よく来たね"
                  - kind: TextSequence
                    Label: "@message"
                    Pace: {{pace}}
            """);

        // All the refused cases share 9:15, the start of the Pace map, whether its key or its
        // value is wrong.
        Assert.Equal(problem is null ? [] : [$"levels/Game.yaml:9:15: {problem}"], problems);
    }

    /// <summary>
    /// Any folder part is enough for a refusal, whether it climbs out of the data folder or goes
    /// down into a subfolder. "continue.obj" passes although Check creates no such file, so the
    /// rule judges the form of the name and not whether a save exists.
    /// </summary>
    [Theory]
    [InlineData("../../../etc/passwd", true)]
    [InlineData("saves/continue.obj", true)]
    [InlineData("continue.obj", false)]
    public void A_continue_button_reads_only_a_plain_file_of_the_data_folder(string fileName, bool refused)
    {
        var problems = Check($$"""
            nodes:
              - name: Continue
                components:
                  - kind: GameContinue
                    FileName: "{{fileName}}"
            """);

        Assert.Equal(
            refused ? [$"levels/Game.yaml:5:19: '{fileName}' is not a file name of the data folder (a plain name, no folders): there would be nothing to continue"] : [],
            problems);
    }

    /// <summary>
    /// The callback runs after RuleCheck has made the temporary folder and before the level is
    /// loaded, so the files are there when the rules look. RuleCheck deletes the folder with its
    /// contents afterwards, so tests share no files.
    /// </summary>
    private static List<string> Check(string level) => RuleCheck.Problems(level, dir =>
    {
        // Folders come first because WriteAllBytes does not create missing parents.
        Directory.CreateDirectory(Path.Combine(dir, "Font"));
        Directory.CreateDirectory(Path.Combine(dir, "Sound"));
        File.WriteAllBytes(Path.Combine(dir, "Font", "pixel.png"), Png1x1);
        // These are the pictures the levels above name, with the extension added. A level that
        // uses another picture needs its file listed here.
        foreach (var picture in new[] { "RoomTexture/wall.png", "RoomTexture/old/wall.png", "Item/key.png" })
        {
            // Does nothing when the folder already exists, as with a second picture in one folder.
            // The parent is not null because each path lies below dir.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Combine(dir, picture))!);
            File.WriteAllBytes(Path.Combine(dir, picture), Png1x1);
        }
    });

    /// <summary>
    /// Decoded once for the class and written under each picture name, so the test pictures differ
    /// in path but not in content.
    /// </summary>
    private static readonly byte[] Png1x1 = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAQAAAC1HAwCAAAAC0lEQVR42mNkYAAAAAYAAjCB0C8AAAAASUVORK5CYII=");
}
