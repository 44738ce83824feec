namespace Vantelo.Desktop.Services;

/// <summary>Where the game keeps its own files (save file, log, screenshots) when no --data-dir is given.</summary>
public static class DataDirectory
{
    public const string FolderName = "Vantelo";

    /// <summary>The per-user local data folder of this system, plus "Vantelo".</summary>
    public static string Default()
    {
        var root = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        if (string.IsNullOrEmpty(root))
        {
            root = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        }

        return Path.Combine(root, FolderName);
    }
}
