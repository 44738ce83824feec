using System.Text;

namespace Vantelo.Platform.Logging;

/// <summary>One line per entry on standard output, in UTF-8.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter _writer;

    /// <summary>Writes to the process's standard output, switched to UTF-8 so Japanese texts survive.</summary>
    public ConsoleLogSink()
    {
        Console.OutputEncoding = new UTF8Encoding(false);
        _writer = Console.Out;
    }

    /// <summary>Writes to a writer of the caller's choosing (the caller owns its encoding).</summary>
    public ConsoleLogSink(TextWriter writer) => _writer = writer;

    public void Write(in LogEntry entry)
    {
        // In two parts: a save's JSON text is megabytes, not worth copying once more for its prefix.
        // The console's writer locks on itself, so nobody else's line lands between the parts.
        lock (_writer)
        {
            _writer.Write(Log.Prefix(entry.Level));
            entry.WriteText(_writer);
            _writer.WriteLine();
            _writer.Flush();
        }
    }
}
