namespace Vantelo.Platform.Ui;

/// <summary>
/// A font-free stand-in: Latin and other narrow glyphs advance 0.6 of the size, wide (CJK and
/// full-width) glyphs a whole size, and a line is one size tall. Good enough to lay out, wrap and
/// hit-test text without a font file, and fully predictable in tests.
/// </summary>
public sealed class MonospaceTextMeasurer : ITextMeasurer
{
    public static MonospaceTextMeasurer Shared { get; } = new();

    public float NarrowAdvance { get; init; } = 0.6f;

    public float WideAdvance { get; init; } = 1f;

    public float LineHeightFactor { get; init; } = 1f;

    public float Advance(FontFace? font, int codepoint, float fontSize)
    {
        if (codepoint is '\n' or '\r' or '\u200B')
        {
            return 0f;
        }

        return (CharacterWidth.IsWide(codepoint) ? WideAdvance : NarrowAdvance) * fontSize;
    }

    public float LineHeight(FontFace? font, float fontSize) => LineHeightFactor * fontSize;
}
