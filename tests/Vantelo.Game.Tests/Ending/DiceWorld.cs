/*
 * Builds the smallest room in which the dice view can run, so that dice tests need no real level.
 * The constructor wires manager, view, dice, clips and tray together inside the level callback,
 * then runs a few frames before handing the world over. A solved tray travels from ItemUse through
 * its logical child to the receiver, whose target is the view. Tests act through the receiver, the
 * manager or taps, and read the player, the recorded audio and the log.
 */
using System.Numerics;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Animation;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Ending;

/// <summary>
/// A dice view on its own: the view (current, shown), its dice with an animation player, clips
/// named A, B, C … of half a second each, and one item-use region (the tray) with its logical child.
/// </summary>
internal sealed class DiceWorld
{
    /// <summary>
    /// Shared by the tests, which expect this path in the recorded audio.
    /// </summary>
    public static readonly SoundClip Throw = new("Sound/se_dice.wav", 0.3f);

    public DiceWorld(int clips = 3, float clipSeconds = 0.5f)
    {
        // The callback fills the properties below, which are null until it has run; hence their
        // null! initialisers.
        World = new TestWorld(level =>
        {
            var canvas = level.CreateCanvas("Canvas");
            var managerNode = canvas.AddChild("Manager");
            Manager = managerNode.AddComponent<EscapeRoomManager>();
            Manager.SESource = managerNode.AddChild("SE").AddComponent<SoundSource>();

            var viewNode = canvas.AddChild("DiceBoard");
            viewNode.StretchToParent();
            viewNode.AddComponent<TextureView>();
            View = viewNode.AddComponent<DiceAnimationScene>();
            View.IsActive = true;
            View.Manager = Manager;
            View.ThrowDice = Throw;
            // Without a delay the sound belongs to the tap itself, so tests can count sounds
            // without waiting for them.
            View.SEPlayDelay = 0f;

            Dice = viewNode.AddChild("Dice");
            Player = Dice.AddComponent<AnimationPlayer>();
            for (var i = 0; i < clips; i++)
            {
                var name = ((char)('A' + i)).ToString();
                // Each clip turns to its own end angle, 90, 180 and 270 degrees for the default
                // three, so the throws differ in movement as well as in name.
                var clip = new AnimationClip
                {
                    Length = clipSeconds,
                    Tracks = [new AnimationTrack { Property = AnimatedProperty.Rotation, Keys = [new(0f, 0f), new(clipSeconds, 90f * (i + 1))] }],
                };
                View.Clips.Add(new AnimeClip { name = name, clip = clip });
            }

            View.Dice = Dice;
            var trayNode = viewNode.AddChild("Tray");
            trayNode.SetSize(new Vector2(100, 100));
            // The offset keeps the small tray clear of the point that TapView hits; moving either
            // one could turn a throw into a tap on the tray.
            trayNode.AnchoredPosition = new Vector2(0, -600);
            Tray = trayNode.AddComponent<ItemUse>();
            Tray.Manager = Manager;
            View.ChildrenScenes.Add(Tray);
            TrayLogic = trayNode.AddComponent<ItemUseLC>();
            TrayLogic.ItemUse = Tray;
            Receiver = canvas.AddChild("DiceSet").AddComponent<BaseLogicalReceiverScene>();
            // The receiver needs both links: Logic names what it waits for and EffectTarget names
            // what it affects.
            Receiver.Logic = TrayLogic;
            Receiver.EffectTarget = [View];
            // Makes the dice view the one the manager opens with, once the view is fully wired.
            Manager.StartScene = View;
        });
        // Gives the components a few frames to start, so tests begin from a settled state.
        Host.RunFrames(3);
    }

    public TestWorld World { get; }

    public HeadlessHost Host => World.Host;

    public RecordingAudio Audio => World.Audio;

    public EscapeRoomManager Manager { get; private set; } = null!;

    public DiceAnimationScene View { get; private set; } = null!;

    public Node Dice { get; private set; } = null!;

    public AnimationPlayer Player { get; private set; } = null!;

    public ItemUse Tray { get; private set; } = null!;

    public ItemUseLC TrayLogic { get; private set; } = null!;

    public BaseLogicalReceiverScene Receiver { get; private set; } = null!;

    public IReadOnlyList<string> Lines => Host.LogLines;

    /// <summary>A tap on the view, away from the tray.</summary>
    public void TapView() => Host.Tap(new Vector2(540, 1500));

    /// <summary>Taps and lets the throw run out; returns the clip it played.</summary>
    public string Throw1()
    {
        TapView();
        // Read before time moves on, because the clip has ended a second later. A dash means the
        // tap started no throw, and a question mark means a clip without a name is playing.
        var played = Player.IsPlaying ? Player.CurrentClipName ?? "?" : "-";
        // One second outlasts the default clip of half a second. With clipSeconds above 1 the dice
        // would still be rolling and the next tap would be ignored.
        Host.RunSeconds(1f);
        return played;
    }
}
