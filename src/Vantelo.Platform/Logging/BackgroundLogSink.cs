namespace Vantelo.Platform.Logging;

/// <summary>
/// Hands every entry, in order, to one writer thread that makes deferred texts and writes them to
/// the inner sinks, so console and file see the same order and the frame only queues; the writer
/// looks at the queue every few milliseconds, and is woken at once for an error, a flush or a
/// filling queue. The queue is
/// bounded by entries and by bytes: a writer that falls behind holds the caller up, nothing is
/// dropped. An error entry waits until it is written, so the last error before a crash is kept.
/// The inner sinks stay the caller's to dispose, after this one.
/// </summary>
public sealed class BackgroundLogSink : ILogSink, IDisposable
{
    /// <summary>Entries queued before a caller waits.</summary>
    public const int DefaultMaxEntries = 4096;

    /// <summary>Bytes of pending text (or of what deferred texts hold) before a caller waits.</summary>
    public const long DefaultMaxBytes = 32L * 1024 * 1024;

    // How often an idle writer looks at the queue by itself.
    private const int PollMilliseconds = 10;

    private readonly ILogSink[] _sinks;
    private readonly bool[] _failed;
    private readonly TextWriter _problems;
    private readonly int _maxEntries;
    private readonly long _maxBytes;
    private readonly Queue<LogEntry> _queue = new();
    private readonly object _gate = new();
    private readonly Thread _thread;
    private long _queuedBytes;
    private long _queued;
    private long _written;
    private bool _stopping;
    private bool _stopped;

    public BackgroundLogSink(params ILogSink[] sinks)
        : this(sinks, null)
    {
    }

    /// <param name="problems">Where a failing inner sink is reported, once per sink (standard error by default).</param>
    public BackgroundLogSink(IReadOnlyList<ILogSink> sinks, TextWriter? problems, int maxEntries = DefaultMaxEntries, long maxBytes = DefaultMaxBytes)
    {
        ArgumentNullException.ThrowIfNull(sinks);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxEntries, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1);
        _sinks = [.. sinks];
        foreach (var sink in _sinks)
        {
            ArgumentNullException.ThrowIfNull(sink, nameof(sinks));
        }

        _failed = new bool[_sinks.Length];
        _problems = problems ?? Console.Error;
        _maxEntries = maxEntries;
        _maxBytes = maxBytes;
        _thread = new Thread(WriteQueued) { IsBackground = true, Name = "log writer" };
        _thread.Start();
    }

    /// <summary>The thread that writes to the inner sinks.</summary>
    public int WriterThreadId => _thread.ManagedThreadId;

    public void Write(in LogEntry entry)
    {
        long number;
        lock (_gate)
        {
            if (_stopped || OnWriter)
            {
                // After Dispose (or from an inner sink) there is no writer to wait for: write in place.
                WriteToSinks(entry);
                return;
            }

            // One entry larger than the whole bound still goes in, alone.
            var size = entry.Size;
            while (_queue.Count >= _maxEntries || (_queue.Count > 0 && _queuedBytes + size > _maxBytes))
            {
                Monitor.Wait(_gate);
            }

            _queue.Enqueue(entry);
            _queuedBytes += size;
            number = ++_queued;

            // Waking the writer costs the frame more than a short line does: it looks by itself
            // every few milliseconds, and is woken only for an error or a queue filling up.
            if (entry.Level == LogLevel.Error || _queue.Count >= _maxEntries / 2 || _queuedBytes >= _maxBytes / 2)
            {
                Monitor.PulseAll(_gate);
            }
        }

        if (entry.Level == LogLevel.Error)
        {
            WaitFor(number, Timeout.InfiniteTimeSpan);
        }
    }

    /// <summary>Waits until every entry queued so far is written.</summary>
    public void Flush() => Flush(Timeout.InfiniteTimeSpan);

    /// <summary>Waits at most <paramref name="timeout"/>; false when entries were still waiting.</summary>
    public bool Flush(TimeSpan timeout)
    {
        long target;
        lock (_gate)
        {
            target = _queued;
            Monitor.PulseAll(_gate);
        }

        return WaitFor(target, timeout);
    }

    /// <summary>Writes everything queued and stops the writer. Safe to call more than once, from any quit path.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_stopping)
            {
                return;
            }

            _stopping = true;
            Monitor.PulseAll(_gate);
        }

        if (!OnWriter)
        {
            _thread.Join();
        }
    }

    private bool OnWriter => Thread.CurrentThread == _thread;

    private bool WaitFor(long number, TimeSpan timeout)
    {
        if (OnWriter)
        {
            return true;
        }

        var deadline = timeout == Timeout.InfiniteTimeSpan ? long.MaxValue : Environment.TickCount64 + (long)timeout.TotalMilliseconds;
        lock (_gate)
        {
            while (_written < number && !_stopped)
            {
                var left = deadline - Environment.TickCount64;
                if (left <= 0)
                {
                    return false;
                }

                Monitor.Wait(_gate, deadline == long.MaxValue ? Timeout.Infinite : (int)Math.Min(left, int.MaxValue));
            }

            return _written >= number;
        }
    }

    private void WriteQueued()
    {
        while (true)
        {
            LogEntry entry;
            lock (_gate)
            {
                while (_queue.Count == 0)
                {
                    if (_stopping)
                    {
                        _stopped = true;
                        Monitor.PulseAll(_gate);
                        return;
                    }

                    Monitor.Wait(_gate, PollMilliseconds);
                }

                entry = _queue.Peek();
            }

            WriteToSinks(entry);
            entry.Release();

            lock (_gate)
            {
                _queue.Dequeue();
                _queuedBytes -= entry.Size;
                _written++;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void WriteToSinks(in LogEntry entry)
    {
        for (var i = 0; i < _sinks.Length; i++)
        {
            try
            {
                _sinks[i].Write(entry);
            }
            catch (Exception error)
            {
                if (!_failed[i])
                {
                    _failed[i] = true;
                    TryReport($"log: the {_sinks[i].GetType().Name} could not write a line and leaves out those it cannot write ({error.GetType().Name}: {error.Message})");
                }
            }
        }
    }

    private void TryReport(string problem)
    {
        try
        {
            _problems.WriteLine(problem);
            _problems.Flush();
        }
        catch (Exception)
        {
            // Standard error is gone too; the writer must live on, the game goes on without that sink.
        }
    }
}
