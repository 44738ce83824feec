/*
 * Runs the title level on a headless host and checks what happens between opening it and the game
 * level taking over: starting, continuing, sliding the choice in and deleting the save. The nested
 * fixture registers both levels, loads the title and steps one frame; a test then calls a captured
 * component, advances frames or seconds, and reads nodes, files and log lines. A save has to exist
 * before the title loads, which is why it is a constructor argument. The ring and debug sign tests
 * need no game level and build a bare canvas on their own host instead.
 */
using System.Numerics;
using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Tests.Progress;

public class TitleTests
{
    [Fact]
    public void First_launch_starts_the_game_at_once_behind_the_loading_panel()
    {
        // Without a save the continue button is already off when the constructor returns, because
        // the fixture has stepped one frame by then.
        var title = new Title();
        Assert.False(title.ContinueButton.ActiveSelf);

        title.Panel.ShowPanel(0.5f);

        Assert.True(title.Loading.ActiveSelf);
        // The panel must still stand at its starting offset: with nothing to choose, ShowPanel
        // brings up the loading panel and does not start the slide.
        Assert.Equal(new Vector3(900, -172, 0), title.Panel.Node.LocalPosition);
        // Loading is spread over frames, so the title level is looked up again only after four of
        // them; by then the game level has replaced it.
        title.Host.RunFrames(4);
        Assert.Null(title.Host.Engine.FindLevel("Title"));
        var manager = title.Host.Engine.FindComponent<EscapeRoomManager>()!;
        Assert.Equal(GameStartType.Start, manager.StartType);
        Assert.Contains("[info] 途中経過ファイルは存在しません", title.Lines);
        Assert.Contains("[info] Continue Save Data Path:continue.obj", title.Lines);
    }

    [Fact]
    public void With_a_save_the_choice_slides_in_from_the_right_after_one_frame()
    {
        var title = new Title(saved: true);
        Assert.True(title.ContinueButton.ActiveSelf);

        title.Panel.ShowPanel(0.5f);
        Assert.Equal(new Vector3(900, -172, 0), title.Panel.Node.LocalPosition);
        Assert.False(title.Loading.ActiveSelf);
        // The first frame must already have moved the panel, as the range ends at 899 and the
        // start is 900, yet by no more than 100 units.
        title.Host.Step();
        Assert.InRange(title.Panel.Node.LocalPosition.X, 800, 899);
        title.Host.RunSeconds(0.25f);
        Assert.InRange(title.Panel.Node.LocalPosition.X, 1, 899);
        // 0.25 s is half of the 0.5 s slide, so the panel is still on its way above; another 0.3 s
        // passes the end, where it must rest exactly at 0 and not overshoot.
        title.Host.RunSeconds(0.3f);
        Assert.Equal(new Vector3(0, -172, 0), title.Panel.Node.LocalPosition);
        Assert.NotNull(title.Host.Engine.FindLevel("Title"));
    }

    [Fact]
    public void Continuing_restores_the_save_before_the_start_view_is_shown()
    {
        var title = new Title(saved: true);
        title.Start.ContinueGame();
        title.Host.RunFrames(4);

        var receiver = title.Host.Engine.FindComponent<ActivateReceiver>()!;
        // The save holds receiver 12 as fired, so this flag can be true only if the save was
        // applied to the new level's receiver of the same id.
        Assert.True(receiver.IsReceived);
        Assert.True(title.Files.Exists("continue.obj"));
        // Copied to a list because IReadOnlyList has no IndexOf. The order matters: the saved
        // state has to be in place before the first view is entered.
        var lines = title.Lines.ToList();
        Assert.True(lines.IndexOf("[info] EscapeManager Continue Game") < lines.IndexOf("[info] 途中経過を読み込み\u3000From:continue.obj"));
        Assert.True(lines.IndexOf("[info] 途中経過を読み込み\u3000From:continue.obj") < lines.IndexOf("[info] Next Scene:Hall"));
    }

    [Fact]
    public void A_new_game_deletes_the_save_and_a_second_tap_loads_nothing_more()
    {
        var title = new Title(saved: true);
        // Two taps fall in the same frame and a third comes one frame later, covering a repeat
        // both before and after the load gets under way. A second load would show up as a second
        // room manager.
        title.Start.StartGame();
        title.Start.StartGame();
        title.Host.Step();
        title.Start.StartGame();
        title.Host.RunFrames(4);

        Assert.Single(title.Host.Engine.FindComponents<EscapeRoomManager>());
        Assert.False(title.Files.Exists("continue.obj"));
        // The save marked this receiver as fired, so false shows that none of the old progress
        // reached the new game.
        Assert.False(title.Host.Engine.FindComponent<ActivateReceiver>()!.IsReceived);
    }

