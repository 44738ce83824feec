using System.Globalization;
using System.Numerics;
using Vantelo.Composition;
using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Content.Documents;
using Vantelo.Content.Problems;
using Vantelo.Content.Yaml;
using Vantelo.Desktop.Audio;
using Vantelo.Desktop.Input;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Services;
using Vantelo.Desktop.Text;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;

namespace Vantelo.Cli;

/// <summary><c>play</c>: the game in a window.</summary>
public static class PlayCommand
{
    public const string LogFile = "vantelo.log";

    /// <summary>The game's icon in the content folder, for the window.</summary>
    public const string IconFile = "Icon/vantelo.png";

    public const string FolderInUseMessage = "error: another game is already running on the data folder '{0}'; close it first or give another --data-dir";

    /// <summary>Shown over the title when the data folder cannot be written.</summary>
    public const string UnsavedNotice = "~" + CodeTexts.Unsaved;

    private const float UnsavedNoticeSeconds = 8f;

    // How long a crash or a second Ctrl+C waits for the log's last lines.
    private static readonly TimeSpan LastWordsWait = TimeSpan.FromSeconds(5);

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        var startup = new StartupTimer();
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
            errors.WriteLine($"error: the content folder {content} does not exist");
            return 2;
        }

        // Script and content mistakes are the author's to fix and need no window: report them first.
        ReplayScript? script = null;
        if (options.ScriptPath is { } scriptPath)
        {
            script = ScriptFile.Read(scriptPath, allowShots: true, errors);
            if (script is null)
            {
                return 1;
            }
        }

        // The room is read and checked on a worker while the data folder is taken and the window
        // opens; the game file alone gives the window its size and title, read on another. The
        // room's problems are still reported before anything is drawn, and a broken room closes
        // the window unshown.
        var folder = new FolderResources(content);
        var room = options.TestPattern || options.KitDemo ? null : Task.Run(() => GameContent.Load(content, folder));
        var header = room is null ? null : Task.Run(() => ReadHeader(content));

        // The window's font library reads a damaged font past its end and ends the process silently.
        var fontCheck = Task.Run(() => FontCheck.PlayProblem(content));

        // Raylib crashes without a display, or on one that does not answer: asked meanwhile.
        var display = Task.Run(DisplayCheck.Problem);
        startup.Mark("content");

        // A broken room leaves no data folder behind: a first run makes it only once the room is
        // checked, which it waits for with the window already opening.
        using var data = new PlayDataFolder(Path.GetFullPath(options.DataDirectory ?? DataDirectory.Default()));
        var dataDirectory = data.Path;
        if (data.Existed && !data.Take(errors))
        {
            // Two games on one folder would save over each other: the second one stops here,
            // before it has touched the first one's log.
            return 1;
        }

        // No window without a display; the room's own problems come first.
        if (display.Result is { } noWindow)
        {
            if (RoomProblems(room, fontCheck, errors))
            {
                return 1;
            }

            errors.WriteLine(noWindow);
            return 1;
        }

        // Console and file lines are written by one background writer, so a frame never waits for
        // them; it is disposed last, after the game has saved, so the quit lines reach both. The
        // file's lines wait until the folder is taken.
        ILogSink console = new ConsoleLogSink(output);
        var fileLines = new HoldingLogSink();
        using (var writer = new BackgroundLogSink(console, fileLines))
        {
            // A crash skips the quit path: what is queued is written before the process goes.
            void FlushOnCrash(object? sender, UnhandledExceptionEventArgs e) => writer.Flush(LastWordsWait);
            void FlushOnExit(object? sender, EventArgs e) => writer.Flush(LastWordsWait);
            AppDomain.CurrentDomain.UnhandledException += FlushOnCrash;
            AppDomain.CurrentDomain.ProcessExit += FlushOnExit;
            try
            {
                var log = new Log(writer);
                void Settle()
                {
                    fileLines.Release(data.LogFile);
                    if (data.Unwritable is { } why)
                    {
                        // A read-only folder still lets the player play (and continue a save that is there).
                        log.Warning($"data folder '{dataDirectory}' cannot be written ({why}); progress will not be saved");
                    }
                }

                if (data.IsTaken)
                {
                    Settle();
                }

                if (options.TestPattern)
                {
                    if (RoomProblems(room, fontCheck, errors) || (!data.IsTaken && !data.Take(errors)))
                    {
                        return 1;
                    }

                    Settle();
                    return RunTestPattern(options, content, dataDirectory, log);
                }

                if (header?.Result is null && RoomProblems(room, fontCheck, errors))
                {
                    // The game file itself is broken: no size for a window.
                    return 1;
                }

                var shown = header?.Result ?? room?.Result.Game;
                var virtualSize = shown is null ? DesktopGame.UiDemoScreen : options.Device?.Size ?? new Vector2(shown.ScreenWidth, shown.ScreenHeight);
                var title = shown is null ? "Vantelo UI kit" : string.IsNullOrWhiteSpace(shown.Title) ? "Vantelo" : shown.Title;
                var files = new DirectoryFileStore(dataDirectory);
                var settings = GameSettings.Load(files, log);
                var remember = script is null;
                var unchosen = settings.Language is null;
                var language = ChooseLanguage(options, settings, SystemLocale.Language, files, log, remember: remember && data.IsTaken && data.Unwritable is null);

                var opening = new WindowSettings
                {
                    Title = title,
                    VirtualSize = virtualSize,
                    TargetFps = options.Fps,
                    Size = options.WindowSize,
                    Placement = settings.Window,
                    IconPath = Path.Combine(content, IconFile),
                };
                var expectedScale = DesktopWindow.ExpectedCanvasScale(opening);

                // The font atlas and the first pictures are prepared as soon as the room is read, while
                // the window opens, and the audio device opened (not for a broken room: the sound
                // system's complaints would come before the room's).
                var preparing = room?.ContinueWith(
                    read =>
                    {
                        if (!read.Result.IsOk)
                        {
                            return null;
                        }

                        RaylibAudioBackend.OpenAhead();
                        return DesktopGame.BeginWork(read.Result, folder, log, language, expectedScale);
                    },
                    CancellationToken.None,
                    TaskContinuationOptions.OnlyOnRanToCompletion,
                    TaskScheduler.Default);
                using var window = DesktopWindow.Open(opening);
                window.ShotsAtWindowSize = options.WindowShots;
                if (RoomProblems(room, fontCheck, errors) || (!data.IsTaken && !data.Take(errors)))
                {
                    preparing?.Result?.Dispose();
                    return 1;
                }

                if (!fileLines.IsReleased)
                {
                    // A first run: the room is good, so the folder now exists and keeps what was logged.
                    Settle();
                    if (remember && unchosen && data.Unwritable is null)
                    {
                        settings.Save(files, log);
                    }
                }

                using var work = preparing?.Result;
                var game = room?.Result;
                if (game is not null && PlayOptions.RoomLanguageProblem(options.Language, game) is { } noLanguage)
                {
                    errors.WriteLine("play: " + noLanguage);
                    return 2;
                }

                work?.WindowOpened(window.CanvasScale);
                log.Info(window.Describe());
                startup.Mark("window");
                using var desktop = game is null
                    ? DesktopGame.StartKitDemo(folder, dataDirectory, log)
                    : DesktopGame.Start(game, folder, dataDirectory, virtualSize, log, options.AdsFail, options.Offline, options.Device, work, language, settings);
                desktop.Renderer.Resolution = window.Resolution;
                // One copy of the settings for the whole run: every switch writes the whole file.
                if (desktop.Engine.Services.Get<GameSettings>() is { } early)
                {
                    settings = early;
                }
                else
                {
                    desktop.Engine.Services.Set(settings);
                }

                startup.Mark("game");
                if (data.Unwritable is not null)
                {
                    ScreenNotice.Show(desktop.Engine, UnsavedNotice, UnsavedNoticeSeconds);
                }

                var memory = new WindowMemory();
                var exit = RunGame(options, window, desktop, script, dataDirectory, log, writer, output, errors, startup, memory, work?.StandInFiles ?? []);

                // A script's window (tests, pictures for the docs) is not the player's.
                if (script is null && memory.Placement is { } placement)
                {
                    settings.Window = placement;
                    settings.Save(files, log);
                }

                return exit;
            }
            finally
            {
                AppDomain.CurrentDomain.UnhandledException -= FlushOnCrash;
                AppDomain.CurrentDomain.ProcessExit -= FlushOnExit;
            }
        }
    }

    /// <summary>
    /// The language of this run: <c>--lang</c> for this run only, else the one the settings remember,
    /// else (a first start) the system's, which is then remembered.
    /// </summary>
    public static string ChooseLanguage(PlayOptions options, GameSettings settings, Func<string> system, IFileStore files, Log log, bool remember)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(system);
        if (settings.Language is null)
        {
            settings.Language = system();
            if (remember)
            {
                settings.Save(files, log);
            }
        }

        return options.Language ?? settings.Language;
    }

    /// <summary>The game file alone, for the window's size and title; null when it has a problem (the full read reports it).</summary>
    private static GameDocument? ReadHeader(string content)
    {
        var problems = new ProblemList();
        var game = GameReader.Read(YamlFile.Load(content, GameDocument.FileName, problems), problems);
        return problems.Count == 0 ? game : null;
    }

    /// <summary>Waits for the room's read and the font's check and reports what is wrong with them; true when something is.</summary>
    private static bool RoomProblems(Task<LoadedContent>? room, Task<string?> fontCheck, TextWriter errors)
    {
        if (room is not null && GameContent.Report(room.Result, errors))
        {
            return true;
        }

        if (fontCheck.Result is { } badFont)
        {
            errors.WriteLine(badFont);
            return true;
        }

        return false;
    }

    private static int RunGame(PlayOptions options, DesktopWindow window, DesktopGame game, ReplayScript? script, string dataDirectory, Log log, BackgroundLogSink writer, TextWriter output, TextWriter errors, StartupTimer startup, WindowMemory memory, IReadOnlyList<string> standIns)
    {
        var player = script is null ? null : new ScriptPlayer(script, game.Engine, new WindowScriptHost(window, game.Lifecycle, log));

        var recorder = FrameTimeRecorder.FromEnvironment(game.Textures);

        // A phone or tablet has no pointer to hover with.
        game.App.HoverCursor = options.Device is null || options.Device == DeviceProfile.Default;
        IDesktopApp app = options.Device is { HasFrame: true } device ? new DeviceFrameApp(game.App, device) : game.App;
        var loop = new DesktopLoop(window, app, game.App)
        {
            ScreenshotDirectory = dataDirectory,
            Report = log.Info,
            Memory = memory,
            BeforeFrame = player is null ? null : recorder is null ? player.BeforeFrame : () =>
            {
                recorder.Tick();
                return player.BeforeFrame();
            },
            FixedFrameSeconds = player is null ? null : ScriptPlayer.FrameSeconds,
            FirstFrameShown = () =>
            {
                log.Info(startup.Describe("first frame shown"));

                // Reading, checking and building the room left the collector holding far more than
                // the few megabytes that live on; one full collection hands the rest back for good
                // (a frame allocates nothing, so the heap does not grow again by itself).
                GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);

                // Start-up is over: the room's pictures get their soft stand-ins in idle moments.
                game.Textures.MakeStandIns(standIns);
            },
            DisplayLost = () =>
            {
                log.Warning("the display went away; the game has saved and ends");
                writer.Flush(LastWordsWait);
            },
        };
        loop.Run(options.Frames, ShotPath(options));
        recorder?.Write();
        if (player?.Error is { } failure)
        {
            // The failure comes after every line the script's frames logged.
            writer.Flush();
            output.Flush();
            errors.WriteLine(failure.ToString());
            return 1;
        }

        return 0;
    }

    private static int RunTestPattern(PlayOptions options, string contentDirectory, string dataDirectory, Log log)
    {
        using var window = DesktopWindow.Open(new WindowSettings { TargetFps = options.Fps, Size = options.WindowSize });
        window.ShotsAtWindowSize = options.WindowShots;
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

        public void PointerScroll(Vector2 screenPosition, float notches)
        {
        }
    }
}
