using Raylib_cs;

namespace Vantelo.Desktop.Text;

/// <summary>
/// A font atlas rasterised in memory, without the graphics context: the glyphs and the packed
/// picture. Building one touches no window, so start-up makes it on a worker thread while the
/// window opens; <see cref="FontAtlas"/> then only uploads it. Owns its native memory until
/// adopted or disposed.
/// </summary>
public sealed unsafe class AtlasImage : IDisposable
{
    /// <summary>Spare pixels around each glyph, as raylib's own loader leaves them.</summary>
    public const int Padding = 4;

    private GlyphInfo* _glyphs;
    private Rectangle* _recs;
    private Image _image;

    private AtlasImage(int[] codepoints, int baseSize, GlyphInfo* glyphs, Rectangle* recs, Image image)
    {
        Codepoints = codepoints;
        BaseSize = baseSize;
        _glyphs = glyphs;
        _recs = recs;
        _image = image;
    }

    /// <summary>The characters it holds, ascending, in glyph order.</summary>
    public int[] Codepoints { get; }

    public int BaseSize { get; }

    /// <summary>Rasterises the codepoints (ascending, each once); null when the font cannot be read.</summary>
    public static AtlasImage? Rasterize(ReadOnlySpan<byte> fontFile, int baseSize, int[] codepoints)
    {
        ArgumentNullException.ThrowIfNull(codepoints);
        if (fontFile.Length == 0 || codepoints.Length == 0 || baseSize <= 0)
        {
            return null;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = fontFile)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, fontFile.Length, baseSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return null;
        }

        Rectangle* recs = null;
        var image = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, baseSize, Padding, 0);
        if (image.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            if (recs != null)
            {
                Raylib.MemFree(recs);
            }

            return null;
        }

        // One byte of coverage a pixel, not raylib's white-and-alpha pair. Mipmaps made here cost
        // the worker, not the window's thread (a software renderer makes them slowly on upload).
        CoverageTexture.Narrow(ref image);
        Raylib.ImageMipmaps(&image);
        return new AtlasImage(codepoints, baseSize, glyphs, recs, image);
    }

    /// <summary>The pen advance of each glyph at the base size, in <see cref="Codepoints"/> order.</summary>
    public float[] Advances()
    {
        ObjectDisposedException.ThrowIf(_glyphs == null, this);
        var advances = new float[Codepoints.Length];
        for (var i = 0; i < advances.Length; i++)
        {
            advances[i] = _glyphs[i].AdvanceX != 0 ? _glyphs[i].AdvanceX : _glyphs[i].Image.Width;
        }

        return advances;
    }

    /// <summary>Uploads the picture (needs the graphics context) and hands over the glyphs as a raylib font; this object is empty afterwards.</summary>
    public Font ToFont()
    {
        ObjectDisposedException.ThrowIf(_glyphs == null, this);
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = Codepoints.Length,
            GlyphPadding = Padding,
            Texture = CoverageTexture.Upload(_image),
            Recs = _recs,
            Glyphs = _glyphs,
        };
        Raylib.UnloadImage(_image);
        _image = default;
        _glyphs = null;
        _recs = null;
        return font;
    }

    public void Dispose()
    {
        if (_glyphs != null)
        {
            Raylib.UnloadFontData(_glyphs, Codepoints.Length);
            Raylib.MemFree(_recs);
            Raylib.UnloadImage(_image);
            _glyphs = null;
            _recs = null;
            _image = default;
        }
    }
}
