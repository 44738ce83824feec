using Vantelo.Composition;
using Vantelo.Game.Screen;
using Vantelo.Platform.Services;

namespace Vantelo.Cli;

/// <summary>
/// <c>chars [--content DIR] [--lang L]</c>: every character the content can display in a language
/// (the room's own by default), the set the window's font atlas is built from with printable ASCII.
/// </summary>
public static class CharsCommand
{
    public const string Usage = "usage: vantelo chars [--content DIR] [--lang LANG]";

    /// <returns>0 with the characters printed (in code order, 29 on the first line and 30 on each after), 1 for bad content, 2 for a wrong command line.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? folder = null;
        string? language = null;
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == "--content" && i + 1 < args.Count && !string.IsNullOrEmpty(args[i + 1]) && folder is null)
            {
                folder = args[++i];
            }
            else if (args[i] == "--lang" && language is null)
            {
                language = PlayOptions.LanguageOf(i + 1 < args.Count ? args[++i] : null, out var problem);
                if (problem is not null)
                {
                    error.WriteLine("chars: " + problem);
                    error.WriteLine(Usage);
                    return 2;
                }
            }
            else
            {
                error.WriteLine($"chars: unexpected argument '{args[i]}'");
                error.WriteLine(Usage);
                return 2;
            }
        }

        var path = Path.GetFullPath(folder ?? GameContent.DefaultFolder());
        if (!Directory.Exists(path))
        {
            error.WriteLine($"error: the content folder {path} does not exist");
            return 2;
        }

        var content = GameContent.LoadOrReport(path, error);
        if (content is null)
        {
            return 1;
        }

        if (PlayOptions.RoomLanguageProblem(language, content) is { } noLanguage)
        {
            error.WriteLine("chars: " + noLanguage);
            return 2;
        }

        // Line breaks and tabs are layout: nothing to draw, nothing for the atlas.
        var set = ContentCharacters.FromCheckedBuild(content, language ?? GameLanguage.Source);
        set.RemoveWhere(char.IsControl);
        output.WriteLine(TextCollector.toString(set));
        error.WriteLine($"{set.Count} characters");
        return 0;
    }
}
