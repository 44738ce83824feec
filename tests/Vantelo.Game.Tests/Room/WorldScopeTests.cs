/*
 * Runs pairs of independent game worlds and checks that statically reached objects resolve to the
 * world whose engine is current. World wraps a TestRoom with its own mode and ad controller, and
 * its Play iterator advances one frame per MoveNext, so a test decides how two worlds interleave.
 * During those frames PublishedProbe compares the static values with its world's objects and
 * records what it saw. AssertSawOnlyItsOwn judges the record after the run. The screen test skips
 * the frames and enters the engines' scopes directly.
 */
using System.Numerics;
using Vantelo.Game.Ads;
using Vantelo.Game.Room;
using Vantelo.Game.Screen;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;

namespace Vantelo.Game.Tests.Room;

/// <summary>
/// Two games in one process: what the game publishes class-wide (the room manager, the run mode,
/// the transition's touch lock, the advertising controller, the notch check's screen) is each
/// world's own, whether the worlds take turns on one thread or run on two at once.
/// </summary>
public class WorldScopeTests
{
    /// <summary>
    /// The move is issued before the step of this frame, so four frames (0 to 3) have already run
    /// without a transition.
    /// </summary>
    private const int MoveFrame = 4;
    /// <summary>
    /// Must leave enough frames after MoveFrame for the slide to end, because the last recorded
    /// transition state has to be false.
    /// </summary>
    private const int Frames = 120;

    [Fact]
    public void Two_worlds_taking_turns_on_one_thread_each_see_only_their_own()
    {
        var moving = new World(GameMode.PLAY, moves: true);
        var still = new World(GameMode.BUILD, moves: false);
        var turnsOfMoving = moving.Play();
        var turnsOfStill = still.Play();
        // The single | evaluates both sides, so both worlds advance in each round. With || the
        // second would stand still until the first had finished.
        while (turnsOfMoving.MoveNext() | turnsOfStill.MoveNext())
        {
        }

        moving.AssertSawOnlyItsOwn(transited: true);
        still.AssertSawOnlyItsOwn(transited: false);

        // Between frames the world that ran last is current; a scope runs another one.
        Assert.Same(still.Room.Manager, EscapeRoomManager.Instance);
        using (moving.Room.Engine.Enter())
        {
            Assert.Same(moving.Room.Manager, EscapeRoomManager.Instance);
            Assert.Same(moving.Mode, GameModeInfo.Instance());
            Assert.Same(moving.Ads, AdmobUtil.instance);
        }

        // Leaving the scope does not bring the previous world back: the one entered stays current
        // until another engine steps or is entered.
        Assert.Same(moving.Room.Manager, EscapeRoomManager.Instance);
        still.Room.Host.Step();
        Assert.Same(still.Room.Manager, EscapeRoomManager.Instance);
    }

