using Vantelo.Platform.Services;

namespace Vantelo.TestSupport;

/// <summary>
/// A disk in memory that loses power after a set number of steps (every operation and every
/// byte written is a step). What the running program sees and what would survive are kept apart:
/// written bytes survive only once flushed, a rename survives once its folder was synced (with
/// the bytes that had reached the disk). After the cut every operation fails; <see cref="Reboot"/> gives the
/// disk as it comes back. For tests of saving.
/// </summary>
public sealed class PowerCutDisk : IDisk
{
    private readonly Dictionary<string, byte[]> _seen;
    private readonly Dictionary<string, byte[]> _kept;
    private readonly long _cutAt;
    private readonly List<(string Source, string Target)> _renames = [];

    public PowerCutDisk(long cutAt = long.MaxValue, Dictionary<string, byte[]>? files = null)
    {
        _cutAt = cutAt;
        _kept = files is null ? new(StringComparer.Ordinal) : new(files, StringComparer.Ordinal);
        _seen = new(_kept, StringComparer.Ordinal);
    }

    public long Steps { get; private set; }

    public bool PowerLost { get; private set; }

    /// <summary>
    /// The disk after the power comes back. With <paramref name="unflushedKept"/> a file that was
    /// written but not flushed keeps what reached it (a half-written temporary file); without,
    /// it comes back as it last was on the disk.
    /// </summary>
    public PowerCutDisk Reboot(bool unflushedKept)
    {
        var files = new Dictionary<string, byte[]>(_kept, StringComparer.Ordinal);
        if (unflushedKept)
        {
            foreach (var (path, bytes) in _seen)
            {
                files[path] = bytes;
            }
        }

        return new PowerCutDisk(files: files);
    }

    public bool FileExists(string path)
    {
        Tick();
        return _seen.ContainsKey(path);
    }

    public byte[] ReadAllBytes(string path)
    {
        Tick();
        return _seen.TryGetValue(path, out var bytes) ? (byte[])bytes.Clone() : throw new FileNotFoundException("no such file", path);
    }

    public void CreateDirectory(string path) => Tick();

    public Stream Create(string path)
    {
        Tick();
        _seen[path] = [];
        return new CutStream(this, path);
    }

    public void Flush(Stream stream)
    {
        Tick();
        var path = ((CutStream)stream).Path;
        _kept[path] = (byte[])_seen[path].Clone();
    }

    public void Replace(string source, string target)
    {
        Tick();
        if (!_seen.Remove(source, out var bytes))
        {
            throw new FileNotFoundException("no such file", source);
        }

        // The name moves at once for the program; on the disk only once the folder is synced.
        _seen[target] = bytes;
        _renames.Add((source, target));
    }

    public void SyncFolder(string path)
    {
        Tick();
        foreach (var (source, target) in _renames)
        {
            // Data never flushed did not reach the disk, so the renamed file comes back empty.
            _kept[target] = _kept.Remove(source, out var kept) ? kept : [];
        }

        _renames.Clear();
    }

    public void Delete(string path)
    {
        Tick();
        _seen.Remove(path);
        _kept.Remove(path);
    }

    private void Tick()
    {
        if (PowerLost || Steps >= _cutAt)
        {
            PowerLost = true;
            throw new IOException("the power went off");
        }

        Steps++;
    }

    private sealed class CutStream(PowerCutDisk disk, string path) : Stream
    {
        public string Path { get; } = path;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => disk._seen[Path].Length;

        public override long Position
        {
            get => Length;
            set => throw new NotSupportedException();
        }

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            // Byte by byte, so the cut can fall anywhere inside the file.
            foreach (var b in buffer)
            {
                disk.Tick();
                disk._seen[Path] = [.. disk._seen[Path], b];
            }
        }

        public override void Flush()
        {
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
