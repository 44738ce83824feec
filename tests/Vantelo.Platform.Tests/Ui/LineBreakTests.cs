using System.Numerics;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

/// <summary>
/// Where lines break in English and mixed texts, with the headless measurer at size 40: a Latin
/// glyph is 24 wide and a Japanese one 40, so a line of 240 holds ten Latin letters or six kanji.
/// </summary>
public class LineBreakTests
{
    private static TextLabel Label(string text, float width)
    {
        TextLabel label = null!;
        _ = new UiStage(canvas =>
        {
            var node = UiStage.Box(canvas, "Label", Vector2.Zero, new Vector2(width, 600));
            label = node.AddComponent<TextLabel>(l =>
            {
                l.FontSize = 40;
                l.Text = text;
            });
        });
        return label;
    }

    private static string Lines(TextLabel label) =>
        string.Join('|', label.Glyphs.ToArray().GroupBy(g => g.Line).Select(g => string.Concat(g.Select(c => char.ConvertFromUtf32(c.Codepoint))).TrimEnd(' ')));

    [Theory]
    [InlineData("the old lighthouse keeper", 240, "the old|lighthouse|keeper", false)]
    [InlineData("Look under the rug.", 240, "Look under|the rug.", false)]
    [InlineData("hello world.", 240, "hello|world.", false)] // the stop stays with its word
    [InlineData("look (here)", 240, "look|(here)", false)] // the bracket goes down with what it opens
    [InlineData("a well-known tune", 240, "a well-|known tune", false)] // after a hyphen, nothing added
    [InlineData("wait—listen now", 240, "wait—|listen now", false)]
    [InlineData("see Cape\u00A0Misaki", 280, "see|Cape\u00A0Misaki", false)] // never at a no-break space
    [InlineData("unbelievably", 240, "unbelievab|ly", true)] // a word alone too wide is cut
    [InlineData("an unbelievably long", 240, "an|unbelievab|ly long", true)]
    [InlineData("トワとソラのradio", 240, "トワとソラの|radio", false)] // kana, then a whole Latin word
    [InlineData("the 灯台 light", 240, "the 灯台|light", false)]
    [InlineData("ソラ's radio", 240, "ソラ's|radio", false)]
    [InlineData("灯台のlighthouse", 240, "灯台の|lighthouse", false)]
    [InlineData("fits on one", 600, "fits on one", false)]
    public void English_breaks_at_spaces_and_inside_a_word_only_when_it_alone_is_too_wide(string text, float width, string expected, bool cut)
    {
        var label = Label(text, width);

        Assert.Equal(expected, Lines(label));
        Assert.Equal(cut, label.BrokeWord);
    }

    [Fact]
    public void Auto_size_shrinks_a_word_that_would_be_cut_rather_than_cut_it()
    {
        RichTextLabel label = null!;
        _ = new UiStage(canvas =>
        {
            var node = UiStage.Box(canvas, "Label", Vector2.Zero, new Vector2(240, 400));
            label = node.AddComponent<RichTextLabel>(l =>
            {
                l.EnableAutoSize = true;
                l.FontSizeMin = 10;
                l.FontSizeMax = 40;
                l.Text = "lighthousekeeper";
            });
        });

        // Sixteen letters of 0.6 × size fit 240 up to size 25.
        Assert.InRange(label.ResolvedFontSize, 24f, 25.01f);
        Assert.False(label.BrokeWord);
        Assert.Equal(1, label.LineCount);
    }
}
