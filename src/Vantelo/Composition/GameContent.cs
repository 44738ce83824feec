using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Platform.Services;
using Vantelo.Rules;

namespace Vantelo.Composition;

/// <summary>
/// Which content the program reads and how: the shipped room's folder, and loading a folder with
/// the game's component kinds and rules (<see cref="GameRules"/>).
/// </summary>
public static class GameContent
{
    public const string ShippedFolder = "content/vantelo";

    /// <summary>
    /// The shipped room: <c>content/vantelo</c> under the working directory when it is there (a
    /// checkout), else the copy beside the program.
    /// </summary>
    public static string DefaultFolder()
    {
        var local = Path.GetFullPath(ShippedFolder);
        if (File.Exists(Path.Combine(local, "game.yaml")))
        {
            return local;
        }

        return Path.Combine(AppContext.BaseDirectory, ShippedFolder);
    }

    /// <summary>
    /// Reads and checks a content folder. <paramref name="resources"/> serves its pictures and sounds;
    /// by default they are read from the folder without a window or audio device.
    /// </summary>
    public static LoadedContent Load(string folder, IResources? resources = null) =>
        ContentFolder.Load(folder, GameRules.Catalog, resources ?? new FolderResources(folder), GameRules.All, GameRules.Completions);

    /// <summary>Reads and checks a content folder for a command: null after its problems, one a line, on <paramref name="report"/>.</summary>
    public static LoadedContent? LoadOrReport(string folder, TextWriter report)
    {
        var content = Load(folder);
        return Report(content, report) ? null : content;
    }

    /// <summary>Writes checked content's problems, one a line, on <paramref name="report"/>; true when it has any.</summary>
    public static bool Report(LoadedContent content, TextWriter report)
    {
        ArgumentNullException.ThrowIfNull(content);
        ArgumentNullException.ThrowIfNull(report);
        if (content.IsOk)
        {
            return false;
        }

        foreach (var problem in content.Problems)
        {
            report.WriteLine(problem.ToString());
        }

        return true;
    }
}
