namespace Vantelo.Platform.Logging;

/// <summary>Somewhere log entries go: the console, a file, memory.</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}