    [Fact]
    public void A_game_level_without_a_room_manager_is_reported_by_the_loader()
    {
        var title = new Title(gameHasManager: false);
        title.Start.StartGame();
        title.Host.RunFrames(3);

        Assert.Contains("[error] Level \"Game\" has no EscapeRoomManager to start", title.Lines);
    }

    /// <summary>
    /// The rows cover the save itself, a plain name with no file behind it, a path climbing out of
    /// the folder and an absolute path. The last two must be refused with an error that quotes the
    /// name.
    /// </summary>
    [Theory]
    [InlineData("continue.obj", true, false, null)]
    [InlineData("other.obj", false, true, "[info] ファイルは存在しません")]
    [InlineData("../continue.obj", false, true, "[error] DeleteFile: \"../continue.obj\" is not a file name of the data folder; nothing was deleted")]
    [InlineData("/etc/passwd", false, true, "[error] DeleteFile: \"/etc/passwd\" is not a file name of the data folder; nothing was deleted")]
    public void Deleting_a_file_removes_only_a_plain_file_of_the_data_folder(string name, bool deleted, bool kept, string? line)
    {
        var title = new Title(saved: true);
        // Building the title writes log lines too; clearing them lets the comparison below be
        // exact.
        title.Host.Engine.Log.Memory!.Clear();

        title.Delete.DeletePersistantFile(name);

        Assert.Equal(!deleted && kept, title.Files.Exists("continue.obj"));
        // A null line stands for complete silence: a successful delete logs nothing.
        Assert.Equal(line is null ? [] : [line], title.Lines);
        Assert.True(title.ContinueButton.ActiveSelf);
    }

    /// <summary>
    /// The fill moves by 0.7 per second times the sign. 0.976 + 0.7 * 0.02 gives 0.99 and turns the
    /// sign to -1; 0.99 + 0.07 gives 1.06, expected as 0.06 with the sign kept; 0.01 - 0.014 falls
    /// below zero, so it stops at 0 and the sign returns to 1.
    /// </summary>
    [Theory]
    [InlineData(0.976f, 1, 0.02f, 0.99f, -1, false)]
    [InlineData(0.5f, 1, 0.1f, 0.57f, 1, true)]
    [InlineData(0.99f, 1, 0.1f, 0.06f, 1, true)]
    [InlineData(0.01f, -1, 0.02f, 0f, 1, true)]
    [InlineData(0.5f, -1, 0.1f, 0.43f, -1, false)]
    public void The_loading_ring_fills_then_empties_from_the_other_side(float fill, int sign, float dt, float after, int signAfter, bool clockwiseAfter)
    {
        var host = new HeadlessHost();
        host.Engine.RegisterLevel("Title", _ => { });
        var node = host.Engine.LoadLevel("Title").CreateCanvas("Ring");
        var image = node.AddComponent<ImageElement>();
        image.FillMethod = ImageFillMethod.Radial;
        image.FillAmount = fill;
        image.FillClockwise = sign > 0;
        var ring = node.AddComponent<ProgressImage>();
        ring.sign = sign;
        // Steps of zero length let the new component run its first frames without moving the fill,
        // so the result depends on dt alone.
        host.Step(0f);
        host.Step(0f);

        host.Step(dt);

        Assert.Equal(after, image.FillAmount, 4);
        Assert.Equal(signAfter, ring.sign);
        Assert.Equal(clockwiseAfter, image.FillClockwise);
    }

