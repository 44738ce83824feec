/*
 * Checks the shipped content's language tables in two ways. One test collects the levels in
 * English and walks each node tree recursively, adding texts with Japanese characters to one list;
 * it asserts after the walk, so a single failure names all the hits. The other compares the keys
 * of the two tables, then looks up the keys used by code.
 */
using System.Text.RegularExpressions;
using Vantelo.Composition;
using Vantelo.Game;
using Vantelo.Game.Ui;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>The shipped room's words in English: every text the player can meet reads in English.</summary>
public partial class EnglishTextTests
{
    [Fact]
    public void Every_text_of_the_three_levels_reads_in_english()
    {
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        ContentCharacters.Collect(content, "en", out var levels);

        var japanese = new List<string>();
        // The demo level shows the platform's parts in both scripts on purpose.
        foreach (var level in levels.Where(l => l.Name != "Demo"))
        {
            foreach (var root in level.RootNodes)
            {
                Walk(root, japanese);
            }
        }

        Assert.True(japanese.Count == 0, "still in Japanese:\n" + string.Join('\n', japanese));
    }

    [Fact]
    public void Both_tables_hold_the_same_keys()
    {
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        // Sorted because Assert.Equal compares sequences position by position; the order of
        // entries in a table must not matter. A key entered twice in one table still shows up as a
        // difference.
        var ja = content.Texts.Single(t => t.Language == "ja").Entries.Select(e => e.Key).Order(StringComparer.Ordinal);
        var en = content.Texts.Single(t => t.Language == "en").Entries.Select(e => e.Key).Order(StringComparer.Ordinal);

        Assert.Equal(ja, en);
        // Testing against one table is enough, since the line above has shown both to be equal.
        Assert.Empty(CodeTexts.Keys.Except(ja));
    }

    private static void Walk(Node node, List<string> japanese)
    {
        // A label inside a language switch fails the second arm and is excluded from the third, so
        // it ends as null and is skipped.
        foreach (var component in node.Components)
        {
            // The language button names Japanese in Japanese.
            var text = component switch
            {
                LanguageSwitch => null,
                TextGraphic label when node.GetComponentInParent<LanguageSwitch>(includeInactive: true) is null => label.ShownText,
                IHaveText holder and not TextGraphic => holder.Text(),
                _ => null,
            };
            if (text is not null && Japanese().IsMatch(text))
            {
                japanese.Add($"{node.Name} ({component.GetType().Name}): {text}");
            }
        }

        foreach (var child in node.Children)
        {
            Walk(child, japanese);
        }
    }

    /// <summary>
    /// One matching character is enough. Fullwidth forms are included, so an English text that
    /// keeps a "（" is caught without any kana or kanji.
    /// </summary>
    [GeneratedRegex(@"[\p{IsHiragana}\p{IsKatakana}\p{IsCJKUnifiedIdeographs}\p{IsCJKSymbolsandPunctuation}\p{IsHalfwidthandFullwidthForms}]")]
    private static partial Regex Japanese();
}
