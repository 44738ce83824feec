namespace Vantelo.Platform.Services;

/// <summary>The data directory on disk.</summary>
public sealed class DirectoryFileStore : IFileStore
{
    private readonly IDisk _disk;

    public DirectoryFileStore(string directory, IDisk? disk = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = Path.GetFullPath(directory);
        _disk = disk ?? LocalDisk.Instance;
    }

    public string Directory { get; }

    /// <summary>The full path of a data file (for a log file, for messages).</summary>
    public string PathOf(string name)
    {
        DataFileName.Check(name);
        return Path.Combine(Directory, name);
    }

    public bool Exists(string name) => _disk.FileExists(PathOf(name));

    public byte[] ReadAllBytes(string name) => _disk.ReadAllBytes(PathOf(name));

    /// <summary>
    /// Writes a temporary file beside the target, flushes it through to the disk, renames it over
    /// the target and flushes the folder: cut off at any point, the disk holds the old file or the
    /// new one, whole, and once this returns the new one stays. The temporary file is made anew
    /// (a plain file left by a cut-off write is removed first); a link or anything else at its
    /// name fails the write instead of being written through.
    /// </summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> content)
    {
        var target = PathOf(name);
        _disk.CreateDirectory(Directory);
        var temporary = target + ".tmp";

        // Whatever Create refused stays where it was: only a file this write made is removed.
        var stream = _disk.Create(temporary);
        try
        {
            using (stream)
            {
                stream.Write(content);
                _disk.Flush(stream);
            }

            _disk.Replace(temporary, target);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }

        _disk.SyncFolder(Directory);
    }

    public void Delete(string name) => _disk.Delete(PathOf(name));

    public void Rename(string name, string newName)
    {
        var source = PathOf(name);
        if (!_disk.FileExists(source))
        {
            throw new FileNotFoundException($"Could not find file '{source}'.", source);
        }

        _disk.Replace(source, PathOf(newName));
        _disk.SyncFolder(Directory);
    }

    private void TryDelete(string path)
    {
        try
        {
            _disk.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
