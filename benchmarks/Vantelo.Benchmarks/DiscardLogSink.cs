using Vantelo.Platform.Logging;

namespace Vantelo.Benchmarks;

/// <summary>A sink that hears every line and keeps none: the texts are made as for the game's file log.</summary>
public sealed class DiscardLogSink : ILogSink
{
    public void Write(in LogEntry entry) => _ = entry.Text;
}
