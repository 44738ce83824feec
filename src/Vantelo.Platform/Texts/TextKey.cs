namespace Vantelo.Platform.Texts;

/// <summary>
/// How a text names an entry of the text tables: <c>~hint.owl.1</c>, a tilde and a key of
/// letters, digits, dots, dashes and underscores. A text that begins with two tildes is a literal
/// one that begins with one (<c>~~wave</c> shows <c>~wave</c>); any other text is shown as written.
/// </summary>
public static class TextKey
{
    public const char Mark = '~';

    /// <summary>The key a text refers to, or null when the text is a literal one.</summary>
    public static string? Of(string? text) =>
        text is { Length: > 1 } && text[0] == Mark && text[1] != Mark && IsValid(text.AsSpan(1)) ? text[1..] : null;

    /// <summary>Whether the text names a key (cheap enough for every draw).</summary>
    public static bool IsKeyed(string? text) => Of(text) is not null;

    /// <summary>The text shown for a literal: an escaped tilde loses its escape.</summary>
    public static string Literal(string text) =>
        text.Length > 1 && text[0] == Mark && text[1] == Mark ? text[1..] : text;

    /// <summary>The text that shows <paramref name="literal"/> as written, escaping a leading tilde.</summary>
    public static string Escape(string literal) =>
        literal.Length > 0 && literal[0] == Mark ? Mark + literal : literal;

    /// <summary>The text that refers to <paramref name="key"/>.</summary>
    public static string Ref(string key) => IsValid(key) ? Mark + key : throw new ArgumentException($"'{key}' is not a text key", nameof(key));

    /// <summary>A key starts with a letter or a digit and holds letters, digits, '.', '-' and '_', ending on no dot.</summary>
    public static bool IsValid(ReadOnlySpan<char> key)
    {
        if (key.Length == 0 || !char.IsAsciiLetterOrDigit(key[0]) || key[^1] == '.')
        {
            return false;
        }

        foreach (var c in key)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('.' or '-' or '_'))
            {
                return false;
            }
        }

        return true;
    }
}
