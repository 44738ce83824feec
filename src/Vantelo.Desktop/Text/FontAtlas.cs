using System.Diagnostics;
using Raylib_cs;

namespace Vantelo.Desktop.Text;

/// <summary>
/// One glyph atlas of the game's font at a single base size, scaled for every text size
/// (mipmapped, so small texts stay smooth). It holds printable ASCII and each character that any
/// text on screen has needed; a text with a new character makes the atlas rebuild before the
/// frame is drawn, so no text ever shows '?'. Without a font file, raylib's built-in ASCII font
/// stands in.
/// </summary>
public sealed unsafe class FontAtlas : IDisposable
{
    public const int DefaultBaseSize = 64;

    private readonly ReadOnlyMemory<byte> _fontFile;
    private readonly Dictionary<int, int> _indexByCodepoint = [];
    private readonly Dictionary<int, float> _advances = [];
    private Font _font;
    private bool _ownsFont;
    private int _builtVersion = -1;
    private AtlasImage? _prepared;

    /// <param name="fontFile">The font file's bytes (a <see cref="MappedFile"/> or an array); empty: raylib's built-in font.</param>
    public FontAtlas(ReadOnlyMemory<byte> fontFile, int baseSize = DefaultBaseSize)
    {
        _fontFile = fontFile;
        BaseSize = baseSize > 0 ? baseSize : DefaultBaseSize;
    }

    public GlyphSet Glyphs { get; } = new();

    /// <summary>The pixel size glyphs are rasterised at; the line height of a text of that size.</summary>
    public int BaseSize { get; private set; }

    public bool HasFontFile => !_fontFile.IsEmpty;

    /// <summary>The font file's bytes (empty for raylib's built-in font); sharper atlases of other sizes are rasterised from it.</summary>
    internal ReadOnlyMemory<byte> FontFile => _fontFile;

    /// <summary>The atlas as raylib sees it; call <see cref="Commit"/> first in a frame.</summary>
    public Font Font => _font;

    public int BuildCount { get; private set; }

    public TimeSpan LastBuildTime { get; private set; }

    /// <summary>Makes sure the next <see cref="Commit"/> covers this text.</summary>
    public void Require(string? text) => Glyphs.Add(text);

    /// <summary>
    /// Takes an atlas rasterised ahead (on another thread) together with its characters; the next
    /// <see cref="Commit"/> uploads it instead of rasterising, unless more characters came since.
    /// </summary>
    public void Adopt(AtlasImage prepared)
    {
        ArgumentNullException.ThrowIfNull(prepared);
        _prepared?.Dispose();
        var advances = prepared.BaseSize == BaseSize ? prepared.Advances() : null;
        for (var i = 0; i < prepared.Codepoints.Length; i++)
        {
            Glyphs.Add(prepared.Codepoints[i]);

            // Text laid out before the first commit needs no trip to the font file either.
            if (advances is not null)
            {
                _advances.TryAdd(prepared.Codepoints[i], advances[i]);
            }
        }

        _prepared = prepared;
    }

