using System.Numerics;
using Vantelo.Desktop.Window;

namespace Vantelo.Desktop.Tests;

public class LetterboxTests
{
    private static readonly Vector2 Portrait = new(1080, 1920);

    [Theory]
    // A window of exactly half size: no bars.
    [InlineData(540, 960, 0.5f, 0, 0)]
    // Wider than the canvas: bars left and right.
    [InlineData(1280, 960, 0.5f, 370, 0)]
    // Taller than the canvas: bars above and below.
    [InlineData(540, 1200, 0.5f, 0, 120)]
    public void Canvas_is_scaled_to_fit_and_centred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = new Letterbox(new Vector2(width, height), Portrait);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
        var (x, y, w, h) = box.Destination;
        Assert.Equal((offsetX, offsetY, 540f, 960f), (x, y, w, h));
    }

    [Theory]
    // Window top-left of the canvas is the game's top-left: x 0, y at the top.
    [InlineData(370, 0, 0, 1920)]
    // Window bottom of the canvas is game y near 0.
    [InlineData(370, 959.5f, 0, 1)]
    [InlineData(640, 480, 540, 960)]
    public void Window_positions_map_to_game_positions_with_y_up(float wx, float wy, float gx, float gy)
    {
        var box = new Letterbox(new Vector2(1280, 960), Portrait);

        var game = box.ToGame(new Vector2(wx, wy));

        Assert.NotNull(game);
        Assert.Equal(gx, game.Value.X, 3);
        Assert.Equal(gy, game.Value.Y, 3);
    }

    [Theory]
    [InlineData(10, 480)]
    [InlineData(369.9f, 100)]
    [InlineData(910, 480)]
    [InlineData(1279, 0)]
    public void Positions_in_the_bars_are_rejected(float wx, float wy)
    {
        var box = new Letterbox(new Vector2(1280, 960), Portrait);

        Assert.Null(box.ToGame(new Vector2(wx, wy)));
    }

    [Fact]
    public void Clamping_pulls_bar_positions_onto_the_canvas_edge()
    {
        var box = new Letterbox(new Vector2(1280, 960), Portrait);

        Assert.Equal(new Vector2(0, 960), box.ToGameClamped(new Vector2(0, 480)));
        Assert.Equal(new Vector2(1080, 1920), box.ToGameClamped(new Vector2(2000, -50)));
    }

    [Fact]
    public void A_collapsed_window_maps_nothing()
    {
        var box = new Letterbox(Vector2.Zero, Portrait);

        Assert.Equal(0, box.Scale);
        Assert.Null(box.ToGame(Vector2.Zero));
    }

    [Theory]
    // A 1280x1024 monitor leaves 870 pixels of height: a 489x870 portrait window.
    [InlineData(1280, 1024, 489, 870)]
    // A wide 4K monitor is limited by its height.
    [InlineData(3840, 2160, 1032, 1836)]
    // A narrow monitor is limited by its width.
    [InlineData(600, 2000, 540, 960)]
    // No monitor reported: the fallback size.
    [InlineData(0, 0, 540, 960)]
    public void First_window_size_fits_the_monitor_in_portrait(int monitorWidth, int monitorHeight, int width, int height)
    {
        Assert.Equal((width, height), WindowSizing.Fit(new Vector2(monitorWidth, monitorHeight), Portrait));
    }
}
