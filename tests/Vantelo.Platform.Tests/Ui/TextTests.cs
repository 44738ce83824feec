/*
 * Checks text from markup to placed glyphs: tag parsing, links under a screen point, alignment,
 * wrapping, automatic sizing and per-character effects. The Label helper puts one TextLabel or
 * RichTextLabel on a stage and applies the test's configuration. The tests then read glyphs, links
 * or resolved sizes from the label, and compare them with positions worked out from the fixed
 * glyph widths.
 */
using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

/// <summary>
/// Labels 600 x 200 centred on the screen (x 240..840, y 860..1060) with the headless measurer:
/// at size 40 a Latin glyph is 24 wide, a Japanese one 40, and a line 40 tall.
/// </summary>
public class TextTests
{
    /// <summary>
    /// Works for both label types through the TextGraphic constraint. The size can be overridden
    /// where a test needs lines to wrap or text to shrink.
    /// </summary>
    private static (UiStage Stage, T Label) Label<T>(Action<T> configure, Vector2? size = null)
        where T : TextGraphic, new()
    {
        T label = null!;
        var stage = new UiStage(canvas =>
        {
            var node = UiStage.Box(canvas, "Label", Vector2.Zero, size ?? new Vector2(600, 200));
            label = node.AddComponent(configure);
        });
        return (stage, label);
    }

    [Fact]
    public void Markup_gives_visible_text_links_colours_and_styles()
    {
        var characters = new List<StyledCharacter>();
        var links = new List<TextLink>();

        var visible = RichTextMarkup.Parse("Follow <link=\"tw\"><color=#FF0000>@vantelo_dev</color></link> <b>now</b><br>日本", characters, links);

        Assert.Equal("Follow @vantelo_dev now\n日本", visible);
        // Positions count visible characters, not markup: "Follow " takes 0 to 6, so the link
        // starts at 7 and its 12 characters end at 18. Index 19 is the plain space after it, and
        // 20 is the bold "n".
        Assert.Equal([new TextLink("tw", "@vantelo_dev", 7, 12)], links);
        Assert.True(characters[7].HasColor);
        Assert.Equal(Color.Red, characters[7].Color);
        Assert.Equal(0, characters[7].LinkIndex);
        Assert.False(characters[19].HasColor);
        Assert.Equal(-1, characters[19].LinkIndex);
        Assert.Equal(FontStyles.Bold, characters[20].Style);
        Assert.Equal('日', characters[^2].Codepoint);
    }

