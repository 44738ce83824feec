using System.Buffers;

namespace Vantelo.Platform.Logging;

/// <summary>
/// The debug log. Texts are written exactly as given; every sink sees every entry in order.
/// </summary>
public sealed class Log
{
    private readonly List<ILogSink> _sinks = [];

    public Log(params ILogSink[] sinks)
    {
        foreach (var sink in sinks)
        {
            AddSink(sink);
        }
    }

    /// <summary>A log that keeps its lines in memory, for tests and the replay tool.</summary>
    public static Log InMemory() => new(new MemoryLogSink());

    /// <summary>The first memory sink, if the log has one.</summary>
    public MemoryLogSink? Memory { get; private set; }

    /// <summary>The lines kept by <see cref="Memory"/> (<c>[info] text</c> …); empty without a memory sink.</summary>
    public IReadOnlyList<string> Lines => Memory?.Lines ?? [];

    /// <summary>True when a sink or a listener of <see cref="Written"/> would see an entry written now.</summary>
    public bool IsHeard => _sinks.Count > 0 || Written is not null;

    /// <summary>Raised after each entry has reached the sinks.</summary>
    public event Action<LogEntry>? Written;

    public void AddSink(ILogSink sink)
    {
        ArgumentNullException.ThrowIfNull(sink);
        _sinks.Add(sink);
        if (Memory is null && sink is MemoryLogSink memory)
        {
            Memory = memory;
        }
    }

    public bool RemoveSink(ILogSink sink)
    {
        var removed = _sinks.Remove(sink);
        if (ReferenceEquals(sink, Memory))
        {
            Memory = _sinks.OfType<MemoryLogSink>().FirstOrDefault();
        }

        return removed;
    }

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>An entry whose text is made only when a sink reads it, never when nobody hears the log.</summary>
    /// <param name="size">About how many bytes <paramref name="render"/> holds until it runs.</param>
    public void Info(Func<string> render, int size = 0) => Write(LogLevel.Info, render, size);

    public void Write(LogLevel level, string? text) => Send(new LogEntry(level, text ?? string.Empty));

    /// <summary>
    /// An entry whose text is written into a buffer only when a sink reads it, and reaches the
    /// console and file sinks from pooled arrays: a text of megabytes never becomes one string.
    /// </summary>
    /// <param name="size">About how many bytes <paramref name="render"/> holds until it runs.</param>
    public void Info(Action<IBufferWriter<char>> render, int size = 0)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (IsHeard)
        {
            Send(new LogEntry(LogLevel.Info, new DeferredLogText(render, size)));
        }
    }

    /// <inheritdoc cref="Info(Func{string}, int)"/>
    public void Write(LogLevel level, Func<string> render, int size = 0)
    {
        ArgumentNullException.ThrowIfNull(render);
        if (IsHeard)
        {
            Send(new LogEntry(level, new DeferredLogText(render, size)));
        }
    }

    private void Send(in LogEntry entry)
    {
        for (var i = 0; i < _sinks.Count; i++)
        {
            _sinks[i].Write(entry);
        }

        Written?.Invoke(entry);
    }

    public static string Format(LogLevel level, string text) => Prefix(level) + text;

    /// <summary>What comes before the text on a line: <c>[info] </c>, <c>[warning] </c>, <c>[error] </c>.</summary>
    public static string Prefix(LogLevel level) => level switch
    {
        LogLevel.Info => "[info] ",
        LogLevel.Warning => "[warning] ",
        _ => "[error] ",
    };
}
