/*
 * Checks how the game's language is picked, switched, matched to the text tables and remembered.
 * SystemLocale makes the first guess from the system, and GameLanguage holds the current choice,
 * tells its listeners of changes and passes them on to the tables and resources in AppServices.
 * The choice can be made before the tables are there; Adopt then brings it into line with what
 * they offer. The last test follows the language through the settings file.
 */
using System.Text;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Services;
using Vantelo.Platform.Texts;

namespace Vantelo.Platform.Tests;

public class LanguageTests
{
    // LC_ALL, LC_MESSAGES, LANG as the environment has them (null: not set).
    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", "ja")]
    [InlineData(null, null, "ja", "ja")]
    [InlineData(null, null, "JA_jp", "ja")]
    [InlineData(null, null, "ja_JP@calendar=japanese", "ja")]
    [InlineData(null, null, "en_GB.UTF-8", "en")]
    [InlineData(null, null, "de_DE", "en")]
    [InlineData(null, null, "jam_JM", "en")]
    [InlineData(null, null, "C", "en")]
    [InlineData(null, null, "C.UTF-8", "en")]
    [InlineData(null, null, "POSIX", "en")]
    [InlineData(null, null, "", "en")]
    [InlineData(null, null, null, "en")]
    [InlineData("en_US.UTF-8", null, "ja_JP.UTF-8", "en")]
    [InlineData("ja_JP.UTF-8", "en_US", "en_US", "ja")]
    [InlineData("", "ja_JP.UTF-8", "en_US", "ja")]
    [InlineData(null, "C", "ja_JP.UTF-8", "en")]
    public void A_first_start_takes_the_language_of_the_first_locale_variable_set(string? all, string? messages, string? lang, string expected)
    {
        // The lookup throws for any variable but these three. They are asked in the order given:
        // an empty one counts as not set, but the first with a value decides even if its language
        // is unknown, so C in LC_MESSAGES gives English although LANG is Japanese.
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang };

        // The part before the country must match as a whole and in any letter case: JA_jp is
        // Japanese, jam_JM is not. A null Windows function leaves the decision to the variables.
        Assert.Equal(expected, SystemLocale.Language(v => environment[v], windowsLanguage: null));
    }

    /// <summary>
    /// The variables mostly say the opposite of the identifier, so a result taken from them would
    /// fail. An identifier of zero gives English and does not fall back to them.
    /// </summary>
    [Theory]
    [InlineData(0x0411, "en_US.UTF-8", "ja")] // ja-JP
    [InlineData(0x0409, "ja_JP.UTF-8", "en")] // en-US
    [InlineData(0x040C, "ja_JP.UTF-8", "en")] // fr-FR
    [InlineData(0x0000, "ja_JP.UTF-8", "en")]
    public void On_windows_the_user_s_interface_language_decides_and_the_variables_do_not(int languageId, string variables, string expected) =>
        Assert.Equal(expected, SystemLocale.Language(_ => variables, () => (ushort)languageId));

    [Fact]
    public void A_switch_tells_its_listeners_once_and_a_language_the_game_has_not_is_refused()
    {
        var language = new GameLanguage("ja", ["ja", "en"]);
        var told = new List<string>();
        language.Changed += told.Add;

        Assert.True(language.Switch("en"));
        // Switching to the current language returns false and raises no event, while an unknown
        // one throws. The list of what was told therefore holds a single entry.
        Assert.False(language.Switch("en"));
        Assert.Throws<ArgumentException>(() => language.Switch("fr"));
        // Codes are matched by exact case here, unlike the locale variables.
        Assert.Throws<ArgumentException>(() => new GameLanguage("EN"));
        Assert.Throws<ArgumentException>(() => new GameLanguage("fr", ["ja", "en"]));

        Assert.Equal(["en"], told);
        Assert.Equal("en", language.Current);
        // After goes by its argument, not by the current language, and wraps from the last to the
        // first.
        Assert.Equal("ja", language.After("en"));
        Assert.Equal("en", language.After("ja"));
    }

    /// <summary>
    /// Japanese is the source language of these tables. A null name gives an empty table, which
    /// still counts as a language.
    /// </summary>
    private static TextTables Tables(params (string Language, string? Name)[] tables) => new(
        "ja",
        tables.ToDictionary(
            t => t.Language,
            t => (IReadOnlyDictionary<string, string>)(t.Name is null ? new Dictionary<string, string>() : new Dictionary<string, string> { [CodeTexts.LanguageName] = t.Name })));

    [Fact]
    public void The_languages_are_the_room_s_tables_each_named_by_its_own()
    {
        var services = new AppServices();
        services.Set(Tables(("ja", "日本語"), ("fr", "Français"), ("en", "English"), ("de", null)));
        var language = GameLanguage.Install(services, "ja");

        // The source language comes first and the others follow by code, whatever order they were
        // given in. German has no name in its table, so its code stands in for it.
        Assert.Equal(["ja", "de", "en", "fr"], language.Languages);
        Assert.Equal(["日本語", "de", "English", "Français"], language.Languages.Select(language.NameOf));
        Assert.Equal(["de", "en", "fr", "ja"], language.Languages.Select(language.After));
        Assert.True(language.Switch("fr"));
        // One switch must reach both the tables and the resources, or texts and pictures could
        // differ in language.
        Assert.Equal("fr", services.Get<TextTables>()!.Language);
        Assert.Equal("fr", services.Resources.Language);
    }

    // The language wished for (remembered, given for the run, the system's), what the room has, what it plays in.
    [Theory]
    [InlineData("en", "ja", "ja")]
    [InlineData("en", "ja en", "en")]
    [InlineData("fr", "ja en fr", "fr")]
    [InlineData("de", "ja en fr", "en")]
    [InlineData("de", "ja fr", "ja")]
    public void A_language_the_room_has_no_table_for_gives_way_to_english_else_the_source(string wished, string tables, string played)
    {
        var services = new AppServices();
        var language = GameLanguage.Install(services, wished);
        var told = new List<string>();
        language.Changed += told.Add;

        // The content's tables come after the choice, as a game starts.
        var texts = Tables([.. tables.Split(' ').Select(t => (t, (string?)null))]);
        services.Set(texts);
        // Until now the wish stood unchecked. Adopt keeps it if there is a table for it, else
        // takes English, else the source language, and sets the tables and the resources to match.
        language.Adopt(texts);

        Assert.Equal(played, language.Current);
        Assert.Equal(played, texts.Language);
        Assert.Equal(played, services.Resources.Language);
        // Listeners hear of Adopt only when it had to change the language.
        Assert.Equal(played == wished ? [] : [played], told);
    }

    [Theory]
    [InlineData("""{"version": 1, "language": "en"}""", "en")]
    [InlineData("""{"version": 1, "language": "ja"}""", "ja")]
    [InlineData("""{"version": 1, "language": "klingon"}""", null)]
    [InlineData("""{"version": 1, "language": 3}""", null)]
    [InlineData("""{"version": 1}""", null)]
    public void The_settings_remember_a_language_of_the_game_and_forget_any_other_value(string file, string? expected)
    {
        var files = new MemoryFileStore();
        var log = Log.InMemory();
        files.WriteAllBytes(GameSettings.FileName, Encoding.UTF8.GetBytes(file));

        var settings = GameSettings.Load(files, log);
        // An unknown code or a value of the wrong type reads as null without a warning; the log is
        // still empty at the end.
        Assert.Equal(expected, settings.Language);

        settings.Language = "en";
        settings.Save(files, log);
        Assert.Equal("en", GameSettings.Load(files, log).Language);
        Assert.Empty(log.Lines);
    }
}
