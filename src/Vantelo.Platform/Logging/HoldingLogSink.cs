namespace Vantelo.Platform.Logging;

/// <summary>
/// Holds entries until the sink they are meant for exists, then hands them over in order and
/// passes every later entry straight on. A first run makes its data folder, and so its log file,
/// only once the room is known to be good, yet logs from the start. Released without a sink it
/// drops what it held and everything after.
/// </summary>
public sealed class HoldingLogSink : ILogSink
{
    private readonly object _gate = new();
    private List<LogEntry>? _held = [];
    private ILogSink? _target;

    /// <summary>True once <see cref="Release"/> has been called.</summary>
    public bool IsReleased
    {
        get
        {
            lock (_gate)
            {
                return _held is null;
            }
        }
    }

    public void Write(in LogEntry entry)
    {
        lock (_gate)
        {
            if (_held is not null)
            {
                // The entry's own text may be pooled and given back once it is written: keep a copy.
                _held.Add(new LogEntry(entry.Level, entry.Text));
                return;
            }

            _target?.Write(entry);
        }
    }

    /// <summary>Writes what was held to <paramref name="target"/> (null: nowhere) and sends it everything from now on. Only the first call counts.</summary>
    public void Release(ILogSink? target)
    {
        lock (_gate)
        {
            if (_held is not { } held)
            {
                return;
            }

            _held = null;
            _target = target;
            foreach (var entry in held)
            {
                target?.Write(entry);
            }
        }
    }
}
