/*
 * Turns label markup into a flat list of styled characters plus link ranges, in one left-to-right
 * pass. Parse owns the running state (style depths, a colour stack, the open link) and hands each
 * stretch from '<' to the next '>' to TryApplyTag, which updates depths and colours directly and
 * reports links and line breaks back. A refused tag falls through, and its '<' is read as an
 * ordinary character. Nothing is kept between calls.
 */
using System.Text;
using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Ui;

/// <summary>
/// The markup of rich labels. Tags (names in any case):
/// <list type="bullet">
/// <item><c>&lt;b&gt;…&lt;/b&gt;</c>, <c>&lt;i&gt;…&lt;/i&gt;</c>, <c>&lt;u&gt;…&lt;/u&gt;</c>, <c>&lt;s&gt;…&lt;/s&gt;</c>: bold, italic, underline, strike-through.</item>
/// <item><c>&lt;color=#RRGGBB&gt;…&lt;/color&gt;</c> (also <c>#RRGGBBAA</c>, quoted or not); colours nest.</item>
/// <item><c>&lt;link=ID&gt;visible&lt;/link&gt;</c> (also <c>&lt;link="ID"&gt;</c>); a link left open ends with the text, a new link ends the previous one.</item>
/// <item><c>&lt;br&gt;</c>: a line break.</item>
/// </list>
/// Anything else that starts with '&lt;' (an unknown tag, a bad colour, a lone '&lt;') is shown as it is.
/// </summary>
public static class RichTextMarkup
{
    /// <summary>
    /// Reads <paramref name="markup"/> into one entry per visible character (a code point) and the
    /// links; returns the visible text.
    /// </summary>
    public static string Parse(string markup, List<StyledCharacter> characters, List<TextLink> links)
    {
        ArgumentNullException.ThrowIfNull(markup);
        characters.Clear();
        links.Clear();
        var visible = new StringBuilder(markup.Length);
        var colors = new List<Color>();
        // Depths rather than flags, so in <b><b>x</b>y</b> the y is still bold.
        int bold = 0, italic = 0, underline = 0, strike = 0;
        // The position the open link will take in links, or -1 when none is open. Characters are
        // stamped with it before the link itself is added.
        var link = -1;
        string? linkId = null;
        var linkStart = 0;
        var linkText = new StringBuilder();

        // Does nothing when no link is open, so a stray closing tag, a new link and the end of the
        // text can call it alike. A link around no characters is still added, with a count of 0.
        void CloseLink()
        {
            if (link < 0)
            {
                return;
            }

            links.Add(new TextLink(linkId ?? string.Empty, linkText.ToString(), linkStart, characters.Count - linkStart));
            linkText.Clear();
            link = -1;
            linkId = null;
        }

        // Adds one entry to characters but up to two UTF-16 units to visible, so a character index
        // must not be used to index the returned string.
        void Append(Rune rune)
        {
            var style = FontStyles.Normal;
            if (bold > 0)
            {
                style |= FontStyles.Bold;
            }

            if (italic > 0)
            {
                style |= FontStyles.Italic;
            }

            if (underline > 0)
            {
                style |= FontStyles.Underline;
            }

            if (strike > 0)
            {
                style |= FontStyles.Strikethrough;
            }

            var hasColor = colors.Count > 0;
            characters.Add(new StyledCharacter(rune.Value, style, link, hasColor, hasColor ? colors[^1] : default));
            visible.Append(rune.ToString());
            if (link >= 0)
            {
                linkText.Append(rune.ToString());
            }
        }

        var i = 0;
        while (i < markup.Length)
        {
            if (markup[i] == '<')
            {
                // The nearest '>' ends the tag. In "1 < 2 <b>x</b>" the first try is " 2 <b",
                // which is refused; only that '<' is shown, and the scan goes on to find <b>.
                var close = markup.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = markup.AsSpan(i + 1, close - i - 1);
                    if (TryApplyTag(tag, ref bold, ref italic, ref underline, ref strike, colors, out var linkAction, out var id, out var lineBreak))
                    {
                        switch (linkAction)
                        {
                            case LinkAction.Open:
                                // Must run before links.Count is read: in <link=a>x<link=b>y it
                                // stores a at 0, so b gets 1. The other way round both would claim
                                // 0.
                                CloseLink();
                                link = links.Count;
                                linkId = id;
                                linkStart = characters.Count;
                                break;
                            case LinkAction.Close:
                                CloseLink();
                                break;
                        }

                        if (lineBreak)
                        {
                            Append(new Rune('\n'));
                        }

                        i = close + 1;
                        continue;
                    }
                }
            }

            // An unpaired surrogate becomes U+FFFD and uses up one unit, so the loop moves on.
            if (Rune.DecodeFromUtf16(markup.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done)
            {
                rune = Rune.ReplacementChar;
                used = 1;
            }

            // Dropping the carriage return makes a CR LF pair count as one line break.
            if (rune.Value != '\r')
            {
                Append(rune);
            }

            i += used;
        }

        CloseLink();
        return visible.ToString();
    }

