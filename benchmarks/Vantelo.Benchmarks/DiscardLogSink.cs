using Vantelo.Platform.Logging;

namespace Vantelo.Benchmarks;

/// <summary>A sink that hears every line and keeps none: the texts are made and written as by the game's file log.</summary>
public sealed class DiscardLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        TextWriter.Null.Write(Log.Prefix(entry.Level));
        entry.WriteText(TextWriter.Null);
        TextWriter.Null.WriteLine();
    }
}
