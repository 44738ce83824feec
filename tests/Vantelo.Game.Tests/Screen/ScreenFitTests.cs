/*
 * Checks how layout components react to screen size and safe area: the canvas scaler, the
 * safe-area anchors, the canvas bounds panel and the notch test. The layout tests build a headless
 * host with a fixed screen, register a level holding the component, load it, and read the result.
 * Components that work per frame need a step after loading, while the safe-area anchors are
 * already final when LoadLevel returns. The notch tests call static functions with plain
 * resolutions and need no host.
 */
using System.Numerics;
using Vantelo.Game.Screen;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Screen;

public class ScreenFitTests
{
    /// <summary>
    /// The size goes to both the engine options and the screen service, so code reading either sees
    /// the same screen. Leaving out the safe rectangle makes the whole screen safe.
    /// </summary>
    private static HeadlessHost Screen(float w, float h, RectF? safe = null)
    {
        var size = new Vector2(w, h);
        var host = new HeadlessHost(new EngineOptions { ScreenSize = size });
        host.Engine.Services.Screen = new FixedDeviceScreen(size, safe);
        return host;
    }

    /// <summary>
    /// The ratio is height over width: 1920/1080 is 1.78 and matches height (1), 2340/1080 is 2.17
    /// and matches width (0). 1944/1080 is exactly 1.8 and still matches height, so the limit is
    /// inclusive.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2340, 0f)]
    [InlineData(1080, 1944, 1f)]
    [InlineData(1920, 1080, 0.5f)]
    public void The_scaler_fits_the_height_up_to_one_point_eight_and_the_width_beyond_and_leaves_landscape_alone(float w, float h, float match)
    {
        var host = Screen(w, h);
        RatioScale scaler = null!;
        host.Engine.RegisterLevel("L", level =>
        {
            scaler = level.CreateRoot("Canvas").AddComponent<RatioScale>();
            // A start value that is neither 0 nor 1 lets the landscape row show that the scaler
            // left it untouched.
            scaler.MatchWidthOrHeight = 0.5f;
        });
        host.Engine.LoadLevel("L");
        host.Step();

        Assert.Equal(match, scaler.MatchWidthOrHeight);
    }

    private static Node Placed(HeadlessHost host, Vector2 anchorMin, Vector2 anchorMax)
    {
        Node node = null!;
        host.Engine.RegisterLevel("L", level =>
        {
            node = level.CreateCanvas("Canvas").AddChild("Frame");
            node.AnchorMin = anchorMin;
            node.AnchorMax = anchorMax;
            // Added after the anchors are set, so the component finds the values it has to limit.
            node.AddComponent<SafeAreaBounds>();
        });
        host.Engine.LoadLevel("L");
        return node;
    }

    [Fact]
    public void Safe_area_bounds_keep_anchors_on_a_fully_safe_screen_and_pull_them_inside_a_notched_one()
    {
        var whole = Placed(Screen(1080, 1920), new Vector2(0.1f, 0f), new Vector2(1f, 0.9f));
        Assert.Equal((new Vector2(0.1f, 0f), new Vector2(1f, 0.9f)), (whole.AnchorMin, whole.AnchorMax));

        var notched = Placed(Screen(1125, 2436, new RectF(0, 132, 1125, 2436 - 132 - 132)), Vector2.Zero, Vector2.One);
        // The safe area starts 132 pixels above the bottom: 132/2436 is about 0.054. Its top edge
        // is at 2304, giving about 0.946.
        Assert.Equal(132f / 2436f, notched.AnchorMin.Y, 6);
        Assert.Equal(0f, notched.AnchorMin.X);
        Assert.Equal((2436f - 132f) / 2436f, notched.AnchorMax.Y, 6);
        // No target was assigned, so the component took its own node.
        Assert.Same(notched, notched.GetComponent<SafeAreaBounds>()!.target);
    }

    [Fact]
    public void Canvas_bounds_place_the_panel_once_per_rectangle_and_write_both_read_outs_once()
    {
        var host = Screen(1080, 1920);
        SetCanvasBounds bounds = null!;
        Node panel = null!;
        TextLabel debug = null!, screen = null!;
        host.Engine.RegisterLevel("L", level =>
        {
            var canvas = level.CreateCanvas("Canvas");
            panel = canvas.AddChild("Panel");
            debug = canvas.AddChild("Debug").AddComponent<TextLabel>();
            screen = canvas.AddChild("Screen").AddComponent<TextLabel>();
            bounds = canvas.AddComponent<SetCanvasBounds>();
            bounds.panel = panel;
            bounds.debugText = debug;
            bounds.Screen_Text = screen;
        });
        host.Engine.LoadLevel("L");
        host.RunFrames(3);
        Assert.Equal(string.Empty, debug.Text); // the default rectangle places nothing

        // The rectangle spans 100 to 1820 of 1920 pixels, so the anchors become 100/1920 = 0.0521
        // and 1820/1920 = 0.9479.
        bounds.offset = new RectF(0, 100, 1080, 1720);
        host.Step();
        Assert.Equal(0f, panel.AnchorMin.X);
        Assert.Equal(0.0521f, panel.AnchorMin.Y, 4);
        Assert.Equal(1f, panel.AnchorMax.X);
        Assert.Equal(0.9479f, panel.AnchorMax.Y, 4);
        Assert.Equal("(x:0.00, y:100.00, width:1080.00, height:1720.00)", debug.Text);
        Assert.Equal("(1080, 1920)", screen.Text);

        // Marker values replace the results while the rectangle stays the same; any further write
        // by the component would overwrite them.
        debug.Text = screen.Text = "seen";
        panel.AnchorMin = Vector2.Zero;
        host.RunFrames(3);
        Assert.Equal(("seen", "seen", Vector2.Zero), (debug.Text, screen.Text, panel.AnchorMin));
    }

    /// <summary>
    /// Both sides must match exactly, in either order: a height one pixel short is refused, and so
    /// is 828 by 1792, a different model.
    /// </summary>
    [Theory]
    [InlineData(2436, 1125, true)]
    [InlineData(1125, 2436, true)]
    [InlineData(1125, 2435, false)]
    [InlineData(828, 1792, false)]
    public void Notch_check_accepts_the_model_upright_or_on_its_side(int x, int y, bool notch) =>
        Assert.Equal(notch, iPhoneAdapter.CheckNotch(new Resolution(x, y), iPhoneAdapter.iPhoneX));

    /// <summary>
    /// The second row is the 828 by 1792 size turned on its side, which the check against iPhoneX
    /// alone refuses.
    /// </summary>
    [Theory]
    [InlineData(1242, 2688, true)]
    [InlineData(1792, 828, true)]
    [InlineData(1080, 1920, false)]
    public void Has_notch_knows_the_three_models(int x, int y, bool notch) =>
        Assert.Equal(notch, iPhoneAdapter.HasNotch(new Resolution(x, y)));
}
