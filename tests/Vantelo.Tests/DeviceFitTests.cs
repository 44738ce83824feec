/*
 * Checks that the shipped title and room fit each device profile, that the authoring screen keeps
 * its exact layout, and that walks run alike on other screens. Each test plays a short script on a
 * ShippedGame for one profile, then measures node rectangles or compares logs. AssertInside holds
 * the rule for fitting the safe area.
 */
using Vantelo.Composition;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;

namespace Vantelo.Tests;

/// <summary>The shipped title and room on each phone and tablet an author can try them on.</summary>
public class DeviceFitTests
{
    // What the player reads or taps; each must lie on the screen and inside its safe area.
    private static readonly string[] TitleControls = ["Logo", "Subtitle", "StartButton"];

    /// <summary>
    /// Paths are given as game.Node takes them, without the level and Canvas that begin a script's
    /// tap target.
    /// </summary>
    private static readonly string[] RoomControls =
        ["TopBar", "TopButtons/SettingsButton", "TopButtons/HintButton", "Room", "Buttons/MoveLeft", "Buttons/MoveRight", "Buttons/MoveBack", "ItemBar", "Banner"];

    /// <summary>
    /// Built from the full profile list, so a new device is tested without a change here.
    /// </summary>
    public static TheoryData<string> Devices => new(DeviceProfile.All.Select(d => d.Name));

    [Theory]
    [MemberData(nameof(Devices))]
    public void Title_and_room_controls_keep_inside_the_safe_area(string name)
    {
        var device = DeviceProfile.Find(name)!;
        using var game = new ShippedGame(device);

        game.Play("wait 0.1\n");
        foreach (var path in TitleControls)
        {
            AssertInside(device.SafeArea, game.Node("Title", path), path);
        }

        // The wait gives the room time to come up after the tap, before anything in it is
        // measured.
        game.Play("tap @Title/Canvas/StartButton\nwait 1.5\n");
        foreach (var path in RoomControls)
        {
            AssertInside(device.SafeArea, game.Node("Game", path), path);
        }

        // The room's view is never stretched out of shape: the same 1080 by 1350 picture, one scale.
        var room = game.Node("Game", "Room").WorldRect;
        // 1080 / 1350 is 0.8, compared to three decimals; a room 864 wide and 1080 high would pass
        // as well.
        Assert.Equal(1080f / 1350f, room.Width / room.Height, 3);
    }

    [Fact]
    public void The_authoring_screen_keeps_the_rooms_layout_to_the_pixel()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        game.Play("wait 0.5\ntap @Title/Canvas/StartButton\nwait 1.5\n");

        // The four bands stack from the bottom without gaps: 0 to 150, to 390, to 1740, to 1920.
        // Changing one height means moving its neighbours.
        Assert.Equal(new RectF(0, 1740, 1080, 180), game.Node("Game", "TopBar").WorldRect);
        Assert.Equal(new RectF(0, 390, 1080, 1350), game.Node("Game", "Room").WorldRect);
        Assert.Equal(new RectF(0, 150, 1080, 240), game.Node("Game", "ItemBar").WorldRect);
        Assert.Equal(new RectF(0, 0, 1080, 150), game.Node("Game", "Banner").WorldRect);
    }

    // Walks that tap nodes by name play the same on any screen (pixel taps are the authoring screen's).
    [Theory]
    [InlineData("notch", "first-walk.txt")]
    [InlineData("tablet", "first-walk.txt")]
    [InlineData("notch", "items-walk.txt")]
    [InlineData("tablet", "items-walk.txt")]
    public void A_walk_plays_on_a_phone_with_a_notch_and_on_a_tablet_as_on_the_authoring_screen(string name, string walkFile)
    {
        // Lines starting with "shot " are dropped before either game plays, so both run the same
        // script.
        var walk = string.Join('\n', File.ReadAllLines(DocsFile.Find(walkFile)).Where(l => !l.StartsWith("shot ", StringComparison.Ordinal)));
        using var authoring = new ShippedGame(DeviceProfile.Default);
        authoring.Play(walk);
        using var game = new ShippedGame(DeviceProfile.Find(name)!);

        game.Play(walk);

        Assert.DoesNotContain(game.Log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // Two logs could also agree because nothing happened, so the walk must be seen to reach
        // the east wall.
        Assert.Contains("[info] Next Scene:wall_east", game.Log.Lines);
        Assert.Equal(authoring.Lines(), game.Lines());
    }

    private static void AssertInside(RectF safe, Node node, string path)
    {
        var r = node.WorldRect;
        // Half a unit is allowed for rounding: with the safe area starting at 0, an edge at -0.4
        // passes and one at -0.6 fails.
        const float slack = 0.5f;
        Assert.True(
            r.X >= safe.X - slack && r.Y >= safe.Y - slack && r.XMax <= safe.XMax + slack && r.YMax <= safe.YMax + slack,
            $"{path} at {r} leaves the safe area {safe}");
    }
}
