using System.Text.Json.Nodes;
using Vantelo.Platform.Services;

namespace Vantelo.Tests;

/// <summary>The window comes back where and how large it was: written on leaving, read on the next start.</summary>
public class WindowMemoryTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void The_window_comes_back_at_its_size_and_place()
    {
        var data = Directory.CreateTempSubdirectory("vantelo-window-memory").FullName;
        try
        {
            string[] play = ["play", "--frames", "10", "--data-dir", data, "--content", ProgramRunner.ShippedContent];
            var first = ProgramRunner.RunInWindow(play, Timeout);
            Assert.True(first.ExitCode == 0, first.Errors);
            var path = Path.Combine(data, GameSettings.FileName);
            var file = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
            var window = file["window"]!.AsObject();
            Assert.InRange((int)window["width"]!, WindowPlacement.MinWidth, 1280);

            // As if the player had made it smaller and moved it.
            window["width"] = 300;
            window["height"] = 533;
            window["x"] = 50;
            window["y"] = 60;
            File.WriteAllText(path, file.ToJsonString());
            var second = ProgramRunner.RunInWindow(play, Timeout);

            Assert.True(second.ExitCode == 0, second.Errors);
            // Opened anywhere else or at another size, the window would have been remembered so.
            var after = JsonNode.Parse(File.ReadAllText(path))!["window"]!;
            Assert.Equal((300, 533, 50, 60), ((int)after["width"]!, (int)after["height"]!, (int)after["x"]!, (int)after["y"]!));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
