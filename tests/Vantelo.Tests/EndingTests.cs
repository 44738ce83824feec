/*
 * Checks two late moments of the shipped room. The first test steps a headless host by hand, jumps
 * to the goal view and times the game-clear level: its arrival, the confetti and the typed
 * message. The second replays a script that carries the dice to its tray and reads the log.
 */
using Vantelo.Composition;
using Vantelo.Game.Room;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Particles;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

public class EndingTests
{
    [Theory]
    [InlineData("ja")]
    [InlineData("en")]
    public void Reaching_the_goal_view_of_the_shipped_room_plays_the_ending_on_the_game_clear_level(string language)
    {
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        Assert.True(content.IsOk, string.Join('\n', content.Problems));
        var host = new HeadlessHost();
        // Levels have to be registered before LoadLevel can find one by name, and the language is
        // set first so that the room comes up in it.
        content.RegisterLevels(host.Engine);
        GameLanguage.Install(host.Engine.Services, language);
        host.Engine.LoadLevel("Game");
        host.RunFrames(3);
        var manager = host.Engine.FindComponent<EscapeRoomManager>()!;

        // Goes straight to the goal without solving anything, since only what follows is being
        // tested.
        manager.MoveScene(manager.GoalScene);
        // The level must still be absent at 2.4 seconds and present by 2.9, which pins the delay
        // from both sides.
        host.RunSeconds(2.4f);
        Assert.Null(host.Engine.FindLevel("GameClear"));
        host.RunSeconds(0.5f);
        Assert.NotNull(host.Engine.FindLevel("GameClear"));
        host.RunSeconds(1f);

        Assert.Null(host.Engine.FindLevel("Game"));
        var clear = host.Engine.FindLevel("GameClear")!;
        var confetti = host.Engine.FindComponents<ParticleEffect>();
        Assert.Contains(confetti, e => e.ParticleCount > 0);
        var message = clear.FindRoot("Canvas")!.Find("SafeArea/Message")!.GetComponent<TextLabel>()!;
        // The message must be partly typed here: with 10 characters, from 1 to 9 may show.
        Assert.InRange(message.VisibleCharacterCount, 1, message.CharacterCount - 1);

        // Both languages type their ending in about the same time: the English one, with twice the
        // characters, at twice the pace.
        var typing = 1f;
        // The count starts at 1 for the second already run above. The limit of 30 ends the loop if
        // typing stalls, and the range check then fails.
        while (message.VisibleCharacterCount < message.CharacterCount && typing < 30f)
        {
            host.Step();
            typing += host.FrameSeconds;
        }

        Assert.InRange(typing, 7.5f, 9f);
        host.RunSeconds(0.5f);
        // Half a second after the last character appears, the first one must be displaced from its
        // resting place.
        Assert.NotEqual(default, message.GetCharacterOffset(0));
    }

    [Fact]
    public void In_the_shipped_room_the_dice_shows_once_it_is_put_in_the_board_s_tray()
    {
        var (exit, lines, error) = ReplayRunner.Replay("""
            wait 0.5
            tap @Title/Canvas/StartButton
            wait 0.5
            tap @Game/Canvas/Buttons/MoveLeft
            wait 1.1
            tap @Game/Canvas/Buttons/MoveLeft
            wait 1.1
            tap @Game/Canvas/Room/wall_south/dice
            wait 0.2
            tap @Game/Canvas/ItemDetailPanel/Close
            tap @Game/Canvas/Buttons/MoveRight
            wait 1.1
            tap @Game/Canvas/Room/wall_west/to_dice_board
            wait 1.1
            tap 540 400
            tap @Game/Canvas/ItemBar/Slots/Content/dice
            tap @Game/Canvas/Room/dice_board/dice_tray
            wait 0.2
            tap 540 400
            wait 1
            """);

        Assert.Equal((0, string.Empty), (exit, error));
        Assert.DoesNotContain(lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        // These must be the very last lines, so the closing tap and the one-second wait may log
        // nothing after them.
        Assert.Equal(["[info] Scene:dice_board Receiver:dice_set", "[info] On Effect From Receiver:dice_tray"], lines.TakeLast(2));
    }
}
