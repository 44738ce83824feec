/*
 * Checks the rules that bind text keys written in a room, such as ~title.words, to the tables
 * Text/ja.yaml and Text/en.yaml. Each row of Cases gives the content of both tables and the full
 * list of problems expected; the theory writes the tables into the content folder and runs the
 * checker on Level. The last test checks the same room with no tables.
 */
using Vantelo.Platform.Texts;

namespace Vantelo.Rules.Tests;

/// <summary>The checker's text-key rules on a one-label room and its two tables.</summary>
public class TextKeyRuleTests
{
    // Line 7, column 19 is where the label's key is written.
    private const string Level = """
        nodes:
          - name: Canvas
            children:
              - name: Title
                components:
                  - kind: TextLabel
                    Text: ~title.words
              - name: Literal
                components:
                  - kind: TextLabel
                    Text: ~~not a key
        """;

    private const string Words = "title.words: \"<color=#FFCC33>星</color>の夜\"\n";
    private const string EnglishWords = "title.words: \"Night of <color=#FFCC33>stars</color>\"\n";

    // Every table holds the game's own texts; the rows below add or take away one thing.
    private static string Table(string entries, string? without = null) =>
        entries + string.Concat(CodeTexts.Keys.Where(k => k != without).Select(k => $"{k}: \"x\"\n"));

    /// <summary>
    /// The entry under test comes first in its table, which fixes the positions: 1:14 is the value
    /// after "title.words: " and 2:1 is the line of spare.words. The first row shows that a tag may
    /// stand at another place in the other language. No room text names spare.words, so it is
    /// reported as unused in ja and not as missing in en.
    /// </summary>
    public static TheoryData<string, string, string[]> Cases => new()
    {
        { Table(Words), Table(EnglishWords), [] },
        { Table(Words), Table(""), ["levels/Game.yaml:7:19: text key 'title.words' is missing in Text/en.yaml"] },
        { Table(""), Table(EnglishWords), ["levels/Game.yaml:7:19: text key 'title.words' is missing in Text/ja.yaml"] },
        { Table(Words + "spare.words: \"あまり\"\n"), Table(EnglishWords), ["Text/ja.yaml:2:1: text 'spare.words' of Text/ja.yaml is never used: no room file names '~spare.words'"] },
        {
            Table(Words), Table("title.words: \"Night of stars\"\n"),
            ["Text/en.yaml:1:14: text 'title.words' has the colour and link tags (none) in Text/en.yaml but </color> <color=#FFCC33> in Text/ja.yaml"]
        },
        {
            Table(Words), Table("title.words: \"Night of <color=#FF0000>stars</color>\"\n"),
            ["Text/en.yaml:1:14: text 'title.words' has the colour and link tags </color> <color=#FF0000> in Text/en.yaml but </color> <color=#FFCC33> in Text/ja.yaml"]
        },
        { Table(Words), Table(EnglishWords, without: CodeTexts.NoBrowser), ["Text/en.yaml:1:1: the game's own text 'notice.no-browser' is missing in Text/en.yaml"] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Keys_must_be_in_every_table_used_and_keep_their_tags(string japanese, string english, string[] expected)
    {
        var problems = RuleCheck.Problems(Level, dir =>
        {
            Directory.CreateDirectory(Path.Combine(dir, "Text"));
            File.WriteAllText(Path.Combine(dir, "Text", "ja.yaml"), japanese);
            File.WriteAllText(Path.Combine(dir, "Text", "en.yaml"), english);
        });

        // The whole list is compared, so one extra problem fails the row.
        Assert.Equal(expected, problems);
    }

    [Fact]
    public void A_key_in_a_room_without_tables_says_how_to_write_a_tilde()
    {
        // No callback, so no tables are written. The label "~~not a key" brings no problem of its
        // own: the doubled tilde marks plain words.
        var problems = RuleCheck.Problems(Level);

        Assert.Equal(["levels/Game.yaml:7:19: text '~title.words' names a key, but the room has no text tables (Text/ja.yaml); write '~~' for words that begin with '~'"], problems);
    }
}
