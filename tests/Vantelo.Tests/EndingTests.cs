using Vantelo.Composition;
using Vantelo.Game.Room;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Particles;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

public class EndingTests
{
    [Fact]
    public void Reaching_the_goal_view_of_the_shipped_room_plays_the_ending_on_the_game_clear_level()
    {
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        Assert.True(content.IsOk, string.Join('\n', content.Problems));
        var host = new HeadlessHost();
        content.RegisterLevels(host.Engine);
        host.Engine.LoadLevel("Game");
        host.RunFrames(3);
        var manager = host.Engine.FindComponent<EscapeRoomManager>()!;

        manager.MoveScene(manager.GoalScene);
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
        Assert.InRange(message.VisibleCharacterCount, 1, message.CharacterCount - 1);
        host.RunSeconds(10f);
        Assert.Equal(message.CharacterCount, message.VisibleCharacterCount);
        Assert.NotEqual(default, message.GetCharacterOffset(0));
    }
}
