/*
 * Checks how texts are looked up by key and how labels follow a change of language. A text that
 * begins with a tilde and a valid key is searched in the active language, then in the source
 * language, then among the defaults that code supplies; other texts are shown as written. The
 * label test places the tables in an engine's services, where labels find them and pick up a new
 * language without a frame being run.
 */
using System.Numerics;
using Vantelo.Platform.Tests.Ui;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Texts;

public class TextTablesTests
{
    /// <summary>
    /// Japanese is the source language. The key only.ja is left out of the English table to force
    /// the fall back to the source.
    /// </summary>
    private static TextTables Tables() => new("ja", new Dictionary<string, IReadOnlyDictionary<string, string>>
    {
        ["ja"] = new Dictionary<string, string> { ["hint.owl.1"] = "ふくろうを見て", ["only.ja"] = "日本だけ" },
        ["en"] = new Dictionary<string, string> { ["hint.owl.1"] = "Look at the owl" },
    });

    [Theory]
    [InlineData("ja", "~hint.owl.1", "ふくろうを見て")]
    [InlineData("en", "~hint.owl.1", "Look at the owl")]
    [InlineData("en", "~only.ja", "日本だけ")] // a missing translation shows the source words
    [InlineData("fr", "~hint.owl.1", "ふくろうを見て")] // a language without a table reads the source
    [InlineData("en", "~no.such.key", "~no.such.key")] // shows what is wrong instead of nothing
    [InlineData("en", "~notice.no-browser", "ブラウザでページを開けませんでした")] // a code text's own default
    [InlineData("en", "~~hint.owl.1", "~hint.owl.1")] // two tildes: a literal tilde
    [InlineData("en", "~ wave ~", "~ wave ~")] // not a key: shown as written
    [InlineData("en", "plain words", "plain words")]
    [InlineData("en", "", "")]
    public void A_text_resolves_in_the_active_language_then_the_source_then_the_code_default(string language, string text, string shown)
    {
        var tables = Tables();
        // A well-formed code without a table, such as fr, is accepted here and simply finds
        // nothing of its own.
        tables.Language = language;
        Assert.Equal(shown, tables.Resolve(text));
    }

    [Fact]
    public void The_log_side_reads_the_source_whatever_the_player_reads()
    {
        var tables = Tables();
        tables.Language = "en";
        Assert.Equal("ふくろうを見て", tables.Source("~hint.owl.1"));
        Assert.Equal(["ja", "en"], tables.Languages);
    }

    [Fact]
    public void Changing_the_language_tells_once_and_a_bad_code_changes_nothing()
    {
        var tables = Tables();
        var told = new List<string>();
        tables.Changed += t => told.Add(t.Language);

        tables.Language = "en";
        // Setting the same language again must not notify, so the list holds one entry for two
        // assignments.
        tables.Language = "en";
        // The code is rejected before anything is stored, so neither the language nor the list of
        // notifications changes.
        Assert.Throws<ArgumentException>(() => tables.Language = "../en");

        Assert.Equal(["en"], told);
        Assert.Equal("en", tables.Language);
    }

    [Fact]
    public void A_keyed_label_shows_the_new_language_at_once_and_keeps_its_effects_working()
    {
        TextLabel label = null!;
        TextLabel plain = null!;
        var stage = new UiStage(canvas =>
        {
            label = UiStage.Box(canvas, "Keyed", Vector2.Zero, new Vector2(600, 200)).AddComponent<TextLabel>(l => l.Text = "~hint.owl.1");
            plain = UiStage.Box(canvas, "Plain", new Vector2(0, 300), new Vector2(600, 200)).AddComponent<TextLabel>(l => l.Text = "~~raw");
        });
        var tables = Tables();
        // The labels were created before these tables were set, and the keyed one must still find
        // them when it is next read.
        stage.Engine.Services.Set(tables);

        Assert.Equal("ふくろうを見て", label.VisibleText);
        var japaneseWidth = label.TextSize.X;
        tables.Language = "en";

        Assert.Equal("Look at the owl", label.VisibleText);
        // Characters are counted in the words shown, not in the key, so effects on single
        // characters match what is visible.
        Assert.Equal("Look at the owl".Length, label.CharacterCount);
        Assert.NotEqual(japaneseWidth, label.TextSize.X);
        Assert.Equal("~hint.owl.1", label.Text); // the label keeps what was written
        Assert.Equal("~raw", plain.VisibleText);
    }

    [Fact]
    public void A_world_without_tables_gets_its_own_empty_ones()
    {
        var a = new Loop.Engine();
        var b = new Loop.Engine();
        // The tables are made on first request and kept per engine: asking again returns the same
        // object, and the change made for one engine leaves the other at its default, ja.
        TextTables.Of(a).Language = "en";
        Assert.Same(TextTables.Of(a), TextTables.Of(a));
        Assert.Equal("ja", TextTables.Of(b).Language);
    }
}
