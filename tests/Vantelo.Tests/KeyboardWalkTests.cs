namespace Vantelo.Tests;

/// <summary>The room finished with the keyboard alone, made from the mouse walkthrough and played headless and in the window.</summary>
public class KeyboardWalkTests
{
    // The whole room is some 5,000 frames, each drawn by the software renderer: minutes on a busy machine.
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(480);

    private static string[] Walk()
    {
        var walk = File.ReadAllLines(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt"));
        var keys = KeyboardWalk.FromMouseWalk(walk);
        Assert.DoesNotContain(keys, l => l.StartsWith("tap", StringComparison.Ordinal) || l.StartsWith("drag", StringComparison.Ordinal));
        Assert.Equal("expect level GameClear", keys.Last(l => l.StartsWith("expect level", StringComparison.Ordinal)));
        return keys;
    }

    [Fact]
    public void Keys_alone_finish_the_room()
    {
        // Making the walk plays it: every key line and every expectation of the mouse walk on the way.
        var keys = Walk();
        Assert.Contains("key enter", keys);
        Assert.Contains("key escape", keys);
    }

    [WindowFact]
    public void Keys_alone_finish_the_room_in_the_window()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-keyboard-walk").FullName;
        try
        {
            var script = Path.Combine(folder, "keyboard-walk.txt");
            File.WriteAllLines(script, Walk());
            var (exitCode, output, errors) = ProgramRunner.RunInWindow(
                ["play", "--script", script, "--data-dir", Path.Combine(folder, "data"), "--fps", "0", "--size", "270x480", "--content", ProgramRunner.ShippedContent],
                Timeout);

            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
            Assert.Contains("[warning] Load Scene AsyncGameClear", output);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
