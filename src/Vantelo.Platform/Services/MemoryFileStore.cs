using System.Buffers;

namespace Vantelo.Platform.Services;

/// <summary>A data directory in memory; a test can make the next reads or writes fail.</summary>
public sealed class MemoryFileStore : IFileStore
{
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => _files.Keys;

    /// <summary>When set, the next write throws this and leaves the old content in place.</summary>
    public Exception? FailNextWrite { get; set; }

    /// <summary>When set, the next read throws this.</summary>
    public Exception? FailNextRead { get; set; }

    public bool Exists(string name)
    {
        DataFileName.Check(name);
        return _files.ContainsKey(name);
    }

    public byte[] ReadAllBytes(string name)
    {
        DataFileName.Check(name);
        if (FailNextRead is { } failure)
        {
            FailNextRead = null;
            throw failure;
        }

        return _files.TryGetValue(name, out var content)
            ? (byte[])content.Clone()
            : throw new FileNotFoundException($"Could not find file '{name}'.", name);
    }

    public void ReadInto(string name, IBufferWriter<byte> into)
    {
        DataFileName.Check(name);
        if (FailNextRead is { } failure)
        {
            FailNextRead = null;
            throw failure;
        }

        into.Write(_files.TryGetValue(name, out var content) ? content : throw new FileNotFoundException($"Could not find file '{name}'.", name));
    }

    public void WriteAllBytes(string name, ReadOnlySpan<byte> content)
    {
        DataFileName.Check(name);
        if (FailNextWrite is { } failure)
        {
            FailNextWrite = null;
            throw failure;
        }

        // The store's own array is never handed out (reads copy), so a file of the same size is
        // written over in place.
        if (_files.TryGetValue(name, out var old) && old.Length == content.Length)
        {
            content.CopyTo(old);
        }
        else
        {
            _files[name] = content.ToArray();
        }
    }

    public void Delete(string name)
    {
        DataFileName.Check(name);
        _files.Remove(name);
    }

    public void Rename(string name, string newName)
    {
        DataFileName.Check(name);
        DataFileName.Check(newName);
        if (!_files.Remove(name, out var content))
        {
            throw new FileNotFoundException($"Could not find file '{name}'.", name);
        }

        _files[newName] = content;
    }
}
