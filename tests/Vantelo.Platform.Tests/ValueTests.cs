/*
 * Checks that Color reads six or eight hex digits, with or without "#" and surrounding spaces,
 * refuses other texts, and writes them back unchanged.
 */
using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Tests;

public class ValueTests
{
    [Theory]
    [InlineData("#FF0000", 1f, 0f, 0f, 1f)]
    [InlineData("#00ff0080", 0f, 1f, 0f, 128 / 255f)]
    [InlineData("  336699 ", 0.2f, 0.4f, 0.6f, 1f)]
    public void Colours_parse_from_hex(string text, float r, float g, float b, float a)
    {
        // Alpha comes last and is 1 when absent: "#00ff0080" ends in 0x80, or 128 / 255, and 0x33
        // is 51 / 255 = 0.2.
        var color = Color.Parse(text);
        Assert.Equal(r, color.R, 4);
        Assert.Equal(g, color.G, 4);
        Assert.Equal(b, color.B, 4);
        Assert.Equal(a, color.A, 4);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    public void Bad_colour_texts_are_refused(string? text)
    {
        Assert.False(Color.TryParse(text, out _));
        // Null is tested with TryParse only.
        if (text is not null)
        {
            Assert.Throws<FormatException>(() => Color.Parse(text));
        }
    }

    [Fact]
    public void A_colour_round_trips_through_hex_and_changes_alpha_only_with_WithAlpha()
    {
        var color = Color.Parse("#12345678");
        Assert.Equal("#12345678", color.ToHex());
        Assert.Equal(color with { A = 0f }, color.WithAlpha(0f));
    }
}
