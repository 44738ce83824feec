using System.Numerics;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Texts;

namespace Vantelo.Platform.Ui;

/// <summary>
/// What both text labels share: the text, the font, the layout of its characters in the node's
/// rectangle and the per-character effect state (offsets, colours, how many are visible) that
/// typing and circling effects animate. The layout is redone only when the text, a setting, the
/// rectangle's size or the measurer changes.
/// </summary>
public abstract class TextGraphic : UiGraphic
{
    private readonly List<StyledCharacter> _characters = [];
    private readonly TextLayouter _layouter = new();
    /// <summary>Layout state kept by the label; not for room files.</summary>
    private TextGlyph[] _glyphs = [];
    /// <summary>Effect state kept by the label; not for room files.</summary>
    private Vector2[] _offsets = [];
    /// <summary>Effect state kept by the label; not for room files.</summary>
    private Color[] _overrides = [];
    /// <summary>Effect state kept by the label; not for room files.</summary>
    private bool[] _hasOverride = [];
    /// <summary>Layout state kept by the label; not for room files.</summary>
    private string _visibleText = string.Empty;
    /// <summary>Layout state kept by the label; not for room files.</summary>
    private int _contentVersion = 1;
    /// <summary>Layout state kept by the label; not for room files.</summary>
    private int _builtContentVersion;
    /// <summary>Layout state kept by the label; not for room files.</summary>
    private TextTables? _builtTables;
    /// <summary>Layout state kept by the label; not for room files.</summary>
    private int _builtTablesVersion;
    /// <summary>Layout state kept by the label; not for room files.</summary>
    private int _settingsVersion = 1;
    /// <summary>Layout state kept by the label; not for room files.</summary>
    private LayoutKey _layoutKey;
    /// <summary>Layout state kept by the label; not for room files.</summary>
    private float _resolvedFontSize;
    /// <summary>Layout state kept by the label; not for room files.</summary>
    private TextLayoutResult _result;

    /// <summary>
    /// The text as the author wrote it (with markup for a rich label): words, or a key of the
    /// world's text tables (<c>~hint.owl.1</c>, see <see cref="TextKey"/>), shown in the language
    /// the player reads and shown again at once when it changes.
    /// </summary>
    public string Text
    {
        get;
        set
        {
            value ??= string.Empty;
            if (field == value)
            {
                return;
            }

            field = value;
            _contentVersion++;
        }
    } = string.Empty;

