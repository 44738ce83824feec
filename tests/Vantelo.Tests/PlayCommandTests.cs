/*
 * Runs the play command in process on a content folder with one misspelled field and checks that
 * it stops with exit code 1 and the checker's line alone.
 */
using Vantelo.Cli;

namespace Vantelo.Tests;

public class PlayCommandTests
{
    [Fact]
    public void Content_mistakes_stop_play_with_the_checker_lines_before_any_window()
    {
        var dir = Directory.CreateTempSubdirectory("vantelo-play-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "game.yaml"), "title: T\nlevels: [Game]\n");
            Directory.CreateDirectory(Path.Combine(dir, "levels"));
            File.WriteAllText(Path.Combine(dir, "levels", "Game.yaml"), "nodes:\n  - name: A\n    components:\n      - kind: TouchArea\n        Sise: [1, 2]\n");
            var output = new StringWriter();
            var errors = new StringWriter();

            var exit = PlayCommand.Run(["--content", dir, "--data-dir", Path.Combine(dir, "data")], output, errors);

            Assert.Equal(1, exit);
            // Position 5:9 is the misspelled key itself: fifth line of the written YAML, after
            // eight spaces.
            Assert.Equal("levels/Game.yaml:5:9: unknown field 'Sise' on TouchArea; did you mean 'Size'? (fields: Offset, Size, Enabled)", errors.ToString().Trim());
            Assert.DoesNotContain("   at ", errors.ToString(), StringComparison.Ordinal);
            // The data folder must not have been created, which shows that the check comes before
            // the game touches its saves.
            Assert.False(Directory.Exists(Path.Combine(dir, "data")));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
