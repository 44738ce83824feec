using System.Collections.Frozen;
using System.Text.RegularExpressions;
using Vantelo.Platform.Loop;

namespace Vantelo.Platform.Texts;

/// <summary>
/// The room's texts per language and the language the player reads: the one place that knows it.
/// One instance per world (<see cref="Of"/>), over tables shared by every world of the content.
/// A keyed text (<see cref="TextKey"/>) resolves in the active language, then in the source
/// language, then to the game's own default for a code text, and else shows as written, so a
/// missing entry is plain to see instead of blank. Labels holding a key re-resolve by themselves
/// when <see cref="Language"/> changes; code that composes texts listens to <see cref="Changed"/>.
/// </summary>
public sealed partial class TextTables
{
    /// <summary>The language a room is written in unless its game file says otherwise.</summary>
    public const string DefaultSource = "ja";

    private readonly FrozenDictionary<string, FrozenDictionary<string, string>> _tables;
    private FrozenDictionary<string, string> _active;
    private readonly FrozenDictionary<string, string> _source;

    /// <param name="source">The language the room is written in; its table is the source of every key.</param>
    /// <param name="tables">Per language code, keys to texts.</param>
    public TextTables(string source, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        ArgumentNullException.ThrowIfNull(tables);
        if (!IsLanguageCode(source))
        {
            throw new ArgumentException(NotALanguageCode(source), nameof(source));
        }

        _tables = tables.ToFrozenDictionary(
            t => t.Key,
            t => t.Value.ToFrozenDictionary(StringComparer.Ordinal),
            StringComparer.Ordinal);
        SourceLanguage = source;
        _source = _tables.GetValueOrDefault(source) ?? FrozenDictionary<string, string>.Empty;
        _active = _source;
        Language = source;
        Languages = [source, .. _tables.Keys.Where(l => l != source).Order(StringComparer.Ordinal)];
    }

    /// <summary>Tables that hold nothing: every text shows as written, code texts in their defaults.</summary>
    public TextTables()
        : this(DefaultSource, new Dictionary<string, IReadOnlyDictionary<string, string>>())
    {
    }

    /// <summary>The world's tables; a world given none gets empty ones on first use.</summary>
    public static TextTables Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<TextTables>() is { } tables)
        {
            return tables;
        }

        tables = new TextTables();
        engine.Services.Set(tables);
        return tables;
    }

    /// <summary>The language every key is written in first; logs and saves read texts in it.</summary>
    public string SourceLanguage { get; }

    /// <summary>The languages with a table, the source first, then the others by code.</summary>
    public IReadOnlyList<string> Languages { get; }

    /// <summary>
    /// The language the player reads. Setting it raises <see cref="Changed"/> (once, only when it
    /// changes); a language without a table of its own shows the source texts.
    /// </summary>
    public string Language
    {
        get;
        set
        {
            if (!IsLanguageCode(value))
            {
                throw new ArgumentException(NotALanguageCode(value), nameof(value));
            }

            if (field == value)
            {
                return;
            }

            field = value;
            _active = _tables.GetValueOrDefault(value) ?? _source;
            Version++;
            Changed?.Invoke(this);
        }
    }

    /// <summary>Counts the changes of <see cref="Language"/>: a label compares it with the one it laid out for.</summary>
    public int Version { get; private set; }

    /// <summary>Raised after the language changed, in the frame that changed it.</summary>
    public event Action<TextTables>? Changed;

    /// <summary>Whether <paramref name="language"/> has a table of its own.</summary>
    public bool HasTable(string language) => _tables.ContainsKey(language);

    /// <summary>Whether <paramref name="language"/>'s table holds <paramref name="key"/>.</summary>
    public bool Has(string language, string key) => _tables.TryGetValue(language, out var table) && table.ContainsKey(key);

    /// <summary>The keys of one language's table (none for a language without one).</summary>
    public IEnumerable<string> KeysOf(string language) => _tables.TryGetValue(language, out var table) ? table.Keys : [];

    /// <summary>What the player sees for <paramref name="text"/> in the active language.</summary>
    public string Resolve(string? text) => Resolve(text, _active);

    /// <summary>What <paramref name="text"/> reads in <paramref name="language"/>.</summary>
    public string Resolve(string? text, string language) =>
        Resolve(text, _tables.GetValueOrDefault(language) ?? _source);

    /// <summary>The text in the source language: what the game's log writes, whatever the player reads.</summary>
    public string Source(string? text) => Resolve(text, _source);

    /// <summary>The text of a key in the active language (a code text's key, say), as <see cref="Resolve(string?)"/>.</summary>
    public string Get(string key) => Resolve(TextKey.Mark + key);

    private string Resolve(string? text, FrozenDictionary<string, string> table)
    {
        if (string.IsNullOrEmpty(text) || text[0] != TextKey.Mark)
        {
            return text ?? string.Empty;
        }

        if (TextKey.Of(text) is not { } key)
        {
            return TextKey.Literal(text);
        }

        return table.TryGetValue(key, out var found) || _source.TryGetValue(key, out found)
            ? found
            : CodeTexts.Default(key) ?? text;
    }

    /// <summary>What the game and the checker say of a <paramref name="code"/> that <see cref="IsLanguageCode"/> refuses.</summary>
    public static string NotALanguageCode(string? code) => $"'{code}' is not a language code (two or three small letters, e.g. 'en')";

    /// <summary>Two or three small letters, optionally followed by '-' and a region or script (en, ja, pt-BR).</summary>
    public static bool IsLanguageCode(string? code) => code is not null && LanguageCodePattern().IsMatch(code);

    [GeneratedRegex(@"^[a-z]{2,3}(-[A-Za-z0-9]{2,8})?\z")]
    private static partial Regex LanguageCodePattern();
}
