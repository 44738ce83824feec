namespace Vantelo.Cli;

/// <summary>Finds the shipped game's content when no --content is given: beside the program, or in the repository it was built from.</summary>
public static class ContentFolder
{
    public static readonly string Relative = Path.Combine("content", "vantelo");

    public static string? FindDefault() => FindFrom(AppContext.BaseDirectory);

    /// <summary>The first "content/vantelo" in the start folder or any folder above it.</summary>
    public static string? FindFrom(string start)
    {
        for (var folder = new DirectoryInfo(Path.GetFullPath(start)); folder is not null; folder = folder.Parent)
        {
            var candidate = Path.Combine(folder.FullName, Relative);
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
