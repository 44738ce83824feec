using Vantelo.Platform.Texts;

namespace Vantelo.Platform.Services;

/// <summary>
/// The language the player sees, one per world (kept in its services): the one place that decides
/// it and tells whoever shows words or pictures (<see cref="Changed"/>). The languages on offer are
/// the room's: one per text table, each named in its own words by its table. The log is the game's
/// own and stays the same in every language; the save never names one.
/// </summary>
public sealed class GameLanguage
{
    public const string Japanese = "ja";

    public const string English = "en";

    /// <summary>The language a room is written in unless its game file says otherwise.</summary>
    public const string Source = Japanese;

    private TextTables? _tables;

    /// <param name="language">The language chosen; it must be one of <paramref name="languages"/>.</param>
    /// <param name="languages">The languages on offer, the source first; only the chosen one when not given (until <see cref="Adopt"/>).</param>
    /// <exception cref="ArgumentException">Not a language code, or not on offer.</exception>
    public GameLanguage(string language = Source, IReadOnlyList<string>? languages = null)
    {
        if (!TextTables.IsLanguageCode(language))
        {
            throw new ArgumentException(TextTables.NotALanguageCode(language), nameof(language));
        }

        Languages = languages ?? [language];
        if (!Has(language))
        {
            throw new ArgumentException($"'{language}' is not a language of the game ({string.Join(", ", Languages)}).", nameof(language));
        }

        Current = language;
    }

    /// <summary>The languages the game can be played in: the room's, its source first.</summary>
    public IReadOnlyList<string> Languages { get; private set; }

    public string Current { get; private set; }

    /// <summary>Told with the new language after <see cref="Switch"/> changed it, on the thread that switched.</summary>
    public event Action<string>? Changed;

    public bool Has(string? language) => language is not null && Languages.Contains(language);

    /// <summary>
    /// A language's own name for itself, as a player looking for it would read it: its table's
    /// <c>language.name</c>, else its code (a table without the entry, which <c>check</c> reports).
    /// </summary>
    public string NameOf(string language) => NameIn(_tables, language);

    /// <summary>As <see cref="NameOf"/>, read from <paramref name="tables"/> (none: the code).</summary>
    public static string NameIn(TextTables? tables, string language) =>
        tables is not null && tables.Has(language, CodeTexts.LanguageName)
            ? tables.Resolve(TextKey.Mark + CodeTexts.LanguageName, language)
            : language;

    /// <summary>The language after <paramref name="language"/> in <see cref="Languages"/>, round to the first.</summary>
    public string After(string language)
    {
        var i = Languages.ToList().IndexOf(language);
        return Languages[(i + 1) % Languages.Count];
    }

    /// <summary>
    /// What a wish for <paramref name="language"/> (remembered, given for the run, the system's)
    /// comes to in this room: that language when the room has it, else English, else the source.
    /// </summary>
    public string Pick(string? language) =>
        Has(language) ? language! : Has(English) ? English : Languages[0];

    /// <summary>
    /// Offers the languages of <paramref name="tables"/> (a world's content, registered after the
    /// choice was made) and sets them to this language; a language the room has no table for
    /// gives way to <see cref="Pick"/>'s, and whoever listens is told.
    /// </summary>
    public void Adopt(TextTables tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        _tables = tables;
        Languages = tables.Languages;
        var current = Pick(Current);
        tables.Language = current;
        if (current != Current)
        {
            Current = current;
            Changed?.Invoke(current);
        }
    }

    /// <summary>The language of a world: its own when it has one, else the source language.</summary>
    public static string Of(AppServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Get<GameLanguage>()?.Current ?? Source;
    }

    /// <summary>
    /// Makes <paramref name="language"/> the world's language and hands it, now and at every change,
    /// to its text tables and resources. The tables a content registers later offer their languages
    /// (<see cref="Adopt"/>); tables already there do so now.
    /// </summary>
    /// <exception cref="ArgumentException">Not a language code.</exception>
    public static GameLanguage Install(AppServices services, string language)
    {
        ArgumentNullException.ThrowIfNull(services);
        var choice = new GameLanguage(language);
        services.Set(choice);
        // Words come from the text tables; pictures and sounds with words in them have a variant
        // per language beside the plain file. Both are looked up at the switch: a content
        // registered again brings tables of its own, which take the language from here.
        services.Resources.Language = language;
        choice.Changed += next =>
        {
            services.Resources.Language = next;
            if (services.Get<TextTables>() is { } now)
            {
                now.Language = next;
            }
        };
        if (services.Get<TextTables>() is { } tables)
        {
            choice.Adopt(tables);
        }

        return choice;
    }

    /// <summary>Changes the language; false when it already was that one (nobody is told).</summary>
    /// <exception cref="ArgumentException">Not one of <see cref="Languages"/>.</exception>
    public bool Switch(string language)
    {
        if (!Has(language))
        {
            throw new ArgumentException($"'{language}' is not a language of the game ({string.Join(", ", Languages)}).", nameof(language));
        }

        if (language == Current)
        {
            return false;
        }

        Current = language;
        Changed?.Invoke(language);
        return true;
    }
}
