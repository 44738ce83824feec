namespace Vantelo.Platform.Logging;

/// <summary>Keeps every entry, so tests can compare exact lines.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> _entries = [];
    private readonly List<string> _lines = [];

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Formatted lines: <c>[info] text</c>, <c>[warning] text</c>, <c>[error] text</c>.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Write(in LogEntry entry)
    {
        _entries.Add(entry);
        _lines.Add(entry.Line);
    }

    public void Clear()
    {
        _entries.Clear();
        _lines.Clear();
    }
}