    /// <summary>Rebuilds the atlas when characters were added since the last build; true when it did.</summary>
    public bool Commit()
    {
        if (_builtVersion == Glyphs.Version && Raylib.IsFontValid(_font))
        {
            return false;
        }

        var watch = Stopwatch.StartNew();
        var codepoints = Glyphs.ToArray();
        var prepared = TakePrepared(codepoints);
        prepared ??= HasFontFile ? AtlasImage.Rasterize(_fontFile.Span, BaseSize, codepoints) : null;
        var next = prepared is not null ? prepared.ToFont() : Raylib.GetFontDefault();
        prepared?.Dispose();
        var owned = HasFontFile;
        if (!Raylib.IsFontValid(next))
        {
            next = Raylib.GetFontDefault();
            owned = false;
        }

        if (owned)
        {
            if (next.Texture.Mipmaps <= 1)
            {
                Raylib.GenTextureMipmaps(ref next.Texture);
            }

            Raylib.SetTextureFilter(next.Texture, TextureFilter.Trilinear);
        }

        Release();
        _font = next;
        _ownsFont = owned;
        BaseSize = next.BaseSize;
        _builtVersion = Glyphs.Version;
        _indexByCodepoint.Clear();
        for (var i = 0; i < _font.GlyphCount; i++)
        {
            _indexByCodepoint.TryAdd(_font.Glyphs[i].Value, i);
        }

        // The atlas knows every advance already: layout then never asks the font file one by one.
        if (owned)
        {
            for (var i = 0; i < _font.GlyphCount; i++)
            {
                var glyph = _font.Glyphs[i];
                _advances.TryAdd(glyph.Value, glyph.AdvanceX != 0 ? glyph.AdvanceX : glyph.Image.Width);
            }

            // Each glyph's own picture is in the atlas now; raylib keeps a copy nothing draws from.
            for (var i = 0; i < _font.GlyphCount; i++)
            {
                if (_font.Glyphs[i].Image.Data != null)
                {
                    Raylib.UnloadImage(_font.Glyphs[i].Image);
                    _font.Glyphs[i].Image.Data = null;
                }
            }
        }

        BuildCount++;
        LastBuildTime = watch.Elapsed;
        return true;
    }

    /// <summary>The glyph of a codepoint; a character the atlas lacks falls back to '?', as raylib does.</summary>
    public GlyphMetrics Glyph(int codepoint)
    {
        if (!_indexByCodepoint.TryGetValue(codepoint, out var index) && !_indexByCodepoint.TryGetValue('?', out index))
        {
            return default;
        }

        var info = _font.Glyphs[index];
        var rec = _font.Recs[index];
        var pad = _font.GlyphPadding;
        return new GlyphMetrics(
            new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + (2 * pad), rec.Height + (2 * pad)),
            new System.Numerics.Vector2(info.OffsetX - pad, info.OffsetY - pad),
            info.AdvanceX != 0 ? info.AdvanceX : rec.Width);
    }

    /// <summary>The pen advance of a codepoint at a font size.</summary>
    public float AdvanceAt(int codepoint, float fontSize)
    {
        var advance = Advance(codepoint);
        return BaseSize > 0 ? advance * fontSize / BaseSize : 0f;
    }

    /// <summary>
    /// The pen advance of a codepoint at the base size, straight from the font file, so text can
    /// be laid out before its characters are in the atlas (they are added before drawing).
    /// </summary>
    public float Advance(int codepoint)
    {
        if (!HasFontFile)
        {
            if (!Raylib.IsFontValid(_font))
            {
                Commit();
            }

            return Glyph(codepoint).Advance;
        }

        if (_advances.TryGetValue(codepoint, out var known))
        {
            return known;
        }

        var advance = 0f;
        var wanted = codepoint;
        GlyphInfo* glyphs;
        using (var data = _fontFile.Pin())
        {
            glyphs = Raylib.LoadFontData((byte*)data.Pointer, _fontFile.Length, BaseSize, &wanted, 1, FontType.Default);
        }

        if (glyphs != null)
        {
            advance = glyphs[0].AdvanceX != 0 ? glyphs[0].AdvanceX : glyphs[0].Image.Width;
            Raylib.UnloadFontData(glyphs, 1);
        }

        _advances[codepoint] = advance;
        return advance;
    }

    public void Dispose()
    {
        _prepared?.Dispose();
        _prepared = null;
        Release();
    }

    /// <summary>The atlas prepared ahead when it holds exactly these characters at this size; otherwise it is dropped.</summary>
    private AtlasImage? TakePrepared(int[] codepoints)
    {
        var prepared = _prepared;
        _prepared = null;
        if (prepared is not null && prepared.BaseSize == BaseSize && prepared.Codepoints.AsSpan().SequenceEqual(codepoints))
        {
            return prepared;
        }

        prepared?.Dispose();
        return null;
    }

    private void Release()
    {
        if (_ownsFont && Raylib.IsFontValid(_font))
        {
            Raylib.UnloadFont(_font);
        }

        _font = default;
        _ownsFont = false;
    }
}
