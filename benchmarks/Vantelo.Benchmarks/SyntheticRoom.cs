using System.Globalization;
using System.Text;

namespace Vantelo.Benchmarks;

/// <summary>
/// Writes a room of <c>k</c> independent item-and-lock pairs: the hall leads to k close-ups, each
/// with a one-panel lock that shows a key, and each key opens its own spot in the hall; when every
/// spot is open the exit shows. Any order of the pairs finishes, so the states grow as a product.
/// </summary>
internal static class SyntheticRoom
{
    public static string Write(string folder, int k)
    {
        Directory.CreateDirectory(Path.Combine(folder, "levels"));
        File.WriteAllText(Path.Combine(folder, "game.yaml"), "title: Synthetic\nlevels: [Title, Game, GameClear]\nfirst: Title\n");
        File.WriteAllText(Path.Combine(folder, "levels", "Title.yaml"), """
            nodes:
              - name: Canvas
                rect: fill
                children:
                  - name: Loader
                    id: loader
                    components:
                      - SceneTransition
                      - kind: GameStart
                        SceneName: Game
                  - name: StartButton
                    rect: {anchor: [0.5, 0], pivot: [0.5, 0], position: [0, 360], size: [300, 120]}
                    components:
                      - kind: ImageElement
                        Color: "#E0C080"
                      - kind: UiButton
                        OnClick: {target: "@loader", call: StartGame}

            """);
        File.WriteAllText(Path.Combine(folder, "levels", "GameClear.yaml"), "nodes:\n  - name: Canvas\n    rect: fill\n");
        File.WriteAllText(Path.Combine(folder, "levels", "Game.yaml"), Game(k));
        return folder;
    }

