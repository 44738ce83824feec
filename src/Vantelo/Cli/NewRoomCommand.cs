using System.Text.RegularExpressions;
using Vantelo.Composition;

namespace Vantelo.Cli;

/// <summary>
/// <c>new-room DIR</c>: writes a small room that checks, replays and plays (a title, one wall, an
/// item, a number lock, an ending, placeholder pictures, the kit of coloured spots and the
/// shipped room's library of standard parts), to start a room from.
/// </summary>
public static partial class NewRoomCommand
{
    public const string Usage = "usage: vantelo new-room DIR";

    /// <summary>The starter room beside the shipped one.</summary>
    public static string StarterFolder() => Path.Combine(Path.GetDirectoryName(GameContent.DefaultFolder().TrimEnd('/', '\\'))!, "starter");

    /// <returns>0 with the room written; 1 when DIR is already there (nothing is written); 2 for a wrong command line.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        if (args is not [var dir] || dir.StartsWith('-'))
        {
            error.WriteLine(Usage);
            return 2;
        }

        var target = Path.GetFullPath(dir);
        if (File.Exists(target) || (Directory.Exists(target) && Directory.EnumerateFileSystemEntries(target).Any()))
        {
            error.WriteLine($"new-room: {dir} is already there and not empty; nothing was written");
            return 1;
        }

        var starter = StarterFolder();
        if (!File.Exists(Path.Combine(starter, "game.yaml")))
        {
            error.WriteLine($"new-room: the starter room is missing beside the program ({starter})");
            return 1;
        }

        try
        {
            foreach (var file in Directory.EnumerateFiles(starter, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                Copy(file, Path.Combine(target, Path.GetRelativePath(starter, file)));
            }

            // The standard parts are the shipped room's own files, so a new room never drifts from them.
            var shipped = GameContent.DefaultFolder();
            foreach (var file in PartFiles(shipped))
            {
                Copy(file, Path.Combine(target, Path.GetRelativePath(shipped, file)));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"new-room: could not write {dir}: {e.Message}");
            return 1;
        }

        output.WriteLine($"a new room in {dir}: check it, walk it and play it with");
        output.WriteLine($"  vantelo check {dir}");
        output.WriteLine($"  vantelo replay {Path.Combine(dir, "walkthrough.txt")} --content {dir}");
        output.WriteLine($"  vantelo play --content {dir}");
        return 0;
    }

    /// <summary>
    /// The library of standard parts in a content folder (<c>templates/Parts</c>) and the pictures
    /// and sounds they name, with their variants per language.
    /// </summary>
    public static IEnumerable<string> PartFiles(string content)
    {
        var parts = Path.Combine(content, "templates", "Parts");
        if (!Directory.Exists(parts))
        {
            yield break;
        }

        var named = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(parts, "*.yaml").Order(StringComparer.Ordinal))
        {
            yield return file;
            foreach (Match match in AssetPath().Matches(File.ReadAllText(file)))
            {
                named.Add(match.Value);
            }
        }

        foreach (var asset in named)
        {
            var folder = Path.Combine(content, Path.GetDirectoryName(asset)!);
            var name = Path.GetFileName(asset);
            var variants = Directory.Exists(folder) ? Directory.EnumerateDirectories(folder).Prepend(folder) : [];
            foreach (var file in variants.SelectMany(f => Directory.EnumerateFiles(f, name + ".*")).Order(StringComparer.Ordinal))
            {
                yield return file;
            }
        }
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(to)!);
        if (!File.Exists(to))
        {
            File.Copy(from, to);
        }
    }

    [GeneratedRegex(@"\b(Ui|Sound)/[A-Za-z0-9_]+")]
    private static partial Regex AssetPath();
}
