/*
 * Checks the points that RadialFill.Build writes for a partly filled square, and how ImageElement
 * limits its fill amount and decides whether anything shows. The fan cases share one 100 by 100
 * square, so expected points can be read off by hand.
 */
using System.Numerics;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Ui;

public class RadialFillTests
{
    private static readonly RectF Square = new(0, 0, 100, 100);

    /// <summary>
    /// Y grows upwards and the first point is the centre. A quarter clockwise from the top passes
    /// (100, 100) and ends at (100, 50); a full turn repeats its starting edge point at the end,
    /// giving seven points.
    /// </summary>
    public static TheoryData<float, bool, RadialFillOrigin, Vector2[]> Fans => new()
    {
        { 0f, true, RadialFillOrigin.Top, [] },
        { 0.25f, true, RadialFillOrigin.Top, [new(50, 50), new(50, 100), new(100, 100), new(100, 50)] },
        { 0.5f, false, RadialFillOrigin.Bottom, [new(50, 50), new(50, 0), new(100, 0), new(100, 100), new(50, 100)] },
        { 0.125f, false, RadialFillOrigin.Left, [new(50, 50), new(0, 50), new(0, 0)] },
        { 1f, true, RadialFillOrigin.Right, [new(50, 50), new(100, 50), new(100, 0), new(0, 0), new(0, 100), new(100, 100), new(100, 50)] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void A_radial_fill_is_a_fan_from_the_centre_through_the_corners_it_passes(float amount, bool clockwise, RadialFillOrigin origin, Vector2[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        // Build fills the caller's buffer and returns how many points it wrote, so only that slice
        // is compared.
        var count = RadialFill.Build(Square, amount, clockwise, origin, points);

        var actual = points[..count].ToArray();
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(Vector2.Distance(expected[i], actual[i]) < 0.001f, $"point {i}: expected {expected[i]}, got {actual[i]}");
        }
    }

    [Fact]
    public void The_fill_amount_stays_within_one_turn()
    {
        var image = new ImageElement { FillAmount = 1.7f };
        Assert.Equal(1f, image.FillAmount);
        image.FillAmount = -0.2f;
        Assert.Equal(0f, image.FillAmount);
        Assert.True(image.HasVisibleFill);
        image.FillMethod = ImageFillMethod.Radial;
        Assert.False(image.HasVisibleFill);
    }
}
