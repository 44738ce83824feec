using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Ui;

/// <summary>
/// One laid-out character of a label. <see cref="Rect"/> is its cell in the label node's own space
/// (the pivot is the origin, y up): advance wide and one line tall, bottom on the line's bottom.
/// </summary>
public readonly record struct TextGlyph(int Codepoint, RectF Rect, int Line, FontStyles Style, int LinkIndex)
{
    /// <summary>Spaces and line breaks take room but draw nothing.</summary>
    public bool IsBlank => Codepoint is '\n' or '\r' || CharacterWidth.IsSpace(Codepoint);
}