    /// <summary>The text without any tag the parser understands.</summary>
    public static string StripTags(string markup) => Parse(markup, [], []);

    private enum LinkAction
    {
        None,
        Open,
        Close,
    }

    /// <summary>
    /// Returns false before touching any state, so a refused tag can be shown literally. A stray
    /// closing tag returns true and simply disappears.
    /// </summary>
    private static bool TryApplyTag(
        ReadOnlySpan<char> tag,
        ref int bold,
        ref int italic,
        ref int underline,
        ref int strike,
        List<Color> colors,
        out LinkAction linkAction,
        out string? linkId,
        out bool lineBreak)
    {
        linkAction = LinkAction.None;
        linkId = null;
        lineBreak = false;
        var closing = tag.Length > 0 && tag[0] == '/';
        var body = closing ? tag[1..] : tag;
        var equals = body.IndexOf('=');
        var name = (equals >= 0 ? body[..equals] : body).Trim();
        var value = equals >= 0 ? Unquote(body[(equals + 1)..].Trim()) : [];
        if (closing && equals >= 0)
        {
            return false;
        }

        if (Is(name, "b"))
        {
            return Count(ref bold, closing, equals);
        }

        if (Is(name, "i"))
        {
            return Count(ref italic, closing, equals);
        }

        if (Is(name, "u"))
        {
            return Count(ref underline, closing, equals);
        }

        if (Is(name, "s"))
        {
            return Count(ref strike, closing, equals);
        }

        // Only the bare form matches: <br/> yields the name "br/" and is shown as text.
        if (Is(name, "br") && !closing && equals < 0)
        {
            lineBreak = true;
            return true;
        }

        if (Is(name, "color"))
        {
            if (closing)
            {
                if (colors.Count > 0)
                {
                    colors.RemoveAt(colors.Count - 1);
                }

                return true;
            }

            if (equals < 0 || value.Length == 0 || value[0] != '#' || !Color.TryParse(value.ToString(), out var color))
            {
                return false;
            }

            colors.Add(color);
            return true;
        }

        if (Is(name, "link"))
        {
            if (closing)
            {
                linkAction = LinkAction.Close;
                return true;
            }

            if (equals < 0)
            {
                return false;
            }

            linkAction = LinkAction.Open;
            linkId = value.ToString();
            return true;
        }

        return false;
    }

    /// <summary>
    /// Stops at zero so that a stray closing tag cannot cancel a later opening one:
    /// "&lt;/b&gt;&lt;b&gt;x" goes 0, 0, 1 and x is bold.
    /// </summary>
    private static bool Count(ref int depth, bool closing, int equals)
    {
        if (equals >= 0)
        {
            return false;
        }

        depth = closing ? Math.Max(0, depth - 1) : depth + 1;
        return true;
    }

    private static bool Is(ReadOnlySpan<char> name, string expected) => name.Equals(expected, StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Strips one matching pair of quotes and leaves mismatched ones. Quotes do not protect a
    /// '&gt;', since Parse has already cut the tag there: &lt;link="a&gt;b"&gt; gets the id "a with
    /// its quote, and b"&gt; is shown.
    /// </summary>
    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0] ? value[1..^1] : value;
}
