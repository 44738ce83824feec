using Vantelo.Platform.Texts;

namespace Vantelo.Platform.Services;

/// <summary>
/// The language the player sees, one per world (kept in its services): the one place that decides
/// it and tells whoever shows words or pictures (<see cref="Changed"/>). The log is the game's own
/// and stays the same in every language; the save never names one.
/// </summary>
public sealed class GameLanguage
{
    public const string Japanese = "ja";

    public const string English = "en";

    /// <summary>The language the room is written in; every other is a translation of it.</summary>
    public const string Source = Japanese;

    public GameLanguage(string language = Source)
    {
        if (!IsKnown(language))
        {
            throw new ArgumentException($"'{language}' is not a language of the game ({string.Join(", ", Known)}).", nameof(language));
        }

        Current = language;
    }

    /// <summary>The languages the game can be played in, the source language first.</summary>
    public static IReadOnlyList<string> Known { get; } = [Japanese, English];

    public string Current { get; private set; }

    /// <summary>Told with the new language after <see cref="Switch"/> changed it, on the thread that switched.</summary>
    public event Action<string>? Changed;

    public static bool IsKnown(string? language) => language is not null && Known.Contains(language);

    /// <summary>A language's own name for itself, as a player looking for it would read it.</summary>
    public static string NameOf(string language) => language switch
    {
        Japanese => "日本語",
        English => "English",
        _ => language,
    };

    /// <summary>The language after <paramref name="language"/> in <see cref="Known"/>, round to the first.</summary>
    public static string After(string language)
    {
        var i = Known.ToList().IndexOf(language);
        return Known[(i + 1) % Known.Count];
    }

    /// <summary>The language of a world: its own when it has one, else the source language.</summary>
    public static string Of(AppServices services)
    {
        ArgumentNullException.ThrowIfNull(services);
        return services.Get<GameLanguage>()?.Current ?? Source;
    }

    /// <summary>Makes <paramref name="language"/> the world's language and hands it, now and at every change, to its text tables and resources.</summary>
    public static GameLanguage Install(AppServices services, string language)
    {
        ArgumentNullException.ThrowIfNull(services);
        var choice = new GameLanguage(language);
        services.Set(choice);
        // Words come from the text tables; pictures and sounds with words in them have a variant
        // per language beside the plain file. Both are looked up at the switch: a content
        // registered again brings tables of its own, which take the language from here.
        services.Resources.Language = language;
        if (services.Get<TextTables>() is { } tables)
        {
            tables.Language = language;
        }

        choice.Changed += next =>
        {
            services.Resources.Language = next;
            if (services.Get<TextTables>() is { } now)
            {
                now.Language = next;
            }
        };
        return choice;
    }

    /// <summary>Changes the language; false when it already was that one (nobody is told).</summary>
    /// <exception cref="ArgumentException">Not one of <see cref="Known"/>.</exception>
    public bool Switch(string language)
    {
        if (!IsKnown(language))
        {
            throw new ArgumentException($"'{language}' is not a language of the game ({string.Join(", ", Known)}).", nameof(language));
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
