using Raylib_cs;
using Vantelo.Desktop.Text;

namespace Vantelo.Desktop.Tests;

public unsafe class CoverageTextureTests
{
    /// <summary>
    /// An atlas keeps one byte a pixel, its coverage; widened again for a system that cannot read
    /// coverage it is raylib's white-and-alpha atlas byte for byte, mipmaps included.
    /// </summary>
    [Fact]
    public void An_atlas_keeps_its_coverage_and_widens_back_to_white_and_alpha()
    {
        var atlas = Raylib.GenImageGradientLinear(9, 5, 90, new Color(255, 255, 255, 0), new Color(255, 255, 255, 255));
        Raylib.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        var original = new ReadOnlySpan<byte>(atlas.Data, 9 * 5 * 2).ToArray();

        CoverageTexture.Narrow(ref atlas);
        Assert.Equal(PixelFormat.UncompressedGrayscale, atlas.Format);
        var coverage = new ReadOnlySpan<byte>(atlas.Data, 9 * 5).ToArray();
        Assert.Equal(original.Where((_, i) => i % 2 == 1), coverage);
        Assert.Contains(coverage, value => value is > 0 and < 255);

        Raylib.ImageMipmaps(ref atlas);
        var wide = CoverageTexture.Widen(atlas);
        try
        {
            Assert.Equal((PixelFormat.UncompressedGrayAlpha, atlas.Mipmaps), (wide.Format, wide.Mipmaps));
            Assert.Equal(original, new ReadOnlySpan<byte>(wide.Data, 9 * 5 * 2).ToArray());
            // 9 x 5, 4 x 2, 2 x 1, 1 x 1.
            Assert.Equal(4, atlas.Mipmaps);
            var all = 45 + 8 + 2 + 1;
            var widened = new ReadOnlySpan<byte>(wide.Data, all * 2);
            for (var i = 0; i < all; i++)
            {
                Assert.Equal(255, widened[2 * i]);
                Assert.Equal(((byte*)atlas.Data)[i], widened[(2 * i) + 1]);
            }
        }
        finally
        {
            Raylib.UnloadImage(wide);
            Raylib.UnloadImage(atlas);
        }
    }
}
