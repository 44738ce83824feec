/*
 * Measures text with the shipped font through AtlasTextMeasurer. One test asks the measurer for
 * single advances; the other gives it to an engine as its ITextMeasurer and looks for a label's
 * link where the measured widths put it. Both read the font from the content folder beside the
 * test binaries and dispose the atlas at the end.
 */
using System.Numerics;
using Vantelo.Desktop.Text;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Desktop.Tests;

/// <summary>The shipped font measured without a window, as the labels see it.</summary>
public class AtlasTextMeasurerTests
{
    private static FontAtlas ShippedFont() =>
        new(File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "content", "vantelo", "Font", "ipaexg.ttf")));

    [Fact]
    public void Advances_come_from_the_font_and_scale_with_the_size()
    {
        using var font = ShippedFont();
        var measurer = new AtlasTextMeasurer(font);

        var narrow = measurer.Advance(null, 'i', 40);
        var wide = measurer.Advance(null, 'W', 40);
        Assert.True(narrow > 0 && narrow < wide / 2, $"i is {narrow} wide, W {wide}");
        // Twice the advance at size 20 must match the one at 40 to two decimals.
        Assert.Equal(wide, 2 * measurer.Advance(null, 'W', 20), 2);
        // A full-width character is about as wide as the font size: 40, give or take 4.
        Assert.InRange(measurer.Advance(null, '脱', 40), 36, 44);
        Assert.Equal(40, measurer.LineHeight(null, 40));
        Assert.Equal(0, measurer.Advance(null, 'W', 0));
        // A NaN size gives 0, since a NaN advance would spread into each width it is added to.
        Assert.Equal(0, measurer.Advance(null, 'W', float.NaN));
    }

    [Fact]
    public void A_link_is_found_where_the_real_font_puts_it()
    {
        using var font = ShippedFont();
        var measurer = new AtlasTextMeasurer(font);
        var services = new AppServices();
        services.Set<ITextMeasurer>(measurer);
        var engine = new Engine(new EngineOptions { ScreenSize = new Vector2(1080, 1920), Services = services });
        RichTextLabel label = null!;
        engine.RegisterLevel("Text", level =>
        {
            var node = level.CreateCanvas().AddChild("Label");
            // Centred on the 1080 x 1920 screen, the label spans x 540 - 300 to 540 + 300 and y
            // 860 to 1060, so a 40-high first line reaches down to 1020.
            UiRect.Place(node, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 200));
            label = node.AddComponent<RichTextLabel>(l =>
            {
                l.FontSize = 40;
                l.Text = "iiiiiiiiii<link=w>WW</link>";
            });
        });
        engine.LoadLevel("Text");
        for (var i = 0; i < 3; i++)
        {
            engine.Step(1f / 60f);
        }

        // The label spans x 240..840 and its first line y 1020..1060. Ten narrow i's come first:
        // a font of even widths would still be on them where the real one has reached the link.
        var linkStart = 240 + (10 * measurer.Advance(null, 'i', 40));
        var w = measurer.Advance(null, 'W', 40);
        // One W past the start is the middle of the two-letter link. The result is the link's
        // index, 0 for the first, and -1 where there is none, here 3 units outside either end.
        Assert.Equal(0, label.FindLinkAt(new Vector2(linkStart + w, 1040)));
        Assert.Equal(-1, label.FindLinkAt(new Vector2(linkStart - 3, 1040)));
        Assert.Equal(-1, label.FindLinkAt(new Vector2(linkStart + (2 * w) + 3, 1040)));
    }
}