    /// <summary>The font; null means the renderer's default font.</summary>
    public FontFace? Font
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    }

    /// <summary>Wrap lines at the rectangle's width (otherwise only line breaks start a line).</summary>
    public bool WordWrap
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = true;

    /// <summary>Line distance as a multiple of the font's line height.</summary>
    public float LineSpacing
    {
        get;
        set
        {
            field = value;
            Changed();
        }
    } = 1f;

    /// <summary>How many characters, from the first, are shown; typing effects raise it over time.</summary>
    public int MaxVisibleCharacters { get; set; } = int.MaxValue;

    /// <summary>What <see cref="Text"/> stands for now: its key resolved in the active language, or the words as written.</summary>
    public string ShownText => IsKeyedText(Text) ? TextTables.Of(Engine).Resolve(Text) : Text;

    /// <summary>The text without markup.</summary>
    public string VisibleText
    {
        get
        {
            EnsureContent();
            return _visibleText;
        }
    }

    /// <summary>Characters (code points) of the visible text; line breaks and spaces count.</summary>
    public int CharacterCount
    {
        get
        {
            EnsureContent();
            return _characters.Count;
        }
    }

    /// <summary>Characters currently shown: <see cref="MaxVisibleCharacters"/> capped by the count.</summary>
    public int VisibleCharacterCount => Math.Clamp(MaxVisibleCharacters, 0, CharacterCount);

    /// <summary>The font size the text is laid out with (after auto-sizing).</summary>
    public float ResolvedFontSize
    {
        get
        {
            EnsureLayout();
            return _resolvedFontSize;
        }
    }

    public int LineCount
    {
        get
        {
            EnsureLayout();
            return _result.LineCount;
        }
    }

    /// <summary>Whether a word, alone wider than the line, had to be cut in the layout as it is now.</summary>
    public bool BrokeWord
    {
        get
        {
            EnsureLayout();
            return _result.BrokeWord;
        }
    }

    /// <summary>Width of the widest line and height of all lines, as laid out now.</summary>
    public Vector2 TextSize
    {
        get
        {
            EnsureLayout();
            return new Vector2(_result.Width, _result.Height);
        }
    }

    /// <summary>The laid-out characters, one per character, in the node's own space.</summary>
    public ReadOnlySpan<TextGlyph> Glyphs
    {
        get
        {
            EnsureLayout();
            return _glyphs.AsSpan(0, _characters.Count);
        }
    }

    /// <summary>The measurer in use: the one in the services, or the headless monospace one.</summary>
    public ITextMeasurer Measurer => MeasurerFor(Engine);

    public static ITextMeasurer MeasurerFor(Engine engine) =>
        engine.Services.Get<ITextMeasurer>() ?? MonospaceTextMeasurer.Shared;

    /// <summary>Whether character <paramref name="index"/> is within the visible count.</summary>
    public bool IsCharacterVisible(int index) => index >= 0 && index < VisibleCharacterCount;

    /// <summary>The colour a character is drawn in: its effect colour, else its markup colour, else the label's.</summary>
    public Color GetCharacterColor(int index)
    {
        EnsureContent();
        if ((uint)index >= (uint)_characters.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        if (_hasOverride[index])
        {
            return _overrides[index];
        }

        var c = _characters[index];
        var own = DrawColor;
        return c.HasColor ? c.Color with { A = c.Color.A * own.A } : own;
    }

    public void SetCharacterColor(int index, Color color)
    {
        EnsureContent();
        if ((uint)index >= (uint)_characters.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        _overrides[index] = color;
        _hasOverride[index] = true;
    }

    /// <summary>Extra displacement of one character from its laid-out place, in the node's units.</summary>
    public Vector2 GetCharacterOffset(int index)
    {
        EnsureContent();
        return (uint)index < (uint)_characters.Count ? _offsets[index] : throw new ArgumentOutOfRangeException(nameof(index));
    }

    public void SetCharacterOffset(int index, Vector2 offset)
    {
        EnsureContent();
        if ((uint)index >= (uint)_characters.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        _offsets[index] = offset;
    }

    /// <summary>Drops every character offset and effect colour. A new text drops them too.</summary>
    public void ClearCharacterEffects()
    {
        EnsureContent();
        Array.Clear(_offsets);
        Array.Clear(_hasOverride);
    }

    /// <summary>Size the text would need with no width limit, at the label's own font size.</summary>
    public Vector2 GetPreferredSize()
    {
        EnsureContent();
        var size = PreferredSizeFontSize;
        var r = _layouter.Run(
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_characters),
            EnsureGlyphRoom(),
            Measurer,
            Font,
            size,
            new RectF(0f, 0f, float.PositiveInfinity, float.PositiveInfinity),
            HorizontalTextAlign.Left,
            VerticalTextAlign.Bottom,
            wrap: false,
            LineSpacing);
        _layoutKey = default; // the glyph buffer now holds this trial
        return new Vector2(r.Width, r.Height);
    }

    /// <summary>The characters the text stands for (markup applied), written into <paramref name="characters"/>.</summary>
    protected abstract string BuildCharacters(string text, List<StyledCharacter> characters, List<TextLink> links);

    /// <summary>Where the lines sit in the rectangle.</summary>
    protected abstract (HorizontalTextAlign Horizontal, VerticalTextAlign Vertical) ResolveAlignment();

    /// <summary>The size used when the text is measured without a rectangle.</summary>
    protected abstract float PreferredSizeFontSize { get; }

    /// <summary>
    /// Lays the text out and returns the size used. The default lays it out once at
    /// <see cref="PreferredSizeFontSize"/>; a label that auto-sizes tries several.
    /// </summary>
    protected virtual float LayOut(RectF rect)
    {
        LayOutAt(PreferredSizeFontSize, rect);
        return PreferredSizeFontSize;
    }

    /// <summary>One layout run at <paramref name="fontSize"/>; the result stays in the glyphs.</summary>
    protected TextLayoutResult LayOutAt(float fontSize, RectF rect)
    {
        var (horizontal, vertical) = ResolveAlignment();
        _result = _layouter.Run(
            System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_characters),
            EnsureGlyphRoom(),
            Measurer,
            Font,
            fontSize,
            rect,
            horizontal,
            vertical,
            WordWrap,
            LineSpacing);
        return _result;
    }

    /// <summary>Marks the layout stale after a setting changed (the text itself is tracked already).</summary>
    protected void Changed() => _settingsVersion++;

    /// <summary>Marks the characters stale (a setting that changes what the text stands for).</summary>
    protected void ContentChanged() => _contentVersion++;

    /// <summary>The links found in the text (rich labels fill it).</summary>
    protected List<TextLink> LinkList { get; } = [];

    protected void EnsureContent()
    {
        var text = Text;
        var tables = IsKeyedText(text) ? TextTables.Of(Engine) : null;
        if (_builtContentVersion == _contentVersion
            && (tables is null || (ReferenceEquals(tables, _builtTables) && tables.Version == _builtTablesVersion)))
        {
            return;
        }

        _builtContentVersion = _contentVersion;
        _builtTables = tables;
        _builtTablesVersion = tables?.Version ?? 0;
        _visibleText = BuildCharacters(tables is null ? text : tables.Resolve(text), _characters, LinkList);
        var n = _characters.Count;
        if (_offsets.Length != n)
        {
            _offsets = new Vector2[n];
            _overrides = new Color[n];
            _hasOverride = new bool[n];
        }
        else
        {
            Array.Clear(_offsets);
            Array.Clear(_hasOverride);
        }

        _layoutKey = default;
    }

    protected void EnsureLayout()
    {
        EnsureContent();
        var rect = Node.Rect;
        // The size is part of the key: a label's size can follow the player's text size setting.
        var key = new LayoutKey(_contentVersion, _settingsVersion, rect, Measurer, PreferredSizeFontSize);
        if (key == _layoutKey)
        {
            return;
        }

        _resolvedFontSize = LayOut(rect);
        _layoutKey = key;
    }

    // Only a text that starts with the key mark asks the tables: plain texts cost nothing more.
    private static bool IsKeyedText(string text) => text.Length > 0 && text[0] == TextKey.Mark;

    private Span<TextGlyph> EnsureGlyphRoom()
    {
        if (_glyphs.Length < _characters.Count)
        {
            _glyphs = new TextGlyph[Math.Max(_characters.Count, _glyphs.Length * 2)];
        }

        return _glyphs;
    }

    private readonly record struct LayoutKey(int Content, int Settings, RectF Rect, ITextMeasurer? Measurer, float Size);
}
