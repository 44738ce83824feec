using System.Numerics;
using Raylib_cs;
using Vantelo.Desktop.Text;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;
using RlColor = Raylib_cs.Color;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Draws the engine's graphics onto the canvas in the interface's draw order (each loaded level,
/// then the persistent one; a parent before its children, earlier siblings first), through each
/// node's world transform (position, scale, rotation about z). Masks clip with the scissor, in
/// canvas pixels. Call <see cref="Prepare"/> before the canvas is bound and <see cref="Draw"/>
/// inside it. Quads are in virtual pixels (the window scales them onto its canvas); scissor boxes
/// and the glyph atlas follow <see cref="Resolution"/>.
/// </summary>
public sealed class NodeRenderer : IDisposable
{
    private readonly UiDrawList _list = new();
    private readonly Matrix3x2 _gameToCanvas;
    private readonly SizedAtlases _sizedFonts;
    private readonly Dictionary<TextureView, Platform.Media.Picture> _shown = [];
    private PixelBox? _scissor;

    /// <summary>Views whose last shown picture is remembered, at most (a room has a few dozen).</summary>
    private const int MaxRemembered = 512;

    public NodeRenderer(Vector2 canvasSize, TextureCache textures, FontAtlas font)
    {
        CanvasSize = canvasSize;
        Textures = textures ?? throw new ArgumentNullException(nameof(textures));
        Font = font ?? throw new ArgumentNullException(nameof(font));
        _gameToCanvas = CanvasSpace.FromGame(canvasSize.Y);
        _sizedFonts = new SizedAtlases(Font);
    }

    /// <summary>Canvas pixels per virtual pixel; the window sets its own (1: the canvas is the virtual screen).</summary>
    public CanvasResolution Resolution { get; set; } = new();

    /// <summary>Text drawn from atlases at its shown size (ready ones; the base atlas not counted).</summary>
    public int SizedAtlasCount => _sizedFonts.ReadyCount;

    public Vector2 CanvasSize { get; }

    public TextureCache Textures { get; }

    public FontAtlas Font { get; }

    /// <summary>Graphics in the last frame's draw list.</summary>
    public int ItemCount => _list.Count;

    /// <summary>
    /// Collects this frame's graphics and lays out their texts, and gets every character shown
    /// into the atlas now: rebuilding it in the middle of drawing would pull its texture from
    /// under raylib's batch.
    /// </summary>
    public void Prepare(Engine engine)
    {
        // The last frame's drawing is flushed: textures not in it may go.
        Textures.Trim();
        Textures.AheadScale = Resolution.PixelScale;
        Collect(engine);
        Font.Commit();
        _sizedFonts.Commit();
    }

    /// <summary>The part of <see cref="Prepare"/> that needs no graphics context: the draw list, text layout and the characters shown.</summary>
    public void Collect(Engine engine)
    {
        _list.Build(engine);
        for (var i = 0; i < _list.Count; i++)
        {
            if (_list[i].Graphic is TextGraphic text)
            {
                var glyphs = text.Glyphs;
                var visible = Math.Min(glyphs.Length, text.VisibleCharacterCount);
                for (var g = 0; g < visible; g++)
                {
                    Font.Glyphs.Add(glyphs[g].Codepoint);
                }
            }
        }
    }

    /// <summary>Draws what <see cref="Prepare"/> collected; the canvas must be bound.</summary>
    public void Draw()
    {
        for (var i = 0; i < _list.Count; i++)
        {
            var item = _list[i];
            Clip(item.IsClipped ? CanvasBox(item.ClipRect) : null);
            var toCanvas = item.World * _gameToCanvas;
            switch (item.Kind)
            {
                case UiDrawKind.Image:
                    DrawImage((ImageElement)item.Graphic, item.Rect, toCanvas);
                    break;
                case UiDrawKind.Texture:
                    DrawTextureView((TextureView)item.Graphic, item.Rect, toCanvas);
                    break;
                case UiDrawKind.Text:
                    DrawText((TextGraphic)item.Graphic, toCanvas);
                    break;
                case UiDrawKind.Particles:
                    EffectPainter.Particles((Platform.Particles.ParticleEffect)item.Graphic, _gameToCanvas, Textures);
                    break;
                case UiDrawKind.Cube:
                    EffectPainter.Cube((CubeGraphic)item.Graphic, _gameToCanvas, Textures);
                    break;
            }
        }

        Clip(null);
    }

    /// <summary>A world rectangle (y up) as canvas pixels (y down) at the frame's resolution, rounded outward.</summary>
    public PixelBox CanvasBox(RectF world)
    {
        var s = Resolution.PixelScale;
        return PixelBox.Outward(world.X * s, (CanvasSize.Y - world.YMax) * s, world.Width * s, world.Height * s);
    }

    public void Dispose() => _sizedFonts.Dispose();

    public static RlColor ToRaylib(Platform.Mathematics.Color color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new RlColor(r, g, b, a);
    }

    private void Clip(PixelBox? box)
    {
        if (box == _scissor)
        {
            return;
        }

        // Either call draws what was batched under the previous box first.
        if (box is { } next)
        {
            Raylib.BeginScissorMode(next.X, next.Y, next.Width, next.Height);
        }
        else
        {
            Raylib.EndScissorMode();
        }

        _scissor = box;
    }

    private void DrawImage(ImageElement image, RectF rect, in Matrix3x2 toCanvas)
    {
        if (!image.HasVisibleFill)
        {
            return;
        }

        var color = ToRaylib(image.DrawColor);
        if (color.A == 0)
        {
            return;
        }

        var picture = image.Picture;
        var quad = Quad.From(rect.X, rect.Y, rect.Width, rect.Height, toCanvas);
        var texture = Raylib.GetShapesTexture();
        if (picture is not null)
        {
            Picture(picture, quad, 1f, 1f, patient: false, out texture);
        }

        var source = picture is null ? Raylib.GetShapesTextureRectangle() : new Rectangle(0, 0, texture.Width, texture.Height);

        if (image.FillMethod == ImageFillMethod.Radial && image.FillAmount < 1f)
        {
            Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
            Span<Vector2> pixels = stackalloc Vector2[RadialFill.MaxPoints];
            var count = image.GetFillPolygon(points);
            for (var i = 0; i < count; i++)
            {
                var u = rect.Width > 0 ? (points[i].X - rect.X) / rect.Width : 0f;
                var v = rect.Height > 0 ? (points[i].Y - rect.Y) / rect.Height : 0f;
                pixels[i] = new Vector2(source.X + (u * source.Width), source.Y + ((1f - v) * source.Height));
                points[i] = Vector2.Transform(points[i], toCanvas);
            }

            QuadPainter.Fan(texture, points[..count], pixels[..count], color);
            return;
        }

        if (picture is null)
        {
            QuadPainter.Fill(quad, color);
        }
        else
        {
            QuadPainter.Texture(texture, source, quad, color);
        }
    }

    private void DrawTextureView(TextureView view, RectF rect, in Matrix3x2 toCanvas)
    {
        // A view without a picture shows none.
        if (view.Texture is not { } picture)
        {
            return;
        }

        var color = ToRaylib(view.DrawColor);
        if (color.A == 0)
        {
            return;
        }

        var uv = view.UvRect;
        var quad = Quad.From(rect.X, rect.Y, rect.Width, rect.Height, toCanvas);
        var before = Before(view, picture);
        if (Picture(picture, quad, uv.Width, uv.Height, patient: before is not null, out var texture))
        {
            Remember(view, picture);
        }
        else if (before is { } old)
        {
            texture = old;
        }

        var source = new Rectangle(
            uv.X * texture.Width,
            (1f - uv.YMax) * texture.Height,
            uv.Width * texture.Width,
            uv.Height * texture.Height);
        QuadPainter.Texture(texture, source, quad, color);
    }

    /// <summary>
    /// A view whose picture was swapped in place (a door opened) keeps drawing the picture it
    /// showed until the new one is decoded, instead of a hole or a soft stand-in: its old texture
    /// when it is still loaded.
    /// </summary>
    private Texture2D? Before(TextureView view, Platform.Media.Picture picture) =>
        _shown.TryGetValue(view, out var before) && before != picture && Textures.TryGetLoaded(before, out var old) ? old : null;

    private void Remember(TextureView view, Platform.Media.Picture picture)
    {
        if (!_shown.TryGetValue(view, out var known) || known != picture)
        {
            if (_shown.Count >= MaxRemembered)
            {
                // Views of unloaded levels go; the rest are remembered again at their next draw.
                _shown.Clear();
            }

            _shown[view] = picture;
        }
    }

    /// <summary>
    /// The texture for a picture whose part (<paramref name="partWidth"/> × <paramref name="partHeight"/>
    /// of it) fills the quad: as sharp as the canvas shows it, and never softer than the picture
    /// at its own size in this window (so a zoom that grows from small does not decode it at every step).
    /// False while it is still decoding: then a stand-in (see <see cref="TextureCache.TryGet"/>).
    /// </summary>
    private bool Picture(Platform.Media.Picture picture, in Quad quad, float partWidth, float partHeight, bool patient, out Texture2D texture)
    {
        var pixelScale = Resolution.PixelScale;
        var scale = 1f;
        if (picture.Width > 0 && picture.Height > 0 && partWidth > 0f && partHeight > 0f)
        {
            var across = quad.Across.Length() / (partWidth * picture.Width);
            var down = quad.Down.Length() / (partHeight * picture.Height);
            scale = MathF.Max(pixelScale, MathF.Max(across, down) * pixelScale);
        }

        return Textures.TryGet(picture, scale, Resolution.WaitForDetail, patient, out texture);
    }

    private void DrawText(TextGraphic text, in Matrix3x2 toCanvas)
    {
        var glyphs = text.Glyphs;
        var visible = Math.Min(glyphs.Length, text.VisibleCharacterCount);
        var size = text.ResolvedFontSize;
        if (visible == 0 || !(size > 0) || Font.BaseSize <= 0)
        {
            return;
        }

        // The atlas nearest the size the text covers in canvas pixels (node scale included).
        var shown = size * MathF.Sqrt(MathF.Abs(toCanvas.GetDeterminant())) * Resolution.PixelScale;
        var font = _sizedFonts.For(shown);
        var scale = size / font.BaseSize;
        var atlas = font.Font.Texture;
        for (var i = 0; i < visible; i++)
        {
            var glyph = glyphs[i];
            if (glyph.IsBlank)
            {
                continue;
            }

            var color = ToRaylib(text.GetCharacterColor(i));
            if (color.A == 0)
            {
                continue;
            }

            var metrics = font.Glyph(glyph.Codepoint);
            var offset = text.GetCharacterOffset(i);
            var cell = glyph.Rect;

            // The glyph box is one font size tall, centred in its line's cell.
            var lineTop = cell.YMax - ((cell.Height - size) * 0.5f) + offset.Y;
            var left = cell.X + offset.X + (metrics.Offset.X * scale);
            var width = metrics.Source.Width * scale;
            var height = metrics.Source.Height * scale;
            var top = lineTop - (metrics.Offset.Y * scale);
            var quad = Quad.From(left, top - height, width, height, toCanvas);
            var style = glyph.Style;
            if ((style & FontStyles.Italic) != 0)
            {
                quad = Slant(quad);
            }

            QuadPainter.Texture(atlas, metrics.Source, quad, color);
            if ((style & FontStyles.Bold) != 0)
            {
                var thicken = MathF.Max(1f, size * 0.04f);
                QuadPainter.Texture(atlas, metrics.Source, Quad.From(left + thicken, top - height, width, height, toCanvas), color);
            }

            if ((style & FontStyles.Underline) != 0)
            {
                Rule(cell.X + offset.X, lineTop - (size * 0.95f), cell.Width, size, toCanvas, color);
            }

            if ((style & FontStyles.Strikethrough) != 0)
            {
                Rule(cell.X + offset.X, lineTop - (size * 0.55f), cell.Width, size, toCanvas, color);
            }
        }
    }

    /// <summary>Leans the top edge to the right by a fifth of the height.</summary>
    private static Quad Slant(in Quad quad)
    {
        var across = quad.Across.Length();
        if (across <= 0)
        {
            return quad;
        }

        var lean = quad.Across / across * (quad.Down.Length() * 0.2f);
        return new Quad(quad.TopLeft + lean, quad.Across, quad.Down - lean);
    }

    private static void Rule(float x, float y, float width, float size, in Matrix3x2 toCanvas, RlColor color)
    {
        var thickness = MathF.Max(1f, size * 0.06f);
        QuadPainter.Fill(Quad.From(x, y, width, thickness, toCanvas), color);
    }
}
