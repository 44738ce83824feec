/*
 * Replays one scripted walk through ReplayRunner and compares the log it prints, line by line and
 * in order, with a fixed list. The script and the list belong together: a tap added, dropped or
 * moved in the first changes what the second must hold. Because the whole tail of the log is
 * compared, an extra line fails the test just as a missing one does.
 */
namespace Vantelo.Tests;

/// <summary>A replayed walk through the shipped room that picks up, selects and uses items.</summary>
public class ItemReplayTests
{
    [Fact]
    public void Picking_up_selecting_releasing_and_using_items_logs_each_step()
    {
        // The cloth is picked up first, then the blue lodestone. The lodestone is tapped on plaque
        // and on cup_left, yet the list holds a single use of it, so one of those taps logs
        // nothing. Two taps on the cloth in a row select it and then release it, which also opens
        // its close-up; that is why Close follows before the cloth is selected once more. The
        // waits of 1.1 s come after the moves between views.
        var (exit, lines, error) = ReplayRunner.Replay("""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 0.5
            tap @Game/Canvas/Room/wall_north/cloth                 # into the bar; its close-up opens
            wait 0.2
            tap @Game/Canvas/ItemDetailPanel/Close
            tap @Game/Canvas/Buttons/MoveRight
            wait 1.1
            tap @Game/Canvas/Room/wall_east/to_window_seat         # arriving moves the cat on the east wall
            wait 1.1
            tap @Game/Canvas/Room/window_seat/lodestone_blue
            wait 0.2
            tap @Game/Canvas/ItemDetailPanel/Close
            tap @Game/Canvas/ItemBar/Slots/Content/cloth
            tap @Game/Canvas/Room/window_seat/window_fog           # the cloth's first of two uses
            tap @Game/Canvas/Buttons/MoveBack
            wait 1.1
            tap @Game/Canvas/Buttons/MoveLeft
            wait 1.1
            tap @Game/Canvas/Room/wall_north/to_owl
            wait 1.1
            tap @Game/Canvas/ItemBar/Slots/Content/lodestone_blue
            tap @Game/Canvas/Room/owl_picture/plaque
            tap @Game/Canvas/Room/owl_picture/cup_left
            tap @Game/Canvas/ItemBar/Slots/Content/cloth
            tap @Game/Canvas/ItemBar/Slots/Content/cloth
            wait 0.2
            tap @Game/Canvas/ItemDetailPanel/Close
            tap @Game/Canvas/ItemBar/Slots/Content/cloth
            tap @Game/Canvas/Room/owl_picture/plaque
            wait 0.6
            """);

        // Checked ahead of the exit code, so that a failing script shows its error text and not
        // just a number.
        Assert.Equal(string.Empty, error);
        Assert.Equal(0, exit);
        // A move between walls logs Transaction twice, with the target inactive and then active,
        // before Next Scene; entering a child view logs its index instead, and MoveBack logs Next
        // Scene alone. The index warning comes with the very first selection and with the one
        // after the release, not when changing from one item to another. The cloth reports Count:2
        // at both uses, so the logged number doesn't count down. Title lines are skipped by
        // finding the first wall_north line; were it missing, IndexOf would give -1, nothing would
        // be skipped and the comparison would fail.
        Assert.Equal(
            [
            "[info] Next Scene:wall_north",
            "[info] アイテム詳細欄を表示！！ ItemDetail:Scene on cloth",
            "[info] Active Game Object",
            "[info] Item Place Child :アイテム取得cloth",
            "[info] Transaction From:wall_north isActiveTrue,To:wall_east isActiveFalse",
            "[info] Transaction From:wall_north isActiveTrue,To:wall_east isActiveTrue",
            "[info] Next Scene:wall_east",
            "[info] Proceed Scene Child",
            "[info] Child Idx:0",
            "[info] Logic Succeed",
            "[info] Scene:wall_east Receiver:cat_hops_up",
            "[info] Image Change Receiver:Fired Receiver",
            "[info] Next Scene:window_seat",
            "[info] アイテム詳細欄を表示！！ ItemDetail:Scene on lodestone_blue",
            "[info] Active Game Object",
            "[info] Item Place Child :アイテム取得lodestone_blue",
            "[info] ItemHolder NotifyItemSelected",
            "[warning] Get Item This Index is not Range(This Error can hannpen in First ItemSelect)",
            "[info] アイテム+:clothを選択",
            "[info] アイテム:clothを使用",
            "[info] Check MultiUse Count:2",
            "[info] Activate Child　発動",
            "[info] Next Scene:wall_east",
            "[info] Transaction From:wall_east isActiveTrue,To:wall_north isActiveFalse",
            "[info] Transaction From:wall_east isActiveTrue,To:wall_north isActiveTrue",
            "[info] Next Scene:wall_north",
            "[info] Proceed Scene Child",
            "[info] Child Idx:1",
            "[info] Next Scene:owl_picture",
            "[info] ItemHolder NotifyItemSelected",
            "[info] アイテム+:lodestone_blueを選択",
            "[info] アイテム:lodestone_blueを使用",
            "[info] Scene:owl_picture Receiver:stone_left_set",
            "[info] On Effect From Receiver",
            "[info] Child Index:0",
            "[info] ItemHolder NotifyItemSelected",
            "[info] アイテム+:clothを選択",
            "[info] ItemHolder NotifyItemSelected",
            "[info] 選択を解除",
            "[info] アイテム詳細欄を表示",
            "[info] アイテム詳細欄を表示！！ ItemDetail:Scene on cloth",
            "[info] Active Game Object",
            "[info] ItemHolder NotifyItemSelected",
            "[warning] Get Item This Index is not Range(This Error can hannpen in First ItemSelect)",
            "[info] アイテム+:clothを選択",
            "[info] アイテム:clothを使用",
            "[info] Check MultiUse Count:2",
            ],
            lines.Skip(Array.IndexOf(lines, "[info] Next Scene:wall_north")));
    }
}
