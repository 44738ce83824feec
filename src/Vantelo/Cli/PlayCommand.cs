using System.Numerics;
using Vantelo.Composition;
using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Desktop.Input;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Services;
using Vantelo.Desktop.Text;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Logging;

namespace Vantelo.Cli;

/// <summary><c>play</c>: the game in a window.</summary>
public static class PlayCommand
{
    public const string LogFile = "vantelo.log";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = PlayOptions.Parse(args, out var problem);
        if (options is null)
        {
            errors.WriteLine($"error: {problem}");
            Usage.Write(errors);
            return 2;
        }

        var content = Path.GetFullPath(options.ContentDirectory ?? GameContent.DefaultFolder());
        if (!Directory.Exists(content))
        {
            errors.WriteLine($"error: content folder '{content}' does not exist");
            return 2;
        }

        // Content mistakes are the author's to fix and need no window: report them first.
        var folder = new FolderResources(content);
        LoadedContent? game = null;
        if (!options.TestPattern)
        {
            game = GameContent.Load(content, folder);
            if (!game.IsOk)
            {
                foreach (var line in game.Problems)
                {
                    errors.WriteLine(line.ToString());
                }

                return 1;
            }
        }

        // Raylib crashes without a display; say so before it is touched.
        if (!DisplayCheck.HasDisplay())
        {
            errors.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        var dataDirectory = Path.GetFullPath(options.DataDirectory ?? DataDirectory.Default());
        FileLogSink fileLog;
        try
        {
            Directory.CreateDirectory(dataDirectory);
            fileLog = new FileLogSink(Path.Combine(dataDirectory, LogFile));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"error: data folder '{dataDirectory}' cannot be written ({error.Message})");
            return 1;
        }

        using (fileLog)
        {
            var log = new Log(new ConsoleLogSink(output), fileLog);
            return options.TestPattern
                ? RunTestPattern(options, content, dataDirectory, log)
                : RunGame(options, game!, folder, dataDirectory, log);
        }
    }

    private static int RunGame(PlayOptions options, LoadedContent content, FolderResources folder, string dataDirectory, Log log)
    {
        var virtualSize = new Vector2(content.Game.ScreenWidth, content.Game.ScreenHeight);
        var title = string.IsNullOrWhiteSpace(content.Game.Title) ? "Vantelo" : content.Game.Title;
        using var window = DesktopWindow.Open(new WindowSettings { Title = title, VirtualSize = virtualSize, TargetFps = options.Fps, Size = options.WindowSize });
        using var game = DesktopGame.Start(content, folder, dataDirectory, virtualSize, log);
        var loop = new DesktopLoop(window, game.App, game.App)
        {
            ScreenshotDirectory = dataDirectory,
            Report = log.Info,
        };
        loop.Run(options.Frames, ShotPath(options));
        return 0;
    }

    private static int RunTestPattern(PlayOptions options, string contentDirectory, string dataDirectory, Log log)
    {
        using var window = DesktopWindow.Open(new WindowSettings { TargetFps = options.Fps, Size = options.WindowSize });
        using var font = new FontAtlas(DesktopGame.ReadFont(contentDirectory, log));
        var pattern = new TestPattern(font, window.VirtualSize);
        var loop = new DesktopLoop(window, pattern, new NoPointer())
        {
            ScreenshotDirectory = dataDirectory,
            Report = log.Info,
        };
        loop.Run(options.Frames, ShotPath(options));
        return 0;
    }

    private static string? ShotPath(PlayOptions options) => options.ShotPath is null ? null : Path.GetFullPath(options.ShotPath);

    private sealed class NoPointer : IPointerSink
    {
        public void PointerDown(Vector2 screenPosition)
        {
        }

        public void PointerMove(Vector2 screenPosition)
        {
        }

        public void PointerUp(Vector2 screenPosition)
        {
        }
    }
}