    [Fact]
    public void Two_worlds_running_at_once_on_two_threads_each_see_only_their_own()
    {
        // Holds the two threads in step, frame by frame. Both must signal equally often, which
        // they do because both play the same number of frames; otherwise one would wait forever.
        using var turns = new Barrier(2);
        var worlds = new World?[2];
        var threads = Enumerable.Range(0, 2).Select(i => new Thread(() =>
        {
            // The world is built on the thread that plays it. Each thread writes its own array
            // slot, and the test reads the slots only after both joins.
            var world = worlds[i] = new World(i == 0 ? GameMode.PLAY : GameMode.BUILD, moves: i == 0);
            var frames = world.Play();
            while (frames.MoveNext())
            {
                turns.SignalAndWait();
            }
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        worlds[0]!.AssertSawOnlyItsOwn(transited: true);
        worlds[1]!.AssertSawOnlyItsOwn(transited: false);
    }

    [Fact]
    public void A_screen_set_for_one_world_is_not_the_screen_of_another()
    {
        var first = new World(GameMode.PLAY, moves: false);
        var second = new World(GameMode.PLAY, moves: false);
        var notched = new FixedDeviceScreen(new Vector2(1125, 2436));
        using (first.Room.Engine.Enter())
        {
            // The assignment is static in form but lands in the current engine's world, so it has
            // to happen inside the first world's scope.
            iPhoneAdapter.Screen = notched;
            Assert.True(iPhoneAdapter.HasNotch());
        }

        using (second.Room.Engine.Enter())
        {
            // With nothing assigned in this world, the adapter falls back to the engine's own
            // screen service, here 1080 by 1920 and without a notch.
            Assert.Same(second.Room.Engine.Services.Screen, iPhoneAdapter.Screen);
            Assert.False(iPhoneAdapter.HasNotch());
        }
    }

    /// <summary>A test room with a run mode, an advertising controller and a probe that reads them every frame.</summary>
    private sealed class World
    {
        private readonly bool _moves;

        /// <summary>
        /// Room comes from a property initializer, so it exists before this body runs. Probe.World
        /// must be set before the first step, since OnFrame dereferences it.
        /// </summary>
        public World(GameMode mode, bool moves)
        {
            _moves = moves;
            Room.Engine.Services.Screen = new FixedDeviceScreen(new Vector2(1080, 1920));
            var root = Room.Level.CreateRoot("World");
            Mode = root.AddComponent<GameModeInfo>();
            Mode.Mode = mode;
            Ads = Room.Level.CreateRoot("Ads").AddComponent<AdmobUtil>();
            Probe = root.AddComponent<PublishedProbe>();
            Probe.World = this;
        }

        public TestRoom Room { get; } = new();

        public GameModeInfo Mode { get; }

        public AdmobUtil Ads { get; }

        public PublishedProbe Probe { get; }

        /// <summary>One frame per step; a moving world starts a slide after a few frames.</summary>
        public IEnumerator<int> Play()
        {
            for (var frame = 0; frame < Frames; frame++)
            {
                if (_moves && frame == MoveFrame)
                {
                    Room.Manager.Move(MoveDirection.Right, null, []);
                }

                Room.Host.Step();
                yield return frame;
            }
        }

        public void AssertSawOnlyItsOwn(bool transited)
        {
            // One entry per step proves that the probe ran in every frame, so an empty Foreign
            // list cannot come from a probe that never looked.
            Assert.Equal(Frames, Probe.Transiting.Count);
            Assert.Empty(Probe.Foreign);
            Assert.Same(Room.Manager, Probe.LastManager);
            Assert.Equal(transited, Probe.Transiting.Contains(true));
            Assert.False(Probe.Transiting[^1]);
        }
    }

    private sealed class PublishedProbe : Component
    {
        public World World { get; set; } = null!;

        public List<bool> Transiting { get; } = [];

        public List<string> Foreign { get; } = [];

        public EscapeRoomManager? LastManager { get; private set; }

        /// <summary>
        /// Runs while the owning engine is stepping, which is when the static accessors should
        /// resolve to this world.
        /// </summary>
        protected override void OnFrame()
        {
            LastManager = EscapeRoomManager.Instance;
            // A manager that is not published yet is accepted here; AssertSawOnlyItsOwn still
            // requires the last one seen to be this world's.
            Check("room manager", LastManager is null || ReferenceEquals(LastManager, World.Room.Manager));
            Check("run mode", ReferenceEquals(GameModeInfo.Instance(), World.Mode));
            Check("ad controller", ReferenceEquals(AdmobUtil.instance, World.Ads));
            Check("screen", ReferenceEquals(iPhoneAdapter.Screen, Engine.Services.Screen));
            Transiting.Add(ImageTransition.IsTransiting);
        }

        private void Check(string what, bool own)
        {
            // A mismatch is recorded with its frame number and does not interrupt the run, so the
            // verdict is reached on the test's thread even when frames play on another.
            if (!own)
            {
                Foreign.Add($"{what} at frame {Engine.FrameCount}");
            }
        }
    }
}
