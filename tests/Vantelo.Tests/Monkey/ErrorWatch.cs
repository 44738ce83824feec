using Vantelo.Platform.Logging;

namespace Vantelo.Tests.Monkey;

/// <summary>The monkey's log: keeps the last lines for a report and holds on to the first error line the game does not explain.</summary>
internal sealed class ErrorWatch(Func<string, bool> explained) : ILogSink
{
    private readonly Queue<string> _tail = new();
    private string? _error;

    public IEnumerable<string> Tail => _tail;

    public void Write(in LogEntry entry)
    {
        _tail.Enqueue(entry.Line);
        if (_tail.Count > 30)
        {
            _tail.Dequeue();
        }

        if (entry.Level == LogLevel.Error && !explained(entry.Text))
        {
            _error ??= entry.Line;
        }
    }

    /// <summary>The first error line since the last call, or null.</summary>
    public string? TakeProblem()
    {
        var error = _error;
        _error = null;
        return error is null ? null : "error in the log: " + error;
    }
}
