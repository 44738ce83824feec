using Raylib_cs;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Window;

namespace Vantelo.Tests;

public class WindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [WindowFact]
    public void The_window_draws_the_check_picture_upright_and_saves_it()
    {
        var data = Directory.CreateTempSubdirectory("vantelo-window").FullName;
        try
        {
            var shot = Path.Combine(data, "shot.png");
            var (exitCode, output, errors) = ProgramRunner.Run(
                ProgramRunner.FindOnPath("xvfb-run")!,
                [
                    "-a", "-s", "-screen 0 1280x1024x24",
                    ProgramRunner.Dotnet, ProgramRunner.ProgramPath,
                    "play", "--test-pattern", "--frames", "5", "--shot", shot,
                    "--content", ProgramRunner.ShippedContent, "--data-dir", data,
                ],
                Timeout);

            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
            Assert.Contains("screenshot saved: " + shot, output);

            var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(shot));
            try
            {
                Assert.Equal((1080, 1920), (image.Width, image.Height));

                // Pixel rows run top-down in the file; the red block marks the game's origin at the bottom-left.
                AssertColour(TestPattern.OriginBlock, Raylib.GetImageColor(image, 100, 1820));
                AssertColour(TestPattern.FarCornerBlock, Raylib.GetImageColor(image, 980, 100));
                AssertColour(TestPattern.CentreBlock, Raylib.GetImageColor(image, 540, 960));
                AssertColour(TestPattern.Background, Raylib.GetImageColor(image, 540, 400));

                // The caption line (Latin and Japanese) has light glyph pixels.
                var light = 0;
                for (var y = 1200; y < 1290; y += 2)
                {
                    for (var x = 0; x < 1080; x += 2)
                    {
                        var c = Raylib.GetImageColor(image, x, y);
                        light += c.R > 200 && c.G > 200 && c.B > 200 ? 1 : 0;
                    }
                }

                Assert.True(light > 500, $"only {light} light pixels in the caption line");
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Without_a_display_play_says_so_and_exits_before_opening_a_window()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var (exitCode, _, errors) = ProgramRunner.Run(
            ProgramRunner.Dotnet,
            [ProgramRunner.ProgramPath, "play", "--frames", "1"],
            Timeout,
            environment =>
            {
                environment.Remove("DISPLAY");
                environment.Remove("WAYLAND_DISPLAY");
            });

        Assert.Equal(1, exitCode);
        Assert.Equal(DisplayCheck.NoDisplayMessage, errors.Trim());
    }

    private static void AssertColour(Color expected, Color actual) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= 3 && Math.Abs(expected.G - actual.G) <= 3 && Math.Abs(expected.B - actual.B) <= 3,
            $"expected {expected.R},{expected.G},{expected.B} but found {actual.R},{actual.G},{actual.B}");
}
