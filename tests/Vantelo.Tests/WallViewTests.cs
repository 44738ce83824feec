/*
 * Plays parts of the walkthrough and checks which overlay pictures the room's walls show. Both
 * tests compare a game in progress with one continued from its save: the first game quits and is
 * disposed, then a second opens on the same data folder. Shown lists the active overlays of all
 * four walls at once, whereas FogPicture reports the fog picture while it is in view. The scripts
 * reuse shared pieces of text, so their line breaks matter when they are joined.
 */
using Vantelo.Desktop.Window;

namespace Vantelo.Tests;

/// <summary>The four walls show what was done in their close-ups, in play and after a continue.</summary>
public class WallViewTests
{
    /// <summary>
    /// Four turns to the right, one per wall, lead back to the starting wall. The text has no line
    /// break at its end, so it must come last when scripts are joined.
    /// </summary>
    private const string AroundTheRoom = """
        tap @Game/Canvas/Buttons/MoveRight
        wait 1.2
        tap @Game/Canvas/Buttons/MoveRight
        wait 1.2
        tap @Game/Canvas/Buttons/MoveRight
        wait 1.2
        tap @Game/Canvas/Buttons/MoveRight
        wait 1.2
        """;

    /// <summary>
    /// Shown returns its matches in this order, so the expected lists below must follow it. It asks
    /// for a node's own active flag, which is why overlays on walls out of view are found too.
    /// </summary>
    private static readonly string[] Overlays =
        ["wall_north/owl_stone_blue", "wall_north/owl_stone_red", "wall_east/fog", "wall_east/stone", "wall_east/spyglass", "wall_south/letter", "wall_south/tin_open", "wall_south/drawer_open", "wall_west/music_box_open", "wall_west/cabinet_open_overlay/yarn"];

    // Seen from the door wall, where each walk ends: what the other walls will show when turned to.
    private static string[] Shown(ShippedGame game) => [.. Overlays.Where(o => game.Node("Game", "Room/" + o).ActiveSelf)];

    [Fact]
    public void At_the_start_and_halfway_and_after_continuing_the_walls_show_the_room_as_it_is()
    {
        var walk = File.ReadAllText(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt")).ReplaceLineEndings("\n");
        var halfway = walk.IndexOf("# ---- halfway ----\n", StringComparison.Ordinal);
        var data = Directory.CreateTempSubdirectory("vantelo-walls-");
        try
        {
            // This game is given no data folder of the test's, so its start cannot mix with the
            // save made below.
            using (var fresh = new ShippedGame(DeviceProfile.Default))
            {
                fresh.Play("wait 0.5\ntap @Title/Canvas/StartButton\nwait 1.5\n" + AroundTheRoom);
                Assert.Equal(["wall_east/fog", "wall_east/stone", "wall_south/letter"], Shown(fresh));
            }

            using (var first = new ShippedGame(DeviceProfile.Default, data.FullName))
            {
                first.Play(walk[..halfway] + AroundTheRoom);

                // Both stones in the owl's cups, fog wiped, stone and letter taken, the music box open,
                // the yarn taken from the open cabinet.
                Assert.Equal(["wall_north/owl_stone_blue", "wall_north/owl_stone_red", "wall_west/music_box_open"], Shown(first));
                // The yarn is a child of the cabinet overlay and has a flag of its own: the
                // cabinet stays open while the yarn is missing from the list above.
                Assert.True(first.Node("Game", "Room/wall_west/cabinet_open_overlay").ActiveSelf);
                first.Play("quit");
            }

            using var continued = new ShippedGame(DeviceProfile.Default, data.FullName);
            continued.Play("wait 0.5\ntap @Title/Canvas/StartButton\nwait 1\ntap @Title/Canvas/GameStartPanel/ContinueButton\nwait 1.5\n" + AroundTheRoom);
            Assert.Equal(["wall_north/owl_stone_blue", "wall_north/owl_stone_red", "wall_west/music_box_open"], Shown(continued));

            // Goes on from just after the marker up to the heading "# 16.", so the walk is stopped
            // partway through the second half, before the player leaves the room.
            continued.Play(walk[(halfway + "# ---- halfway ----\n".Length)..walk.IndexOf("# 16.", StringComparison.Ordinal)] + AroundTheRoom);
            Assert.Equal(["wall_north/owl_stone_blue", "wall_north/owl_stone_red", "wall_east/spyglass", "wall_south/tin_open", "wall_south/drawer_open", "wall_west/music_box_open"], Shown(continued));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// Gives the picture's path without its extension, or null when the fog is not in view. This
    /// needs the whole chain of parents active, so the east wall must be the one facing the player.
    /// </summary>
    private static string? FogPicture(ShippedGame game)
    {
        var fog = game.Node("Game", "Room/wall_east/fog");
        return fog.ActiveInHierarchy ? Path.ChangeExtension(fog.GetComponent<Platform.Ui.ImageElement>()!.Picture!.Path, null) : null;
    }

    [Fact]
    public void The_east_wall_is_misted_as_its_close_up_and_clears_round_sora_once_she_sits_on_the_sill()
    {
        const string ToTheEastWall = "wait 0.5\ntap @Title/Canvas/StartButton\nwait 1.5\ntap @Game/Canvas/Buttons/MoveRight\nwait 1.2\n";
        var data = Directory.CreateTempSubdirectory("vantelo-fog-");
        try
        {
            using (var first = new ShippedGame(DeviceProfile.Default, data.FullName))
            {
                first.Play(ToTheEastWall);
                Assert.Equal("RoomTexture/prop_wall_fog", FogPicture(first));

                // The trip to the window seat and back is what changes the picture; the wait after
                // MoveBack lets the wall come back into view before it is read.
                first.Play("tap @Game/Canvas/Room/wall_east/to_window_seat\nwait 1.2\ntap @Game/Canvas/Buttons/MoveBack\nwait 1.2");
                Assert.Equal("RoomTexture/prop_wall_fog_sill", FogPicture(first));
                first.Play("quit");
            }

            using var continued = new ShippedGame(DeviceProfile.Default, data.FullName);
            // The one "wait 1.5" of the script becomes a shorter wait, a tap on ContinueButton and
            // the longer wait again. The single MoveRight still has to reach the east wall, so the
            // test also relies on a continued game facing the same wall as a new one.
            continued.Play(ToTheEastWall.Replace("wait 1.5\n", "wait 1\ntap @Title/Canvas/GameStartPanel/ContinueButton\nwait 1.5\n", StringComparison.Ordinal));
            Assert.Equal("RoomTexture/prop_wall_fog_sill", FogPicture(continued));
        }
        finally
        {
            data.Delete(recursive: true);
        }
    }
}
