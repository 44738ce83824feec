using System.Numerics;
using System.Text;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Knows how wide each glyph of a font is and how tall a line is. Labels lay out, wrap, auto-size
/// and find links with it. Headless runs use <see cref="MonospaceTextMeasurer"/>; the desktop puts
/// one backed by the real font into the services (<c>Services.Set&lt;ITextMeasurer&gt;(...)</c>).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Horizontal advance of one glyph at <paramref name="fontSize"/> pixels.</summary>
    float Advance(FontFace? font, int codepoint, float fontSize);

    /// <summary>Distance from one line to the next at <paramref name="fontSize"/> pixels.</summary>
    float LineHeight(FontFace? font, float fontSize);

    /// <summary>Width of the widest line and height of all lines of <paramref name="text"/>, without wrapping.</summary>
    Vector2 Measure(FontFace? font, string text, float fontSize)
    {
        ArgumentNullException.ThrowIfNull(text);
        float widest = 0f, width = 0f;
        var lines = text.Length == 0 ? 0 : 1;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\n')
            {
                widest = MathF.Max(widest, width);
                width = 0f;
                lines++;
                continue;
            }

            width += Advance(font, rune.Value, fontSize);
        }

        return new Vector2(MathF.Max(widest, width), lines * LineHeight(font, fontSize));
    }
}
