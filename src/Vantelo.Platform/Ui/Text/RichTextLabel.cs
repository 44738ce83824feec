using System.Numerics;
using System.Text;
using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Ui;

/// <summary>
/// The rich text label: markup (<see cref="RichTextMarkup"/>) with colours, styles and links,
/// style flags for the whole label, a rich alignment code, and automatic sizing between
/// <see cref="FontSizeMin"/> and <see cref="FontSizeMax"/> (the largest size at which the text
/// fits the rectangle; the smallest when nothing fits).
/// </summary>
public class RichTextLabel : TextGraphic
{
    /// <summary>The text's size in pixels, without automatic sizing.</summary>
    public float FontSize
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = 36f;

    /// <summary>Whether the size is chosen between FontSizeMin and FontSizeMax to fit.</summary>
    public bool EnableAutoSize
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    }

    /// <summary>The smallest size automatic sizing may choose.</summary>
    public float FontSizeMin
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = 18f;

    /// <summary>The largest size automatic sizing may choose.</summary>
    public float FontSizeMax
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = 72f;

    /// <summary>
    /// Styles of the whole label. Bold, italic, underline and strike-through are the renderer's;
    /// upper case, lower case and small capitals change the characters themselves.
    /// </summary>
    public FontStyles FontStyle
    {
        get;
        set
        {
            field = value;
            ContentChanged();
        }
    }

    /// <summary>Where the text sits in the rectangle, across and down.</summary>
    public RichTextAlignment Alignment
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = RichTextAlignment.TopLeft;

    /// <summary>The links of the text in order of appearance.</summary>
    public IReadOnlyList<TextLink> Links
    {
        get
        {
            EnsureContent();
            return LinkList;
        }
    }

    /// <summary>
    /// The index of the link whose visible characters lie under <paramref name="screenPoint"/>,
    /// or -1 (also for characters not yet typed out).
    /// </summary>
    public int FindLinkAt(Vector2 screenPoint)
    {
        var local = Engine.Camera.ScreenToLocal(Node, screenPoint);
        var glyphs = Glyphs;
        var visible = VisibleCharacterCount;
        for (var i = 0; i < glyphs.Length && i < visible; i++)
        {
            var glyph = glyphs[i];
            if (glyph.LinkIndex >= 0 && glyph.Rect.Contains(local))
            {
                return glyph.LinkIndex;
            }
        }

        return -1;
    }

    /// <summary>The link under <paramref name="screenPoint"/>, with its id and visible text.</summary>
    public TextLink? GetLinkAt(Vector2 screenPoint)
    {
        var index = FindLinkAt(screenPoint);
        return index >= 0 ? Links[index] : null;
    }

    /// <summary>The world rectangle around a link's characters (its first line), for tests and tools.</summary>
    public RectF GetLinkBounds(int linkIndex)
    {
        var link = Links[linkIndex];
        var glyphs = Glyphs;
        RectF? bounds = null;
        for (var i = link.FirstCharacter; i < link.FirstCharacter + link.CharacterCount && i < glyphs.Length; i++)
        {
            var r = glyphs[i].Rect;
            if (bounds is not null && glyphs[i].Line != glyphs[link.FirstCharacter].Line)
            {
                break;
            }

            bounds = bounds is { } a ? RectF.FromMinMax(Vector2.Min(a.Min, r.Min), Vector2.Max(a.Max, r.Max)) : r;
        }

        if (bounds is not { } local)
        {
            return default;
        }

        return RectF.FromMinMax(Node.LocalToWorld(local.Min), Node.LocalToWorld(local.Max));
    }

    protected override float PreferredSizeFontSize => Math.Max(0f, FontSize);

    protected override float LayOut(RectF rect)
    {
        if (!EnableAutoSize)
        {
            return base.LayOut(rect);
        }

        var min = Math.Max(0f, Math.Min(FontSizeMin, FontSizeMax));
        var max = Math.Max(min, FontSizeMax);
        if (LayOutAt(max, rect).Fits)
        {
            return max;
        }

        if (!LayOutAt(min, rect).Fits)
        {
            return min;
        }

        // The largest size that still fits, found to a hundredth of a pixel.
        float lo = min, hi = max;
        while (hi - lo > 0.01f)
        {
            var mid = (lo + hi) * 0.5f;
            if (LayOutAt(mid, rect).Fits)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        LayOutAt(lo, rect);
        return lo;
    }

    protected override string BuildCharacters(string text, List<StyledCharacter> characters, List<TextLink> links)
    {
        var visible = RichTextMarkup.Parse(text, characters, links);
        var casing = FontStyle & (FontStyles.UpperCase | FontStyles.LowerCase | FontStyles.SmallCaps);
        var drawn = FontStyle & (FontStyles.Bold | FontStyles.Italic | FontStyles.Underline | FontStyles.Strikethrough | FontStyles.Highlight | FontStyles.Superscript | FontStyles.Subscript);
        if (casing == FontStyles.Normal && drawn == FontStyles.Normal)
        {
            return visible;
        }

        var rebuilt = new StringBuilder(visible.Length);
        for (var i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            var rune = new Rune(c.Codepoint);
            if (casing != FontStyles.Normal)
            {
                rune = (casing & FontStyles.LowerCase) != 0 && (casing & (FontStyles.UpperCase | FontStyles.SmallCaps)) == 0
                    ? Rune.ToLowerInvariant(rune)
                    : Rune.ToUpperInvariant(rune);
            }

            characters[i] = c with { Codepoint = rune.Value, Style = c.Style | drawn };
            rebuilt.Append(rune.ToString());
        }

        if (casing != FontStyles.Normal)
        {
            for (var l = 0; l < links.Count; l++)
            {
                var link = links[l];
                var text2 = new StringBuilder();
                for (var i = link.FirstCharacter; i < link.FirstCharacter + link.CharacterCount; i++)
                {
                    text2.Append(new Rune(characters[i].Codepoint).ToString());
                }

                links[l] = link with { Text = text2.ToString() };
            }
        }

        return rebuilt.ToString();
    }

    protected override (HorizontalTextAlign Horizontal, VerticalTextAlign Vertical) ResolveAlignment() => Split(Alignment);

    /// <summary>
    /// The two parts of a rich alignment code. Justified and flush lay out flush left; baseline,
    /// midline and capline count as bottom, middle and top. A code without a part takes left / top.
    /// </summary>
    public static (HorizontalTextAlign Horizontal, VerticalTextAlign Vertical) Split(RichTextAlignment alignment)
    {
        var code = (int)alignment;
        var horizontal = (code & 0xFF) switch
        {
            2 or 32 => HorizontalTextAlign.Center,
            4 => HorizontalTextAlign.Right,
            _ => HorizontalTextAlign.Left,
        };
        var vertical = (code & 0xFF00) switch
        {
            512 or 4096 => VerticalTextAlign.Middle,
            1024 or 2048 => VerticalTextAlign.Bottom,
            _ => VerticalTextAlign.Top,
        };
        return (horizontal, vertical);
    }
}
