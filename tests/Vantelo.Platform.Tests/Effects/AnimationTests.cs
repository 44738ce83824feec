/*
 * Plays one short clip on a headless host and checks what the animated nodes show before, during
 * and after it. The constructor builds the scene that the tests share: a dice node with a Face
 * child, a player on the dice and a one-second clip named throw_3. xUnit makes a new instance for
 * each test, so no playback state passes between them. The host moves time on by 0.1 s a frame.
 */
using System.Numerics;
using Vantelo.Platform.Animation;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Platform.Tests.Effects;

public class AnimationTests
{
    private static readonly Picture One = new("Ui/dice_1.png", 170, 170);
    private static readonly Picture Three = new("Ui/dice_3.png", 170, 170);

    private readonly HeadlessHost _host = new() { FrameSeconds = 0.1f };
    private readonly Node _dice;
    private readonly AnimationPlayer _player;

    public AnimationTests()
    {
        _host.Engine.RegisterLevel("Room", _ => { });
        var canvas = _host.Engine.LoadLevel("Room").CreateCanvas();
        _dice = canvas.AddChild("Dice");
        _dice.AddChild("Face").AddComponent<ImageElement>();
        _player = _dice.AddComponent<AnimationPlayer>();
        _player.AddClip(
            new AnimationClip
            {
                Length = 1f,
                Tracks =
                [
                    new AnimationTrack { Property = AnimatedProperty.Rotation, Keys = [new(0f, 0f), new(0.5f, 180f), new(1f, 360f)] },
                    new AnimationTrack { Property = AnimatedProperty.PositionY, Keys = [new(0f, 0f), new(1f, 100f)] },
                    new AnimationTrack { Path = "Face", Property = AnimatedProperty.Alpha, Keys = [new(0f, 0.5f)] },
                ],
                Pictures = [new PictureTrack { Path = "Face", Keys = [new(0f, One), new(0.6f, Three)] }],
            },
            "throw_3");
        _host.Step();
    }

    private Picture? Face => _dice.Find("Face")!.GetComponent<ImageElement>()!.Picture;

    [Fact]
    public void A_clip_keys_its_node_and_a_named_descendant_between_keys_and_holds_its_last_values()
    {
        Assert.True(_player.Play("throw_3"));
        // No frame has run since Play, so this picture and the alpha below show that Play itself
        // applies the keys at time zero.
        Assert.Same(One, Face);
        Assert.Equal(0.5f, _dice.Find("Face")!.GetComponent<ImageElement>()!.Alpha);

        _host.RunFrames(3); // 0.3 s
        Assert.True(_player.IsPlaying);
        // At 0.3 s the turn is 0.3 / 0.5 of the way to the key of 180, which gives 108. The height
        // has one span of a whole second and so stands at 30, while the picture waits for its key
        // at 0.6 s.
        Assert.Equal(108f, _dice.LocalEulerAngles.Z, 2);
        Assert.Equal(30f, _dice.LocalPosition.Y, 2);
        Assert.Same(One, Face);

        // Twelve frames make 1.2 s, past the clip's length of 1 s, so the player has stopped by
        // itself.
        _host.RunFrames(9);
        Assert.False(_player.IsPlaying);
        Assert.Equal(100f, _dice.LocalPosition.Y, 3);
        Assert.Same(Three, Face);
    }

    [Fact]
    public void An_unknown_clip_is_refused_with_a_warning_and_changes_nothing()
    {
        Assert.False(_player.Play("throw_9"));
        Assert.False(_player.IsPlaying);
        Assert.Equal(Vector3.Zero, _dice.LocalPosition);
        Assert.Contains(_host.LogLines, l => l.StartsWith("[warning] animation 'throw_9'", StringComparison.Ordinal));
    }
}