    /// <summary>
    /// The rows also fix the finer cases: a colour given by name is not accepted and stays as text,
    /// though its closing tag is removed; a lone angle bracket is kept; an unclosed link runs to
    /// the end; and tag names match in either case.
    /// </summary>
    [Theory]
    [InlineData("a <x> b", "a <x> b")]
    [InlineData("<color=red>c</color>", "<color=red>c")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<link=a>open to the end", "open to the end")]
    [InlineData("<B>x</B><I>y</i>", "xy")]
    public void Tags_the_markup_does_not_know_are_shown_as_written(string markup, string visible)
    {
        Assert.Equal(visible, RichTextMarkup.StripTags(markup));
    }

    [Fact]
    public void The_link_under_a_screen_point_is_found_with_its_visible_text()
    {
        var (_, label) = Label<RichTextLabel>(l =>
        {
            l.FontSize = 40;
            l.Text = "Follow <link=tw>@vantelo_dev</link>\n連絡：<link=mail>＠ヴァン</link>";
        });

        // Line 1 (y 1020..1060): the link spans x 408..696. Line 2 (y 980..1020): 3 wide glyphs, then the link over x 360..520.
        Assert.Equal(0, label.FindLinkAt(new Vector2(410, 1040)));
        Assert.Equal("@vantelo_dev", label.GetLinkAt(new Vector2(690, 1021))?.Text);
        Assert.Equal(-1, label.FindLinkAt(new Vector2(400, 1040)));
        Assert.Equal(-1, label.FindLinkAt(new Vector2(700, 1040)));
        Assert.Equal("＠ヴァン", label.GetLinkAt(new Vector2(500, 1000))?.Text);
        Assert.Equal("mail", label.GetLinkAt(new Vector2(500, 1000))?.Id);
        Assert.Null(label.GetLinkAt(new Vector2(500, 900)));
        Assert.Equal(new RectF(408, 1020, 288, 40), label.GetLinkBounds(0));

        // A link not yet typed out cannot be hit.
        label.MaxVisibleCharacters = 7;
        Assert.Equal(-1, label.FindLinkAt(new Vector2(410, 1040)));
    }

    [Fact]
    public void Links_follow_the_label_when_it_moves_and_turns()
    {
        var (_, label) = Label<RichTextLabel>(l =>
        {
            l.FontSize = 40;
            l.Alignment = RichTextAlignment.Center;
            l.Text = "<link=a>ab</link>";
        });
        label.Node.LocalEulerAngles = new Vector3(0, 0, 90);

        // Centred "ab" spans local x -24..24, y -20..20; turned a quarter, that is screen y 936..984.
        Assert.Equal(0, label.FindLinkAt(new Vector2(540, 980)));
        Assert.Equal(-1, label.FindLinkAt(new Vector2(570, 960)));
    }

    /// <summary>
    /// The text is 48 wide and 40 tall. Centred, its lower left corner is (540 - 24, 960 - 20) =
    /// (516, 940); at the lower right it starts at 840 - 48 = 792.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, 240, 1020)]
    [InlineData(TextAnchor.MiddleCenter, 516, 940)]
    [InlineData(TextAnchor.LowerRight, 792, 860)]
    public void Basic_labels_place_their_text_by_the_anchor_code(TextAnchor anchor, float x, float y)
    {
        var (_, label) = Label<TextLabel>(l =>
        {
            l.FontSize = 40;
            l.Alignment = anchor;
            l.Text = "ab";
        });

        var first = label.Glyphs[0].Rect;
        Assert.Equal(new Vector2(x, y), label.Node.LocalToWorld(first.Min));
    }

    [Theory]
    [InlineData("hello world foo", 240f, new[] { 0, 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData("あいうえおかきくけこさ", 200f, new[] { 0, 0, 0, 0, 0, 1, 1, 1, 1, 1, 2 })]
    [InlineData("ab\n\ncd", 600f, new[] { 0, 0, 0, 1, 2, 2 })]
    [InlineData("abcdefghijkl", 240f, new[] { 0, 0, 0, 0, 0, 0, 0, 0, 0, 0, 1, 1 })]
    public void Lines_wrap_at_spaces_around_japanese_and_inside_overlong_words(string text, float width, int[] lines)
    {
        var (_, label) = Label<TextLabel>(
            l =>
            {
                l.FontSize = 40;
                l.Text = text;
            },
            new Vector2(width, 400));

        Assert.Equal(lines, label.Glyphs.ToArray().Select(g => g.Line));
    }

    // Five Japanese glyphs of 40 fit on a line of 200: a stop, a closing bracket or a small kana that
    // would start the next line takes the character before it along, and an opening bracket that
    // would end a line goes down with what it opens.
    [Theory]
    [InlineData("あいうえお。かき", "あいうえ|お。かき")]
    [InlineData("あいうえお」かき", "あいうえ|お」かき")]
    [InlineData("あいうえおっかき", "あいうえ|おっかき")]
    [InlineData("あいうえ「おかき」", "あいうえ|「おかき」")]
    [InlineData("「あいう」、「えおかきく」", "「あい|う」、「え|おかきく」")]
    [InlineData("あいうえお", "あいうえお")]
    public void Japanese_lines_never_start_with_a_closing_mark_or_end_with_an_opening_bracket(string text, string expected)
    {
        var (_, label) = Label<TextLabel>(
            l =>
            {
                l.FontSize = 40;
                l.Text = text;
            },
            new Vector2(200, 400));

        // In the row "「あいう」、「えおかきく」" the first line is full after 」, but 、 may not start the next
        // one and neither may 」, so the break moves back to before う.
        var glyphs = label.Glyphs.ToArray();
        var broken = string.Join('|', glyphs.GroupBy(g => g.Line).Select(g => string.Concat(g.Select(c => char.ConvertFromUtf32(c.Codepoint)))));
        Assert.Equal(expected, broken);
    }

    /// <summary>
    /// Twenty letters of 0.6 × size fill 600 at size 50. With wrapping on, a larger size would need
    /// a second line, and two lines taller than 50 exceed the height of 100. In the last row even
    /// the minimum of 80 is too wide, and the minimum is used anyway.
    /// </summary>
    [Theory]
    [InlineData(false, 10f, 100f, 50f)]
    [InlineData(true, 10f, 100f, 50f)]
    [InlineData(true, 80f, 100f, 80f)]
    public void Auto_size_takes_the_largest_size_that_fits_and_the_smallest_when_none_does(bool wrap, float min, float max, float expected)
    {
        var (_, label) = Label<RichTextLabel>(
            l =>
            {
                l.EnableAutoSize = true;
                l.FontSizeMin = min;
                l.FontSizeMax = max;
                l.WordWrap = wrap;
                l.Text = "ABCDEFGHIJKLMNOPQRST";
            },
            new Vector2(600, 100));

        Assert.Equal(expected, label.ResolvedFontSize, 1);
    }

    [Fact]
    public void Character_effects_are_kept_per_character_and_dropped_with_a_new_text()
    {
        var (_, label) = Label<RichTextLabel>(l => l.Text = "a<color=#00FF00>b</color>c");
        label.Color = new Color(1, 1, 1, 0.5f);

        Assert.Equal(3, label.CharacterCount);
        // The label's alpha of 0.5 also applies to a colour set by a tag.
        Assert.Equal(new Color(0, 1, 0, 0.5f), label.GetCharacterColor(1));
        Assert.Equal(new Color(1, 1, 1, 0.5f), label.GetCharacterColor(0));

        // A colour set for one character comes back exactly as given, in place of the one derived
        // from the label.
        label.SetCharacterColor(0, Color.Blue);
        label.SetCharacterOffset(2, new Vector2(0, 3));
        Assert.Equal(Color.Blue, label.GetCharacterColor(0));
        Assert.Equal(new Vector2(0, 3), label.GetCharacterOffset(2));

        label.MaxVisibleCharacters = 2;
        Assert.Equal(2, label.VisibleCharacterCount);
        Assert.False(label.IsCharacterVisible(2));

        // Index 2 exists in the new text too, so its zero offset shows that effects are cleared
        // and not carried over by position.
        label.Text = "xyzw";
        Assert.Equal(Vector2.Zero, label.GetCharacterOffset(2));
        Assert.Equal(label.DrawColor, label.GetCharacterColor(0));
    }

    [Fact]
    public void Case_styles_change_the_characters_and_the_link_texts()
    {
        var (_, label) = Label<RichTextLabel>(l =>
        {
            l.FontStyle = FontStyles.UpperCase | FontStyles.Underline;
            l.Text = "see <link=x>@Handle</link>";
        });

        Assert.Equal("SEE @HANDLE", label.VisibleText);
        Assert.Equal("@HANDLE", label.Links[0].Text);
        // The style holds combined flags, so the underline bit is tested by itself.
        Assert.True((label.Glyphs[0].Style & FontStyles.Underline) != 0);
    }
}
