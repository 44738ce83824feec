/*
 * Plays the shipped game until one hint has been read and the list is open again, then inspects
 * two entries of the same group. The read one must carry the mark, and its untouched neighbour
 * shows that the mark is not given to the whole group.
 */
using Vantelo.Desktop.Window;
using Vantelo.Game.Hints;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>The hint list marks the hints already read.</summary>
public class HintReadTests
{
    [Fact]
    public void A_hint_read_once_is_marked_read_in_the_list_and_the_next_one_is_not()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        // The list is opened a second time after the hint is closed, so the entries are checked as
        // the player finds them on returning.
        game.Play("""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 2
            tap @Game/Canvas/TopButtons/HintButton
            wait 0.5
            tap @Game/Canvas/HintList/Panel/Place/RootGroup/へやを しらべる
            wait 0.5
            tap @Game/Canvas/HintList/Panel/Place/へやを しらべる/手紙（１）
            wait 0.5
            tap @Game/Canvas/HintConfirm/Yes
            wait 6
            tap @Game/Canvas/HintPanel/Close
            wait 0.5
            tap @Game/Canvas/TopButtons/HintButton
            wait 0.5
            """);
        var read = game.Node("Game", "HintList/Panel/Place/へやを しらべる/手紙（１）").GetComponent<HintItem>()!;
        var unread = game.Node("Game", "HintList/Panel/Place/へやを しらべる/布（１）").GetComponent<HintItem>()!;

        Assert.True(read.Hint!.IsUnLocked);
        Assert.True(read.ShowsRead);
        Assert.Equal("手紙（１）　よんだ", read.Title!.VisibleText);
        Assert.False(unread.ShowsRead);
        Assert.Equal("布（１）", unread.Title!.VisibleText);
    }
}
