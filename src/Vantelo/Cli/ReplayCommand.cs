using System.Globalization;
using Vantelo.Composition;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;

namespace Vantelo.Cli;

/// <summary>
/// <c>replay SCRIPT</c>: plays a walkthrough script on the content without a window and prints
/// every log entry, one per line.
/// </summary>
public static class ReplayCommand
{
    public const string Usage = "usage: vantelo replay SCRIPT [--content DIR] [--data-dir DIR] [--ads fail] [--offline] [--lang LANG]";

    /// <returns>0 once the last line was played; 1 for a bad script line, a node that does not exist or bad content; 2 for a wrong command line.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? script = null;
        string? contentFolder = null;
        string? dataFolder = null;
        var adsFail = false;
        var offline = false;
        string? language = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--offline")
            {
                offline = true;
            }
            else if (arg == "--ads")
            {
                adsFail = PlayOptions.AdsMode(i + 1 < args.Count ? args[++i] : null, out var adsError);
                if (adsError is not null)
                {
                    error.WriteLine("replay: " + adsError);
                    error.WriteLine(Usage);
                    return 2;
                }
            }
            else if (arg == "--lang")
            {
                language = PlayOptions.LanguageOf(i + 1 < args.Count ? args[++i] : null, out var languageError);
                if (languageError is not null)
                {
                    error.WriteLine("replay: " + languageError);
                    error.WriteLine(Usage);
                    return 2;
                }
            }
            else if (arg is "--content" or "--data-dir")
            {
                if (i + 1 >= args.Count || string.IsNullOrEmpty(args[i + 1]))
                {
                    error.WriteLine($"replay: {arg} needs a value (DIR)");
                    error.WriteLine(Usage);
                    return 2;
                }

                if (arg == "--content")
                {
                    contentFolder = args[++i];
                }
                else
                {
                    dataFolder = args[++i];
                }
            }
            else if (!arg.StartsWith('-') && script is null)
            {
                script = arg;
            }
            else
            {
                error.WriteLine($"replay: unexpected argument '{arg}'");
                error.WriteLine(Usage);
                return 2;
            }
        }

        if (script is null)
        {
            error.WriteLine(Usage);
            return 2;
        }

        // One script serves the window and replay: here its shot lines are skipped with an info line.
        var parsed = ScriptFile.Read(script, allowShots: true, error);
        if (parsed is null)
        {
            return 1;
        }

        var contentDirectory = Path.GetFullPath(contentFolder ?? GameContent.DefaultFolder());
        var content = GameContent.LoadOrReport(contentDirectory, error);
        if (content is null)
        {
            return 1;
        }

        if (PlayOptions.RoomLanguageProblem(language, content) is { } noLanguage)
        {
            error.WriteLine("replay: " + noLanguage);
            return 2;
        }

        // Without --data-dir a replay plays on a scratch folder: it never touches the player's save.
        // A replay stopped by a signal removes it too, as the process goes.
        var scratch = dataFolder is null ? Directory.CreateTempSubdirectory("vantelo-replay-") : null;
        using var cleanUp = scratch is null ? null : new SignalCleanUp(() => scratch.Delete(recursive: true));
        try
        {
            var dataDirectory = Path.GetFullPath(dataFolder ?? scratch!.FullName);
            try
            {
                Directory.CreateDirectory(dataDirectory);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"error: data folder '{dataDirectory}' cannot be written ({e.Message})");
                return 1;
            }

            using var folderLock = DataFolderLock.Take(dataDirectory);
            if (folderLock is null)
            {
                error.WriteLine(string.Format(CultureInfo.InvariantCulture, PlayCommand.FolderInUseMessage, dataDirectory));
                return 1;
            }

            var lifecycle = new TestAppLifecycle(content.Game.Version, content.Game.Package);
            var log = new Log(new ConsoleLogSink(output));
            var settings = Settings(dataFolder is null ? null : new DirectoryFileStore(dataDirectory), log);
            var engine = HeadlessGame.Start(content, contentDirectory, dataDirectory, log, lifecycle, adsFail, offline, settings: settings, language: language ?? settings.Language ?? GameLanguage.Source);
            var player = new ScriptPlayer(parsed, engine, new HeadlessScriptHost(lifecycle, log));
            if (player.RunToEnd())
            {
                return 0;
            }

            output.Flush();
            error.WriteLine(player.Error!.ToString());
            return 1;
        }
        finally
        {
            cleanUp?.Dispose();
            scratch?.Delete(recursive: true);
        }
    }

    /// <summary>
    /// What a replay plays with: the settings of the data folder it was given (<paramref name="files"/>),
    /// else the defaults, as a first start has them. Either way read only: a replay's switch taps
    /// change its run, never the player's file.
    /// </summary>
    public static GameSettings Settings(IFileStore? files, Log log) =>
        files is null ? GameSettings.Defaults(readOnly: true) : GameSettings.Load(files, log, readOnly: true);
}
