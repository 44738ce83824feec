namespace Vantelo.Platform.Services;

/// <summary>
/// Which file a picture or sound is read from in the player's language: a resource may have a
/// variant per language in a folder named after the language beside it
/// (<c>RoomTexture/en/letter.png</c> beside <c>RoomTexture/letter.png</c>); the plain file is the
/// source language's and the fallback. Handles keep the plain path, so saves, logs and picture
/// names are the same in every language; only the bytes read change. Lookups are remembered per
/// language and may come from any thread.
/// </summary>
public sealed class LanguageVariants
{
    private readonly object _owner;
    private readonly Func<string, string?> _locate;
    private readonly Dictionary<string, string> _known = new(StringComparer.Ordinal);
    private readonly Lock _gate = new();
    private string _language = string.Empty;

    /// <param name="owner">The resources the change is reported for (the event's sender).</param>
    /// <param name="locate">The stored file a candidate path names, or null when there is none.</param>
    public LanguageVariants(object owner, Func<string, string?> locate)
    {
        _owner = owner ?? throw new ArgumentNullException(nameof(owner));
        _locate = locate ?? throw new ArgumentNullException(nameof(locate));
    }

    /// <summary>Raised on the setting thread after <see cref="Language"/> changed.</summary>
    public event EventHandler? Changed;

    /// <summary>The active language's tag ("en"); empty uses the plain files only.</summary>
    /// <exception cref="ArgumentException">Not a language tag (see <see cref="IsTag"/>): a tag becomes part of a path.</exception>
    public string Language
    {
        get => _language;
        set
        {
            value ??= string.Empty;
            if (value.Length > 0 && !IsTag(value))
            {
                throw new ArgumentException($"'{value}' is not a language tag (two or three small letters, as 'en' or 'ja').", nameof(value));
            }

            lock (_gate)
            {
                if (value == _language)
                {
                    return;
                }

                _language = value;
                _known.Clear();
            }

            Changed?.Invoke(_owner, EventArgs.Empty);
        }
    }

    /// <summary>
    /// A language tag as variant folders are named: two or three small ASCII letters, optionally a
    /// dash and two to eight small letters or digits ("en", "ja", "pt-br").
    /// </summary>
    public static bool IsTag(string? name)
    {
        if (name is null)
        {
            return false;
        }

        var dash = name.IndexOf('-', StringComparison.Ordinal);
        var primary = dash < 0 ? name : name[..dash];
        if (primary.Length is < 2 or > 3 || !primary.All(char.IsAsciiLetterLower))
        {
            return false;
        }

        if (dash < 0)
        {
            return true;
        }

        var region = name[(dash + 1)..];
        return region.Length is >= 2 and <= 8 && region.All(c => char.IsAsciiLetterLower(c) || char.IsAsciiDigit(c));
    }

    /// <summary>Where a resource's variant in a language would be: the language's folder beside the file.</summary>
    public static string? PathIn(string path, string language)
    {
        if (ResourcePath.Normalize(path) is not { } key || !IsTag(language))
        {
            return null;
        }

        var slash = key.LastIndexOf('/');
        return slash < 0 ? $"{language}/{key}" : $"{key[..(slash + 1)]}{language}/{key[(slash + 1)..]}";
    }

    /// <summary>The path to read for <paramref name="path"/> now: its variant in the active language when there is one, else the path itself.</summary>
    public string VariantOf(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        string language;
        lock (_gate)
        {
            language = _language;
            if (language.Length == 0)
            {
                return path;
            }

            if (_known.TryGetValue(path, out var known))
            {
                return known;
            }
        }

        var found = PathIn(path, language) is { } candidate ? _locate(candidate) ?? path : path;
        lock (_gate)
        {
            // A change of language while we looked must not store the old one's answer.
            if (language == _language)
            {
                _known[path] = found;
            }
        }

        return found;
    }
}