    /// <summary>
    /// The sign is left at its default here. One step takes 0.976 to 0.99, the next takes it back
    /// by the same 0.014, so the ring does not stick at the turn.
    /// </summary>
    [Fact]
    public void The_ring_at_the_turn_comes_back_the_next_frame()
    {
        var host = new HeadlessHost();
        host.Engine.RegisterLevel("Title", _ => { });
        var node = host.Engine.LoadLevel("Title").CreateCanvas("Ring");
        var image = node.AddComponent<ImageElement>();
        image.FillMethod = ImageFillMethod.Radial;
        image.FillAmount = 0.976f;
        node.AddComponent<ProgressImage>();
        host.Step(0f);

        host.Step(0.02f);
        host.Step(0.02f);

        Assert.Equal(0.976f, image.FillAmount, 4);
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    [InlineData(2, false, false)]
    public void The_debug_sign_shows_save_or_load_for_two_seconds_of_real_time(int i, bool save, bool load)
    {
        var host = new HeadlessHost();
        host.Engine.RegisterLevel("Title", _ => { });
        var node = host.Engine.LoadLevel("Title").CreateCanvas("Debug");
        var saveSign = node.AddChild("Save");
        var loadSign = node.AddChild("Load");
        saveSign.SetActive(false);
        loadSign.SetActive(false);
        var debug = node.AddComponent<SaveLoadDisplayDebug>();
        host.Step();
        // With game time stopped, the sign can go out only if it counts real time. The checks at
        // 1.9 s and 2.1 s bracket the two seconds.
        host.Engine.Clock.TimeScale = 0f;

        debug.DisplayProgress(i);
        Assert.Equal((save, load), (saveSign.ActiveSelf, loadSign.ActiveSelf));
        host.RunSeconds(1.9f);
        Assert.Equal((save, load), (saveSign.ActiveSelf, loadSign.ActiveSelf));
        host.RunSeconds(0.2f);
        Assert.Equal((false, false), (saveSign.ActiveSelf, loadSign.ActiveSelf));
    }

    /// <summary>
    /// A title level (loader, start, choice panel with the continue button, loading panel, delete
    /// control) and a small game level whose receiver the save marks as fired.
    /// </summary>
    private sealed class Title
    {
        /// <summary>
        /// Files must be attached and the save written before the title loads, since the state of
        /// the continue button follows from them. The callbacks below fill the properties, so
        /// loading also has to happen before the constructor returns.
        /// </summary>
        public Title(bool saved = false, bool gameHasManager = true)
        {
            var engine = Host.Engine;
            engine.Services.Files = Files;
            if (saved)
            {
                // Id 12 must match the nodeID of the receiver in the game level, or the restored
                // flag would find no target.
                Files.WriteAllBytes("continue.obj", SaveCodec.Encode(new EscapeRoomData([], [], [], [], [new ReceiverData(12, true)])));
            }

            engine.RegisterLevel("Title", level =>
            {
                var canvas = level.CreateCanvas("TitleCanvas");
                canvas.AddComponent<SceneTransition>();
                Start = canvas.AddComponent<GameStart>();
                Delete = canvas.AddComponent<DeleteFile>();
                var panel = canvas.AddChild("GameStartPanel");
                panel.SetSize(new Vector2(700, 500));
                panel.LocalPosition = new Vector3(900, -172, 0);
                Panel = panel.AddComponent<GameStartPanel>();
                ContinueButton = panel.AddChild("Continue");
                ContinueButton.AddComponent<GameContinue>();
                Loading = canvas.AddChild("Loading");
                Loading.SetActive(false);
                Panel.Continue = ContinueButton;
                Panel.OnLoadPanel = Loading;
                Panel.GameStart = Start;
            });
            engine.RegisterLevel("Game", level =>
            {
                var canvas = level.CreateCanvas("GameCanvas");
                var receiver = canvas.AddChild("Fired").AddComponent<ActivateReceiver>();
                receiver.nodeID = 12;
                // Leaving here still gives a level with a canvas and a receiver, so the missing
                // manager is the one thing the loader can complain about.
                if (!gameHasManager)
                {
                    return;
                }

                var manager = canvas.AddComponent<EscapeRoomManager>();
                var progress = canvas.AddComponent<ProgressManager>();
                progress.Manager = manager;
                progress.IsSave = true;
                manager.ProgressManager = progress;
                var hall = canvas.AddChild("Hall");
                hall.AddComponent<TextureView>();
                var view = hall.AddComponent<Scene>();
                view.nodeID = 1;
                manager.StartScene = view;
                // The keys repeat the nodeID values set on the components; a new object needs the
                // same number in both places.
                manager.AllObject.Add(1, hall);
                manager.AllObject.Add(12, receiver.Node);
            });
            engine.LoadLevel("Title");
            // One frame lets the components start, so tests can read the continue button without
            // stepping first.
            Host.Step();
        }

        public HeadlessHost Host { get; } = new();

        public MemoryFileStore Files { get; } = new();

        public GameStart Start { get; private set; } = null!;

        public DeleteFile Delete { get; private set; } = null!;

        public GameStartPanel Panel { get; private set; } = null!;

        public Node ContinueButton { get; private set; } = null!;

        public Node Loading { get; private set; } = null!;

        /// <summary>
        /// Read from the host on every access, so a test sees lines logged after construction and
        /// an empty list after clearing the log.
        /// </summary>
        public IReadOnlyList<string> Lines => Host.LogLines;
    }
}
