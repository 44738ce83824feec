/*
 * Checks how game.yaml turns into a GameDocument, and which problem lines its mistakes give. The
 * Read helper parses a string and hands it to GameReader with no files on disk, so a listed level
 * needs no level file here. Valid input must leave the problem list empty before its values are
 * compared.
 */
using Vantelo.Content.Documents;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;

namespace Vantelo.Content.Tests;

public class GameReaderTests
{
    /// <summary>
    /// The parser and the reader share one ProblemList, so a test sees the problems of both,
    /// sorted, as the text an author would read.
    /// </summary>
    private static (GameDocument Game, IReadOnlyList<string> Problems) Read(string yaml)
    {
        var problems = new ProblemList();
        var game = GameReader.Read(YamlFile.Parse("game.yaml", yaml, problems), problems);
        return (game, problems.Sorted().Select(p => p.ToString()).ToList());
    }

    [Fact]
    public void Game_file_gives_title_screen_levels_and_first_level()
    {
        var (game, problems) = Read("""
            title: Vantelo
            package: com.example.vantelo
            version: 1.2.0
            screen: [720, 1280]
            levels: [Title, Game, GameClear]
            first: Title
            """);

        Assert.Empty(problems);
        Assert.Equal(("Vantelo", "com.example.vantelo", "1.2.0"), (game.Title, game.Package, game.Version));
        Assert.Equal((720, 1280), (game.ScreenWidth, game.ScreenHeight));
        Assert.Equal(["Title", "Game", "GameClear"], game.Levels);
        Assert.Equal("Title", game.FirstLevel);
    }

    /// <summary>
    /// Without a screen key the size is 1080 x 1920, and without a first key the game starts at the
    /// first entry of levels.
    /// </summary>
    [Fact]
    public void Defaults_are_the_portrait_screen_and_the_first_listed_level()
    {
        var (game, problems) = Read("title: T\nlevels: [Game]\n");
        Assert.Empty(problems);
        Assert.Equal((1080, 1920, "Game"), (game.ScreenWidth, game.ScreenHeight, game.FirstLevel));
    }

    /// <summary>
    /// Each side of the screen may be 1 to 8192 whole pixels, so 0, 8193 and 10.5 are all refused.
    /// A repeated level is reported at its second entry, column 16, and the message names the first
    /// one at column 10. A missing title has no place of its own and is reported at 1:1.
    /// </summary>
    [Theory]
    [InlineData("title: T\nlevels: [Game]\nfirst: Gmae\n", "game.yaml:3:8: first level 'Gmae' is not in 'levels'; did you mean 'Game'?")]
    [InlineData("title: T\nlevels: [../secret]\n", "game.yaml:2:10: level name '../secret' may hold only")]
    [InlineData("title: T\nlevels: [Game, Game]\n", "game.yaml:2:16: level 'Game' is listed twice (first at game.yaml:2:10)")]
    [InlineData("title: T\nlevels: [Game]\nscreen: [10.5, 3]\n", "game.yaml:3:9: 'screen' expects [width, height] in whole pixels")]
    [InlineData("title: T\nlevels: [Game]\nscreen: [0, 0]\n", "game.yaml:3:9: 'screen' needs a width and a height of at least 1 pixel, got [0, 0]")]
    [InlineData("title: T\nlevels: [Game]\nscreen: [100000, 100000]\n", "game.yaml:3:9: 'screen' may be at most 8192 x 8192 pixels (the window draws it into one texture), got [100000, 100000]")]
    [InlineData("title: T\nlevels: [Game]\nscreen: [1080, 8193]\n", "game.yaml:3:9: 'screen' may be at most 8192 x 8192 pixels")]
    [InlineData("title: T\nlevels: []\n", "game.yaml:2:9: 'levels' is empty; it needs at least one level name")]
    [InlineData("title: T\nlevels: [Game]\npage: file:///etc/passwd\n", "game.yaml:3:7: 'page' must be an http or https address, got 'file:///etc/passwd'")]
    [InlineData("levels: [Game]\n", "game.yaml:1:1: the game file needs a 'title'")]
    [InlineData("title: T\nlevel: [Game]\n", "game.yaml:2:1: unknown key 'level' in a game file; did you mean 'levels'?")]
    public void Game_file_mistakes_are_reported(string yaml, string expectedStart)
    {
        var (_, problems) = Read(yaml);
        // Some rows break more than one rule or give just the start of a message, so one matching
        // line is enough.
        Assert.Contains(problems, p => p.StartsWith(expectedStart, StringComparison.Ordinal));
    }
}
