namespace Vantelo.Platform.Services;

/// <summary>The data directory on disk.</summary>
public sealed class DirectoryFileStore : IFileStore
{
    public DirectoryFileStore(string directory)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        Directory = Path.GetFullPath(directory);
    }

    public string Directory { get; }

    /// <summary>The full path of a data file (for a log file, for messages).</summary>
    public string PathOf(string name)
    {
        DataFileName.Check(name);
        return Path.Combine(Directory, name);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    public void WriteAllBytes(string name, ReadOnlySpan<byte> content)
    {
        var target = PathOf(name);
        System.IO.Directory.CreateDirectory(Directory);
        var temporary = target + ".tmp";
        try
        {
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            TryDelete(temporary);
            throw;
        }
    }

    public void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path))
        {
            File.Delete(path);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