    private static string Game(int k)
    {
        var s = new StringBuilder();
        void L(string line) => s.Append(line).Append('\n');
        string I(int i) => i.ToString(CultureInfo.InvariantCulture);

        L("nodes:");
        L("  - name: Canvas");
        L("    rect: fill");
        L("    children:");
        L("      - name: Manager");
        L("        id: manager");
        L("        components:");
        L("          - kind: EscapeRoomManager");
        L("            StartScene: \"@hall\"");
        L("            GoalScene: \"@goal\"");
        L("            ItemDetailPanel: \"@detail\"");
        L("            SceneTransition: \"@manager\"");
        L("            PlayerController: \"@manager\"");
        L("            ProgressManager: \"@manager\"");
        L("            GameClearScene: GameClear");
        L("            TransitionTime: 0.2");
        L("            AllObject:");
        L("              1: \"@hall\"");
        L("              2: \"@goal\"");
        L("              3: \"@exit_open\"");
        for (var i = 0; i < k; i++)
        {
            L($"              {I(10 + i)}: \"@box{I(i)}\"");
            L($"              {I(100 + i)}: \"@item_key{I(i)}\"");
            L($"              {I(200 + i)}: \"@opened{I(i)}\"");
            L($"              {I(300 + i)}: \"@used{I(i)}\"");
        }

        L("          - SceneTransition");
        L("          - {kind: ProgressManager, Manager: \"@manager\"}");
        L("          - {kind: PlayerController, manager: \"@manager\", MoveBack: \"@moveBack\"}");
        L("          - {kind: GameModeInfo, Mode: PLAY}");
        L("      - name: Room");
        L("        rect: {anchor: [0.5, 1], position: [0, -855], size: [1080, 1350]}");
        L("        components: [Mask]");
        L("        children:");
        L("          - name: hall");
        L("            id: hall");
        L("            rect: fill");
        L("            components:");
        L("              - TextureView");
        L("              - kind: Scene");
        L("                nodeID: 1");
        L("                uid: hall");
        L("                Manager: \"@manager\"");
        var regions = new List<string>();
        for (var i = 0; i < k; i++)
        {
            regions.Add($"\"@to_box{I(i)}\"");
            regions.Add($"\"@spot{I(i)}\"");
        }

        regions.Add("\"@exit\"");
        L($"                ChildrenScenes: [{string.Join(", ", regions)}]");
        L("            children:");
        for (var i = 0; i < k; i++)
        {
            // Two rows of twelve columns: a door to the box above, its key's spot below.
            var x = 20 + (i % 6 * 175);
            var y = -40 - (i / 6 * 340);
            Region($"to_box{I(i)}", x, y, 2 * i, $"ChildScene\n                    Scene: \"@box{I(i)}\"");
            Region($"spot{I(i)}", x, y - 170, (2 * i) + 1, $"ItemUse\n                    LT: LC\n                    LogicalChild: \"@spot{I(i)}\"\n                    Item: \"@item_key{I(i)}\"\n                    ItemHolder: \"@holder\"");
            L($"                  - {{kind: ItemUseLC, ItemUse: \"@spot{I(i)}\", receiver: [\"@used{I(i)}\"]}}");
        }

        Region("exit", 400, -1100, 2 * k, "ChildScene\n                    Scene: \"@goal\"\n                    IsActive: false");
        for (var i = 0; i < k; i++)
        {
            L($"          - name: box{I(i)}");
            L($"            id: box{I(i)}");
            L("            rect: fill");
            L("            components:");
            L("              - TextureView");
            L($"              - {{kind: PanelSource, id: digits{I(i)}, PanelTexts: [\"0\", \"1\", \"2\"]}}");
            L("              - kind: PasswordLogical");
            L($"                nodeID: {I(10 + i)}");
            L($"                uid: box{I(i)}");
            L("                Answers: [1]");
            L("                PanelSize: 1");
            L($"                PanelSource: \"@digits{I(i)}\"");
            L("                IsAutoAnswerCheck: true");
            L($"                receiver: [\"@opened{I(i)}\"]");
            L("                Manager: \"@manager\"");
            L("                ParentScene: \"@hall\"");
            L($"                ChildrenScenes: [\"@lock{I(i)}\", \"@key{I(i)}\"]");
            L("            children:");
            L($"              - name: lock");
            L($"                id: lock{I(i)}");
            L("                rect: {anchor: [0, 1], pivot: [0, 1], position: [300, -500], size: [200, 200]}");
            L("                components: [{kind: SpriteChild, Manager: \"@manager\", ChildIndex: 0}]");
            L("                children:");
            L("                  - name: Lock");
            L("                    rect: fill");
            L($"                    components: [{{kind: ButtonBasePuzzle, Parent: \"@box{I(i)}\", IsAutoCheckAnswer: true, PuzzleButton: [\"@window{I(i)}\"]}}]");
            L("                    children:");
            L("                      - name: Window0");
            L($"                        id: window{I(i)}");
            L("                        rect: {anchor: [0, 1], pivot: [0, 1], position: [40, -20], size: [120, 160]}");
            L($"                        components: [{{kind: ImageElement, Color: \"#FFFFFF\"}}, PointerHook, {{kind: TextPanel, PanelSource: \"@digits{I(i)}\", PanelSize: 3}}]");
            L("              - name: key");
            L($"                id: key{I(i)}");
            L("                rect: {anchor: [0, 1], pivot: [0, 1], position: [600, -800], size: [180, 150]}");
            L("                components:");
            L("                  - {kind: ImageElement, Color: \"#C0A030\"}");
            L("                  - PointerHook");
            L($"                  - {{kind: ItemPlace, Manager: \"@manager\", ChildIndex: 1, IsActive: false, Item: \"@item_key{I(i)}\", ItemHolder: \"@holder\", receiver: [], Parent: \"@box{I(i)}\"}}");
        }

        L("          - name: goal");
        L("            id: goal");
        L("            rect: fill");
        L("            components: [TextureView, {kind: GoalScene, nodeID: 2, uid: goal, Manager: \"@manager\", WaitTime: 0.5}]");
        L("      - name: ItemBar");
        L("        rect: {anchor: [0.5, 0], pivot: [0.5, 0], position: [0, 150], size: [1080, 240]}");
        L("        components:");
        L("          - {kind: ImageElement, Color: \"#303030\"}");
        L("          - kind: ItemHolder");
        L("            id: holder");
        L($"            ItemInitSize: {I(k)}");
        L("            ItemList:");
        for (var i = 0; i < k; i++)
        {
            L($"              - {{Key: {I(i + 1)}, Value: \"@item_key{I(i)}\"}}");
        }

        L("            ItemDetailPanel: \"@detail\"");
        L("            ContentPlace: \"@content\"");
        L("        children:");
        L("          - name: Slots");
        L("            rect: {anchor: [0, 0.5], pivot: [0, 0.5], position: [10, 0], size: [1060, 190]}");
        L("            components: [Mask]");
        L("            children:");
        L("              - name: Content");
        L("                id: content");
        L("                rect: {anchor: [0, 0.5], pivot: [0, 0.5], size: [1060, 190]}");
        L("                components: [{kind: HorizontalLayout, Spacing: 5}]");
        L("                children:");
        for (var i = 0; i < k; i++)
        {
            L($"                  - name: key{I(i)}");
            L($"                    id: item_key{I(i)}");
            L("                    rect: {size: [80, 80]}");
            L($"                    components: [RaycastRect, PointerHook, {{kind: Item, nodeID: {I(100 + i)}, ItemID: {I(i + 1)}, _itemHolder: \"@holder\"}}]");
        }

        L("      - name: Receivers");
        L("        children:");
        var opened = new List<string>();
        for (var i = 0; i < k; i++)
        {
            L($"          - name: opened{I(i)}");
            L($"            id: opened{I(i)}");
            L($"            components: [{{kind: ActivateReceiver, nodeID: {I(200 + i)}, uid: opened{I(i)}, ActivateTargets: [\"@lock{I(i)}\", \"@key{I(i)}\"], ActivateSource: [{{IsActive: false}}, {{IsActive: true}}]}}]");
            L($"          - name: used{I(i)}");
            L($"            id: used{I(i)}");
            L($"            components: [{{kind: ActivateReceiver, nodeID: {I(300 + i)}, uid: used{I(i)}, ActivateTargets: [\"@spot{I(i)}\"], ActivateSource: [{{IsActive: false}}], Parent: [\"@exit_open\"]}}]");
            opened.Add($"\"@used{I(i)}\"");
        }

        L("          - name: exit_open");
        L("            id: exit_open");
        L($"            components: [{{kind: ActivateReceiver, nodeID: 3, uid: exit_open, ActivateTargets: [\"@exit\"], ActivateSource: [{{IsActive: true}}], Children: [{string.Join(", ", opened)}]}}]");
        L("      - name: ItemDetailPanel");
        L("        id: detail");
        L("        rect: {anchor: [0.5, 1], pivot: [0.5, 1], position: [0, -180], size: [1080, 1350]}");
        L("        components: [{kind: ImageElement, Color: \"#000000C0\"}, ItemDetailPanel]");
        L("        children:");
        L("          - name: Close");
        L("            rect: {anchor: [1, 1], pivot: [1, 1], position: [-20, -20], size: [120, 120]}");
        L("            components:");
        L("              - {kind: ImageElement, Color: \"#FFFFFF\"}");
        L("              - kind: UiButton");
        L("                OnClick: [{target: \"@detail\", call: HidePanel, args: [0]}]");
        L("      - name: Buttons");
        L("        rect: {anchor: [0.5, 1], pivot: [0.5, 1], position: [0, -180], size: [1080, 1350]}");
        L("        children:");
        L("          - name: MoveBack");
        L("            id: moveBack");
        L("            rect: {anchor: [0, 0], pivot: [0, 0], position: [20, 10], size: [220, 140]}");
        L("            components: [{kind: ImageElement, Color: \"#808080\"}, UiButton, PointerHook, {kind: MoveButton, Direction: Back, EventTrigger: \"@moveBack\"}]");
        return s.ToString();

        void Region(string name, int x, int y, int index, string kindAndFields)
        {
            L($"              - name: {name}");
            L($"                id: {name}");
            L($"                rect: {{anchor: [0, 1], pivot: [0, 1], position: [{I(x)}, {I(y)}], size: [160, 160]}}");
            L("                components:");
            L("                  - RaycastRect");
            L("                  - PointerHook");
            L($"                  - kind: {kindAndFields}");
            L("                    Manager: \"@manager\"");
            L($"                    ChildIndex: {I(index)}");
        }
    }
}
