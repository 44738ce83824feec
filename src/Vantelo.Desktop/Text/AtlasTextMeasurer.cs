using Vantelo.Platform.Ui;

namespace Vantelo.Desktop.Text;

/// <summary>
/// Measures text with the real font, so labels wrap and auto-size exactly as they are drawn. One
/// line is one font size tall (the atlas's glyphs sit in a box of that height).
/// </summary>
public sealed class AtlasTextMeasurer : ITextMeasurer
{
    private readonly FontAtlas _atlas;

    public AtlasTextMeasurer(FontAtlas atlas) => _atlas = atlas ?? throw new ArgumentNullException(nameof(atlas));

    public float Advance(FontFace? font, int codepoint, float fontSize) =>
        fontSize > 0 && float.IsFinite(fontSize) ? _atlas.AdvanceAt(codepoint, fontSize) : 0f;

    public float LineHeight(FontFace? font, float fontSize) => fontSize > 0 && float.IsFinite(fontSize) ? fontSize : 0f;
}
