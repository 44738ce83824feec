using Vantelo.Composition;
using Vantelo.Desktop.Input;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Services;
using Vantelo.Desktop.Text;
using Vantelo.Desktop.Window;

namespace Vantelo.Cli;

/// <summary><c>play</c>: the game in a window.</summary>
public static class PlayCommand
{
    public const string FontFile = "Font/ipaexg.ttf";

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var options = PlayOptions.Parse(args, out var problem);
        if (options is null)
        {
            errors.WriteLine($"error: {problem}");
            Usage.Write(errors);
            return 2;
        }

        // Raylib crashes without a display; say so before it is touched.
        if (!DisplayCheck.HasDisplay())
        {
            errors.WriteLine(DisplayCheck.NoDisplayMessage);
            return 1;
        }

        var content = Path.GetFullPath(options.ContentDirectory ?? GameContent.DefaultFolder());
        if (!Directory.Exists(content))
        {
            errors.WriteLine($"error: content folder '{content}' does not exist");
            return 2;
        }

        var dataDirectory = Path.GetFullPath(options.DataDirectory ?? DataDirectory.Default());
        Directory.CreateDirectory(dataDirectory);

        var settings = new WindowSettings { Title = "Vantelo", TargetFps = options.Fps, Size = options.WindowSize };
        using var window = DesktopWindow.Open(settings);
        using var font = new FontAtlas(ReadFont(content, errors));
        var app = new TestPattern(font, window.VirtualSize);
        var loop = new DesktopLoop(window, app, new NoPointer())
        {
            ScreenshotDirectory = dataDirectory,
            Report = output.WriteLine,
        };
        loop.Run(options.Frames, options.ShotPath is null ? null : Path.GetFullPath(options.ShotPath));
        return 0;
    }

    private static byte[]? ReadFont(string content, TextWriter errors)
    {
        var path = Path.Combine(content, FontFile);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"warning: font '{path}' could not be read ({error.Message}); only ASCII text will show");
            return null;
        }
    }

    private sealed class NoPointer : IPointerSink
    {
        public void PointerDown(System.Numerics.Vector2 screenPosition)
        {
        }

        public void PointerMove(System.Numerics.Vector2 screenPosition)
        {
        }

        public void PointerUp(System.Numerics.Vector2 screenPosition)
        {
        }
    }
}
