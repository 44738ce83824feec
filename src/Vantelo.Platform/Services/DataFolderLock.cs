namespace Vantelo.Platform.Services;

/// <summary>
/// Held by a game while it runs on a data folder, so that a second game on the same folder does
/// not save over the first one's progress (both would write the same temporary file). The lock is
/// the system's own file lock on <see cref="FileName"/>: it goes with the process, however that
/// ends, so a crashed game never leaves a folder locked.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "vantelo.lock";

    private readonly FileStream? _file;

    private DataFolderLock(FileStream? file) => _file = file;

    /// <summary>True while this game holds the folder (false where the folder cannot be written: nobody can save there then).</summary>
    public bool IsHeld => _file is not null;

    /// <summary>The lock on <paramref name="folder"/>, or null when another game holds it.</summary>
    public static DataFolderLock? Take(string folder)
    {
        ArgumentNullException.ThrowIfNull(folder);
        var path = Path.Combine(folder, FileName);
        foreach (var access in new[] { FileAccess.ReadWrite, FileAccess.Read })
        {
            try
            {
                // No sharing: on Unix the runtime takes an exclusive lock on the file for it.
                return new DataFolderLock(new FileStream(path, access == FileAccess.Read ? FileMode.Open : FileMode.OpenOrCreate, access, FileShare.None));
            }
            catch (IOException error) when (IsHeldElsewhere(error))
            {
                return null;
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // A folder that cannot be written: try the lock file as it is, read only.
            }
        }

        return new DataFolderLock(null);
    }

    public void Dispose() => _file?.Dispose();

    // EWOULDBLOCK on Linux and macOS, a sharing or lock violation on Windows.
    private static bool IsHeldElsewhere(IOException error) =>
        error is not FileNotFoundException && error.HResult is 11 or 35 or unchecked((int)0x80070020) or unchecked((int)0x80070021);
}
