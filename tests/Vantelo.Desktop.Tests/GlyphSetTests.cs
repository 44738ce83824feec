/*
 * Offers a GlyphSet 20,000 characters and checks that it stops at MaxCount and then refuses new
 * ones without changing its version.
 */
using Vantelo.Desktop.Text;

namespace Vantelo.Desktop.Tests;

public class GlyphSetTests
{
    [Fact]
    public void The_atlas_stops_growing_at_its_bound_however_many_characters_come()
    {
        var set = new GlyphSet();
        var text = string.Concat(Enumerable.Range(0x4E00, 20_000).Select(c => (char)c));

        set.Add(text);
        var version = set.Version;

        Assert.Equal(GlyphSet.MaxCount, set.Count);
        // The same character is tried as a code point and as a string.
        Assert.False(set.Add(0xAC00));
        Assert.False(set.Add("가"));
        Assert.Equal(version, set.Version);
    }
}
