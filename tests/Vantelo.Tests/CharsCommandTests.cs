/*
 * Checks the output, error text and exit code of CharsCommand, which prints the characters that a
 * content folder's labels show, each once and in code order. Chars calls the command in this
 * process with two string writers. Small contents are written with Write into a temporary folder;
 * one test reads the shipped game instead.
 */
using Vantelo.Cli;
using Vantelo.Composition;
using Vantelo.Platform.Texts;

namespace Vantelo.Tests;

public sealed class CharsCommandTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so each has a folder of its own, which Dispose
    /// removes.
    /// </summary>
    private readonly string _directory = Directory.CreateTempSubdirectory("vantelo-chars-").FullName;

    public void Dispose() => Directory.Delete(_directory, recursive: true);

    private static (int Exit, string Output, string Errors) Chars(params string[] args)
    {
        // A fixed newline keeps the expected strings the same on every system.
        var output = new StringWriter { NewLine = "\n" };
        var errors = new StringWriter { NewLine = "\n" };
        var exit = CharsCommand.Run(args, output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(_directory, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }

    [Fact]
    public void Every_level_s_texts_are_printed_once_in_code_order_without_line_breaks()
    {
        Write("game.yaml", "title: T\nlevels: [One, Two]\n");
        Write("levels/One.yaml", "nodes:\n  - name: Canvas\n    children:\n      - name: A\n        components:\n          - {kind: TextLabel, Text: \"灯台\\nba\"}\n");
        Write("levels/Two.yaml", "nodes:\n  - name: Canvas\n    children:\n      - name: B\n        components:\n          - {kind: RichTextLabel, Text: \"ab台\"}\n");

        var (exit, output, errors) = Chars("--content", _directory);

        Assert.Equal(0, exit);
        // The labels hold 灯台, a line break, ba and ab台. By code, a and b come before 台 (U+53F0)
        // and 灯 (U+706F); the count goes to the error writer.
        Assert.Equal("ab台灯\n", output);
        Assert.Equal("4 characters\n", errors);
    }

    /// <summary>
    /// Without --lang the result is that of ja. With en, the letters of "light" come out sorted as
    /// "ghilt".
    /// </summary>
    [Theory]
    [InlineData(new string[0], "台灯\n")]
    [InlineData(new[] { "--lang", "ja" }, "台灯\n")]
    [InlineData(new[] { "--lang", "en" }, "ghilt\n")]
    public void A_keyed_text_is_read_in_the_language_asked_for(string[] language, string expected)
    {
        Write("game.yaml", "title: T\nlevels: [One]\n");
        // The tables must hold the game's own texts too; they are on no label.
        var own = string.Concat(CodeTexts.Keys.Select(k => $"{k}: \"z\"\n"));
        Write("Text/ja.yaml", own + "lamp: \"灯台\"\n");
        Write("Text/en.yaml", own + "lamp: \"light\"\n");
        Write("levels/One.yaml", "nodes:\n  - name: Canvas\n    children:\n      - name: A\n        components:\n          - {kind: TextLabel, Text: \"~lamp\"}\n");

        var (exit, output, _) = Chars(["--content", _directory, .. language]);

        Assert.Equal(0, exit);
        Assert.Equal(expected, output);
    }

    [Fact]
    public void The_shipped_game_s_set_holds_the_ending_text_and_is_the_set_the_font_atlas_starts_with()
    {
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        var set = ContentCharacters.Collect(content);
        var (exit, output, _) = Chars("--content", ProgramRunner.ShippedContent);

        Assert.Equal(0, exit);
        Assert.All("よく来たね。ほら、星が降ってくるよ。タイトルへシェア", c => Assert.Contains(c, set));
        // Both sides must agree in order as well as in content, so the set has to be iterated in
        // the order the command prints.
        Assert.Equal(new string([.. set.Where(c => !char.IsControl(c))]), output.Replace("\n", string.Empty, StringComparison.Ordinal));
    }

    /// <summary>
    /// A content folder that does not exist counts as a wrong command line and gives 2; a folder
    /// that exists but has faulty content gives 1, as the next test shows.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--content" }, 2)]
    [InlineData(new[] { "extra" }, 2)]
    [InlineData(new[] { "--lang", "de" }, 2)]
    [InlineData(new[] { "--content", "/nowhere/at/all" }, 2)]
    public void A_wrong_command_line_is_refused(string[] args, int exit) =>
        Assert.Equal(exit, Chars(args).Exit);

    [Fact]
    public void Bad_content_is_reported_with_exit_1()
    {
        Write("game.yaml", "title: T\nlevels: [One]\n");

        var (exit, _, errors) = Chars("--content", _directory);

        Assert.Equal(1, exit);
        Assert.Contains("missing level file", errors);
    }
}
