namespace Vantelo.Platform.Logging;

/// <summary>One line of the log as it was written; its text may be made only when a sink reads it.</summary>
public readonly record struct LogEntry
{
    // A string, or the deferred text that makes it.
    private readonly object? _text;

    public LogEntry(LogLevel level, string text)
    {
        Level = level;
        _text = text;
    }

    public LogEntry(LogLevel level, DeferredLogText text)
    {
        ArgumentNullException.ThrowIfNull(text);
        Level = level;
        _text = text;
    }

    public LogLevel Level { get; }

    /// <summary>The text exactly as given (a deferred one is made here, once).</summary>
    public string Text => _text switch
    {
        string text => text,
        DeferredLogText deferred => deferred.Text,
        _ => string.Empty,
    };

    /// <summary>About how many bytes the entry holds until it is written.</summary>
    public int Size => _text switch
    {
        string text => text.Length * sizeof(char),
        DeferredLogText deferred => deferred.Size,
        _ => 0,
    };

    /// <summary>Writes the text to <paramref name="writer"/> without making a deferred one into a string.</summary>
    public void WriteText(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        switch (_text)
        {
            case string text:
                writer.Write(text);
                break;
            case DeferredLogText deferred:
                deferred.WriteTo(writer);
                break;
        }
    }

    /// <summary>Lets a deferred text give its characters back once every sink has written them.</summary>
    public void Release() => (_text as DeferredLogText)?.Release();

    /// <summary>The one-line form every sink prints: <c>[info] text</c>, <c>[warning] text</c>, <c>[error] text</c>.</summary>
    public string Line => Log.Format(Level, Text);

    public override string ToString() => Line;
}
