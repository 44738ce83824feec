using Vantelo.Cli;

namespace Vantelo.Tests;

/// <summary>The walkthrough of the locks, replayed on the shipped room.</summary>
public class PuzzleWalkTests
{
    [Fact]
    public void Every_lock_of_the_shipped_room_opens_with_its_answer()
    {
        var output = new StringWriter();
        var error = new StringWriter();

        var exit = ReplayCommand.Run([WalkFile(), "--content", ProgramRunner.ShippedContent], output, error);

        Assert.Equal(string.Empty, error.ToString());
        Assert.Equal(0, exit);
        var lines = output.ToString().Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.Equal(5, lines.Count(l => l == "[info] (ロジック解決)PasswordLogical:SolvedLogic Send Receiver"));
        Assert.Equal(2, lines.Count(l => l == "[info] Check Answer"));
        Assert.Contains("[info] All Child Receiver Fired Receiver:music_box_contents is Now This Receiver Fire!", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));

        // Each lock is solved in its own view, in the walk's order.
        var solvedIn = new List<string>();
        var view = string.Empty;
        foreach (var line in lines)
        {
            if (line.StartsWith("[info] Next Scene:", StringComparison.Ordinal))
            {
                view = line["[info] Next Scene:".Length..];
            }
            else if (line.Contains("SolvedLogic", StringComparison.Ordinal))
            {
                solvedIn.Add(view);
            }
        }

        Assert.Equal(["tinbox", "safe", "cabinet", "music_box", "door"], solvedIn);
    }

    private static string WalkFile()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var walk = Path.Combine(dir.FullName, "docs", "puzzles-walk.txt");
            if (File.Exists(walk))
            {
                return walk;
            }
        }

        throw new FileNotFoundException("docs/puzzles-walk.txt is not above the test's folder");
    }
}
