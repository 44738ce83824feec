using Vantelo.Cli;

namespace Vantelo.Tests;

/// <summary>The room's whole walkthrough, replayed from a new game to the game-clear screen.</summary>
public class WalkthroughTests
{
    [Fact]
    public void The_walkthrough_gathers_combines_and_uses_every_item_and_leaves_through_the_door()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = ReplayCommand.Run([DocsFile.Find("walkthrough.txt"), "--content", ProgramRunner.ShippedContent], output, error);

        Assert.Equal(string.Empty, error.ToString());
        Assert.Equal(0, exit);
        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        var picked = lines.Where(l => l.StartsWith("[info] Item Place Child :アイテム取得", StringComparison.Ordinal))
            .Select(l => l["[info] Item Place Child :アイテム取得".Length..]);
        Assert.Equal(
            ["cloth", "lodestone_blue", "dice", "letter", "lodestone_red", "yarn_ball", "small_key", "lens", "door_key"],
            picked);
        var used = lines.Where(l => l.StartsWith("[info] アイテム:", StringComparison.Ordinal) && l.EndsWith("を使用", StringComparison.Ordinal))
            .Select(l => l["[info] アイテム:".Length..^"を使用".Length]);
        Assert.Equal(
            ["cloth", "dice", "lodestone_blue", "lodestone_red", "cloth", "small_key", "yarn_ball", "spyglass", "door_key"],
            used);
        Assert.Contains("[info] アイテム:brass_tubeと合成", lines);
        Assert.Contains("[info] ItemChangeReceiver:Fired Receiver", lines);
        Assert.Contains("[info] 遅延(Receiver) 2.5 sec", lines);
        var unlocked = lines.IndexOf("[info] All Child Receiver Fired Receiver:door_unlock is Now This Receiver Fire!");
        Assert.True(unlocked > lines.IndexOf("[info] アイテム:door_keyを使用"), "the door opens once the key is turned");
        Assert.True(lines.IndexOf("[info] Next Scene:goal_stairs") > unlocked);
        Assert.Contains("[warning] Load Scene AsyncGameClear", lines);
    }
}
