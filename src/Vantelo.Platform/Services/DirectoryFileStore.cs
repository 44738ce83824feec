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
    /// Writes a temporary file beside the target, flushes it through to the disk and only then
    /// renames it over the target: cut off at any point, the disk holds the old file or the new
    /// one, whole. A temporary file left by a cut-off write is simply written over next time.
    /// </summary>
    public void WriteAllBytes(string name, ReadOnlySpan<byte> content)
    {
        var target = PathOf(name);
        _disk.CreateDirectory(Directory);
        var temporary = target + ".tmp";
        try
        {
            using (var stream = _disk.Create(temporary))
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
    }

    public void Delete(string name) => _disk.Delete(PathOf(name));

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
