/*
 * Checks how strongly hotspots show over time after a new view starts at 10 s. The strength is
 * already half after 0.075 s but needs 0.25 s to fall from half to nothing at 11.5 s, and the
 * space flag gives full strength at any time.
 */
using Vantelo.Platform.Input;

namespace Vantelo.Platform.Tests;

public sealed class HotspotRevealTests
{
    [Theory]
    [InlineData(9.99f, false, 0f)]   // before the moment
    [InlineData(10f, false, 0f)]     // its first instant: fading in
    [InlineData(10.075f, false, 0.5f)]
    [InlineData(10.5f, false, 1f)]   // fully shown
    [InlineData(11.25f, false, 0.5f)] // fading out
    [InlineData(11.5f, false, 0f)]   // over
    [InlineData(30f, false, 0f)]
    [InlineData(30f, true, 1f)]      // Space holds them whatever the moment
    [InlineData(9f, true, 1f)]
    public void The_moment_on_a_new_view_comes_in_quickly_and_fades_out(float now, bool space, float expected)
    {
        var reveal = new HotspotReveal();
        reveal.ShowFrom(10f);
        Assert.Equal(expected, reveal.Strength(now, space), 3);
    }

    /// <summary>
    /// ShowFrom is not called, so a start time left at zero must not pass for a view that began at
    /// 0 s.
    /// </summary>
    [Fact]
    public void Nothing_shows_before_any_new_view()
    {
        var reveal = new HotspotReveal();
        Assert.Equal(0f, reveal.Strength(0f, spaceHeld: false));
        Assert.Equal(0f, reveal.Strength(float.MaxValue, spaceHeld: false));
    }
}
