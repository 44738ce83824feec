using System.Buffers;
using System.IO.MemoryMappedFiles;

namespace Vantelo.Desktop.Text;

/// <summary>
/// A file mapped read-only into memory and seen as bytes. Only the pages that are read take
/// memory, and the system can drop them again, where a copy of the whole file would stay in the
/// heap for as long as the game runs: the font file is 6 MB and its atlases read a few hundred of
/// its glyphs. Nothing unmaps it behind a reader's back: a span taken from it does not keep it
/// alive, so it stays mapped until disposed or until the program ends (the game maps its font
/// once). Replacing the file on disk is safe (the mapping keeps the old one); cutting it short
/// while mapped is not.
/// </summary>
public sealed unsafe class MappedFile : MemoryManager<byte>
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly int _length;
    private byte* _pointer;

    private MappedFile(MemoryMappedFile file, MemoryMappedViewAccessor view, int length)
    {
        _file = file;
        _view = view;
        _length = length;
        byte* start = null;
        view.SafeMemoryMappedViewHandle.AcquirePointer(ref start);
        _pointer = start + view.PointerOffset;
    }

    /// <summary>
    /// The file's bytes, mapped; empty for an empty file. Fails as reading the file would
    /// (<see cref="IOException"/>, <see cref="UnauthorizedAccessException"/>).
    /// </summary>
    public static ReadOnlyMemory<byte> Open(string path)
    {
        var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        try
        {
            if (stream.Length == 0)
            {
                stream.Dispose();
                return ReadOnlyMemory<byte>.Empty;
            }

            if (stream.Length > int.MaxValue)
            {
                throw new IOException($"{path} is too large ({stream.Length} bytes)");
            }

            var length = (int)stream.Length;
            var file = MemoryMappedFile.CreateFromFile(stream, null, 0, MemoryMappedFileAccess.Read, HandleInheritability.None, leaveOpen: false);
            try
            {
                var view = file.CreateViewAccessor(0, length, MemoryMappedFileAccess.Read);
                return new MappedFile(file, view, length).Memory;
            }
            catch
            {
                file.Dispose();
                throw;
            }
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    public override Span<byte> GetSpan()
    {
        ObjectDisposedException.ThrowIf(_pointer == null, this);
        return new Span<byte>(_pointer, _length);
    }

    // The handle holds this manager, so the mapping outlives every native call made through it.
    public override MemoryHandle Pin(int elementIndex = 0)
    {
        ObjectDisposedException.ThrowIf(_pointer == null, this);
        ArgumentOutOfRangeException.ThrowIfNegative(elementIndex);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(elementIndex, _length);
        return new MemoryHandle(_pointer + elementIndex, default, this);
    }

    public override void Unpin()
    {
    }

    protected override void Dispose(bool disposing)
    {
        if (_pointer != null)
        {
            _pointer = null;
            _view.SafeMemoryMappedViewHandle.ReleasePointer();
        }

        if (disposing)
        {
            _view.Dispose();
            _file.Dispose();
        }
    }
}
