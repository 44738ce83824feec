using System.Buffers;

namespace Vantelo.Platform.Logging;

/// <summary>
/// Characters written into arrays borrowed from the shared pool: a text of megabytes is made
/// without a fresh large array each time, and the array goes back when the text is written.
/// </summary>
internal sealed class PooledCharBuffer : IBufferWriter<char>, IDisposable
{
    private char[] _buffer;
    private int _length;

    public PooledCharBuffer(int capacity = 4096) => _buffer = ArrayPool<char>.Shared.Rent(Math.Max(256, capacity));

    public ReadOnlySpan<char> Written => _buffer.AsSpan(0, _length);

    public void Advance(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(count);
        if (count > _buffer.Length - _length)
        {
            throw new InvalidOperationException("Advanced past the end of the buffer.");
        }

        _length += count;
    }

    public Memory<char> GetMemory(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _buffer.AsMemory(_length);
    }

    public Span<char> GetSpan(int sizeHint = 0)
    {
        Reserve(sizeHint);
        return _buffer.AsSpan(_length);
    }

    public void Dispose()
    {
        var buffer = _buffer;
        _buffer = [];
        _length = 0;
        if (buffer.Length > 0)
        {
            ArrayPool<char>.Shared.Return(buffer);
        }
    }

    private void Reserve(int sizeHint)
    {
        var needed = Math.Max(1, sizeHint);
        if (_buffer.Length - _length >= needed)
        {
            return;
        }

        var bigger = ArrayPool<char>.Shared.Rent(Math.Max(_buffer.Length * 2, _length + needed));
        Written.CopyTo(bigger);
        if (_buffer.Length > 0)
        {
            ArrayPool<char>.Shared.Return(_buffer);
        }

        _buffer = bigger;
    }
}
