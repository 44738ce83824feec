using Vantelo.Composition;

namespace Vantelo.Cli;

/// <summary>
/// <c>new-room DIR</c>: writes a small room that checks, replays and plays (a title, one wall, an
/// item, a lock, an ending, placeholder pictures and the template kit), to start a room from.
/// </summary>
public static class NewRoomCommand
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
                var to = Path.Combine(target, Path.GetRelativePath(starter, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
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
}
