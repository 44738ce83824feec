/*
 * Checks how SceneTransition swaps one level for another on a headless host, and how MoveScene and
 * the manager's GameClear lead into it. A load overlaps the levels: the request is logged at once,
 * the next frame creates the new level and runs the caller's action, and the frame after that has
 * only the new level left. The tests step frames by hand to look between these stages.
 */
using Vantelo.Game.Room;
using Vantelo.Platform.Hosting;

namespace Vantelo.Game.Tests.Room;

public class LevelLoadTests
{
    /// <summary>
    /// Starts in Title, with one frame run before the loader is looked up. Game holds a MoveScene
    /// pointing back at Title, so either level can lead to the other.
    /// </summary>
    private static (HeadlessHost Host, SceneTransition Loader) TwoLevels()
    {
        var host = new HeadlessHost();
        host.Engine.RegisterLevel("Title", level => level.CreateCanvas("TitleCanvas").AddComponent<SceneTransition>());
        host.Engine.RegisterLevel("Game", level => level.CreateCanvas("GameCanvas").AddComponent<MoveScene>().SceneName = "Title");
        host.Engine.LoadLevel("Title");
        host.Step();
        return (host, host.Engine.FindComponent<SceneTransition>()!);
    }

    [Fact]
    public void A_load_runs_its_action_after_the_new_level_exists_and_then_unloads_the_old_one()
    {
        var (host, loader) = TwoLevels();
        var seen = new List<string>();

        // The text is built when the action runs, not here, so it captures the loader's flag and
        // the level list at that moment: loading is already false while Title and Game both exist.
        loader.LoadScene("Game", () => seen.Add($"action: loading {loader.IsLoading}, {string.Join("+", host.Engine.Levels.Select(l => l.Name))}"));

        Assert.True(loader.IsLoading);
        Assert.Equal(["[warning] Load Scene AsyncGame", "[warning] Current Scene Title"], host.LogLines);
        host.Step();
        Assert.Equal(["action: loading False, Title+Game"], seen);
        Assert.Equal(["[warning] Finish Load Scene", "[warning] unload previous scene Title"], host.LogLines.Skip(2));
        host.Step();
        Assert.Equal(["Game"], host.Engine.Levels.Select(l => l.Name));
    }

    [Fact]
    public void A_failing_action_is_logged_with_its_stack_and_message_and_the_old_level_still_goes()
    {
        var (host, loader) = TwoLevels();

        loader.LoadScene("Game", () => throw new InvalidOperationException("no manager here"));
        host.RunFrames(2);

        var errors = host.LogLines.Where(l => l.StartsWith("[error]", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, errors.Count);
        // The throwing lambda sits inside this method, so its stack frame carries the method's
        // name; that tells the stack entry apart from the message logged after it.
        Assert.Contains(nameof(A_failing_action_is_logged_with_its_stack_and_message_and_the_old_level_still_goes), errors[0], StringComparison.Ordinal);
        Assert.Equal("[error] no manager here", errors[1]);
        Assert.Equal("[warning] unload previous scene Title", host.LogLines[^1]);
        Assert.Equal(["Game"], host.Engine.Levels.Select(l => l.Name));
    }

    [Fact]
    public void A_level_mover_asks_the_loader_it_finds_and_the_manager_shows_the_loading_screen_first()
    {
        var (host, _) = TwoLevels();
        host.Engine.FindLevel("Title")!.RootNodes[0].AddComponent<MoveScene>().SceneMove();
        host.RunFrames(2);
        Assert.Equal(["Game"], host.Engine.Levels.Select(l => l.Name));

        var room = new TestRoom(r =>
        {
            r.Manager.LoadingCanvas = r.Manager.Node.AddChild("Loading");
            // Starting hidden makes the later check meaningful: GameClear itself has to switch the
            // loading screen on, before any frame runs.
            r.Manager.LoadingCanvas.SetActive(false);
            r.Manager.GameClearScene = "Title";
        }).Started();
        room.Manager.GameClear();
        Assert.True(room.Manager.LoadingCanvas!.ActiveSelf);
        // The loader writes the current level's name after this line, which puts the load request
        // second from the end.
        Assert.Equal("[warning] Load Scene AsyncTitle", room.Lines[^2]);
        room.Host.RunFrames(2);
        Assert.Equal(["Title"], room.Engine.Levels.Select(l => l.Name));
    }
}
