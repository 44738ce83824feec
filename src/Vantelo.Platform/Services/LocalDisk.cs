namespace Vantelo.Platform.Services;

/// <summary>The machine's own file system.</summary>
public sealed class LocalDisk : IDisk
{
    public static LocalDisk Instance { get; } = new();

    public bool FileExists(string path) => File.Exists(path);

    /// <summary>The largest data file read: far beyond any save a room writes (a few kilobytes).</summary>
    public const long MaxFileBytes = 16 << 20;

    /// <summary>A plain file of at most <see cref="MaxFileBytes"/>; a pipe, a device or a huge file is refused at once.</summary>
    public byte[] ReadAllBytes(string path) => RegularFile.ReadAllBytes(path, MaxFileBytes);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);

    public Stream Create(string path)
    {
        // A plain file left by a cut-off save is ours to remove; a link (it could lead anywhere)
        // or anything else at the name is not, and making the file anew never follows a link.
        var kind = RegularFile.KindOf(path, followLink: false);
        if (kind == FileKind.Regular)
        {
            File.Delete(path);
        }
        else if (kind != FileKind.Missing)
        {
            throw new IOException($"'{path}' is in the way ({Describe(kind)}); remove it so that the game can save");
        }

        return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
    }

    public void Flush(Stream stream)
    {
        ArgumentNullException.ThrowIfNull(stream);
        if (stream is FileStream file)
        {
            file.Flush(flushToDisk: true);
        }
        else
        {
            stream.Flush();
        }
    }

    public void Replace(string source, string target) => File.Move(source, target, overwrite: true);

    public void SyncFolder(string path) => RegularFile.SyncFolder(path);

    public void Delete(string path)
    {
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private static string Describe(FileKind kind) => kind switch
    {
        FileKind.Link => "a link",
        FileKind.Folder => "a folder",
        _ => "not a plain file",
    };
}
