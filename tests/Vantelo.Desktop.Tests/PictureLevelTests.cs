using Vantelo.Desktop.Rendering;

namespace Vantelo.Desktop.Tests;

public class PictureLevelTests
{
    /// <summary>
    /// A picture keeps as many pixels as the canvas shows of it: halved only while it is drawn at
    /// half its size or less, never past an eighth, and whole for a scale that makes no sense.
    /// </summary>
    [Theory]
    [InlineData(1f, 0)]
    [InlineData(2.5f, 0)]
    [InlineData(0.5f, 0)]
    [InlineData(0.4528f, 1)]
    [InlineData(0.3f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.2f, 2)]
    [InlineData(0.124f, 3)]
    [InlineData(0.001f, TextureCache.MaxLevel)]
    [InlineData(0f, 0)]
    [InlineData(-1f, 0)]
    [InlineData(float.NaN, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void A_picture_is_halved_only_as_far_as_the_canvas_shrinks_it(float scale, int level)
    {
        Assert.Equal(level, TextureCache.LevelFor(scale));
    }
}
