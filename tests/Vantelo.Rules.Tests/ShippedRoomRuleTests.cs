/*
 * Loads the room in content/vantelo with the catalog, rules and completions that RuleCheck uses
 * for inline levels and expects no problems, searching for that folder upwards from the directory
 * the tests run in.
 */
using Vantelo.Content;
using Vantelo.Content.Assets;

namespace Vantelo.Rules.Tests;

public class ShippedRoomRuleTests
{
    [Fact]
    public void The_shipped_room_keeps_every_rule()
    {
        var folder = ShippedFolder();
        var content = ContentFolder.Load(folder, GameRules.Catalog, new FolderResources(folder), GameRules.All, GameRules.Completions);

        Assert.True(content.IsOk, string.Join('\n', content.Problems));
        // A load with no rules would report no rule problems either, so this makes sure RoomRules
        // was among those applied.
        Assert.Contains(GameRules.All, rule => rule is RoomRules);
    }

    // The checkout's content folder, found from where the tests run.
    private static string ShippedFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "vantelo");
            if (File.Exists(Path.Combine(candidate, "game.yaml")))
            {
                return candidate;
            }
        }

        throw new DirectoryNotFoundException("The shipped room's folder is not above the test's folder.");
    }
}
