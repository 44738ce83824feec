using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Lays styled characters out in a rectangle: breaks lines at spaces, after a dash inside a word
/// and around wide (CJK) characters when wrapping, never inside a Latin word unless the word
/// alone is wider than the line (no hyphen is added), aligns each line and the block. Keeps its
/// buffers between runs so a steady label lays out without allocating.
/// </summary>
public sealed class TextLayouter
{
    private const float Slack = 0.001f;
    private float[] _advances = [];
    private readonly List<Line> _lines = [];
    private bool _brokeWord;

    /// <summary>
    /// Places every character of <paramref name="characters"/> into <paramref name="glyphs"/>
    /// (same length) inside <paramref name="rect"/>, in the label node's space.
    /// </summary>
    public TextLayoutResult Run(
        ReadOnlySpan<StyledCharacter> characters,
        Span<TextGlyph> glyphs,
        ITextMeasurer measurer,
        FontFace? font,
        float fontSize,
        RectF rect,
        HorizontalTextAlign horizontal,
        VerticalTextAlign vertical,
        bool wrap,
        float lineSpacing = 1f)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        if (glyphs.Length < characters.Length)
        {
            throw new ArgumentException("One glyph per character is needed.", nameof(glyphs));
        }

        var count = characters.Length;
        if (_advances.Length < count)
        {
            _advances = new float[Math.Max(count, _advances.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            var cp = characters[i].Codepoint;
            _advances[i] = cp == '\n' ? 0f : measurer.Advance(font, cp, fontSize);
        }

        BreakLines(characters, wrap ? rect.Width : float.PositiveInfinity);

        var lineHeight = measurer.LineHeight(font, fontSize) * (lineSpacing > 0f ? lineSpacing : 1f);
        var height = _lines.Count * lineHeight;
        var widest = 0f;
        foreach (var line in _lines)
        {
            widest = MathF.Max(widest, line.Width);
        }

        var top = vertical switch
        {
            VerticalTextAlign.Top => rect.YMax,
            VerticalTextAlign.Middle => rect.Center.Y + (height * 0.5f),
            _ => rect.Y + height,
        };

        for (var l = 0; l < _lines.Count; l++)
        {
            var line = _lines[l];
            var x = horizontal switch
            {
                HorizontalTextAlign.Left => rect.X,
                HorizontalTextAlign.Center => rect.Center.X - (line.Width * 0.5f),
                _ => rect.XMax - line.Width,
            };
            var bottom = top - ((l + 1) * lineHeight);
            for (var i = line.Start; i < line.End; i++)
            {
                var c = characters[i];
                glyphs[i] = new TextGlyph(c.Codepoint, new RectF(x, bottom, _advances[i], lineHeight), l, c.Style, c.LinkIndex);
                x += _advances[i];
            }
        }

        // A word cut in two reads as two words: a label that can shrink had better do so.
        var fits = height <= rect.Height + Slack && widest <= rect.Width + Slack && !_brokeWord;
        return new TextLayoutResult(_lines.Count, widest, height, fits, _brokeWord);
    }

    private void BreakLines(ReadOnlySpan<StyledCharacter> characters, float maxWidth)
    {
        _lines.Clear();
        _brokeWord = false;
        var count = characters.Length;
        var lineStart = 0;
        var width = 0f;
        var breakAt = -1;
        for (var i = 0; i < count; i++)
        {
            var cp = characters[i].Codepoint;
            if (cp == '\n')
            {
                AddLine(characters, lineStart, i + 1);
                lineStart = i + 1;
                width = 0f;
                breakAt = -1;
                continue;
            }

            var advance = _advances[i];
            if (CharacterWidth.IsSpace(cp))
            {
                // Spaces hang past the edge instead of wrapping; the next word may start a line.
                width += advance;
                if (MayBreakBefore(characters, i + 1))
                {
                    breakAt = i + 1;
                }

                continue;
            }

            var wide = CharacterWidth.BreaksAround(cp);
            if (wide && i > lineStart && MayBreakBefore(characters, i))
            {
                breakAt = i;
            }

            if (width + advance > maxWidth + Slack && i > lineStart)
            {
                var next = breakAt > lineStart ? breakAt : ForcedBreak(characters, lineStart, i);
                _brokeWord |= breakAt <= lineStart && InsideWord(characters, next);
                AddLine(characters, lineStart, next);
                lineStart = next;
                breakAt = -1;
                width = 0f;
                for (var k = lineStart; k < i; k++)
                {
                    width += _advances[k];
                }
            }

            width += advance;
            if ((wide || CharacterWidth.BreaksAfterInWord(characters, i)) && MayBreakBefore(characters, i + 1))
            {
                breakAt = i + 1;
            }
        }

        if (lineStart < count || (count > 0 && characters[count - 1].Codepoint == '\n'))
        {
            AddLine(characters, lineStart, count);
        }
    }

    /// <summary>
    /// Whether a line may start at <paramref name="k"/>: not on a closing mark or small kana, and not
    /// right after an opening bracket (Japanese line breaking).
    /// </summary>
    private static bool MayBreakBefore(ReadOnlySpan<StyledCharacter> characters, int k) =>
        k > 0 && k < characters.Length
        && !CharacterWidth.NeverStartsLine(characters[k].Codepoint)
        && !CharacterWidth.NeverEndsLine(characters[k - 1].Codepoint);

    /// <summary>
    /// A run with no allowed break that is too wide breaks at <paramref name="i"/>, moved back over
    /// marks that may not start a line and brackets that may not end one, while the line keeps a character.
    /// </summary>
    private static int ForcedBreak(ReadOnlySpan<StyledCharacter> characters, int lineStart, int i)
    {
        var k = i;
        while (k - 1 > lineStart && !MayBreakBefore(characters, k))
        {
            k--;
        }

        return MayBreakBefore(characters, k) ? k : i;
    }

    /// <summary>Whether a line break before <paramref name="k"/> falls between two letters or digits of one Latin word.</summary>
    private static bool InsideWord(ReadOnlySpan<StyledCharacter> characters, int k) =>
        k > 0 && k < characters.Length
        && CharacterWidth.IsWordCharacter(characters[k - 1].Codepoint)
        && CharacterWidth.IsWordCharacter(characters[k].Codepoint);

    private void AddLine(ReadOnlySpan<StyledCharacter> characters, int start, int end)
    {
        // Trailing spaces and the line break take no part in the line's width.
        var visibleEnd = end;
        while (visibleEnd > start && (characters[visibleEnd - 1].Codepoint == '\n' || CharacterWidth.IsSpace(characters[visibleEnd - 1].Codepoint)))
        {
            visibleEnd--;
        }

        var width = 0f;
        for (var i = start; i < visibleEnd; i++)
        {
            width += _advances[i];
        }

        _lines.Add(new Line(start, end, width));
    }

    private readonly record struct Line(int Start, int End, float Width);
}
