namespace Vantelo.Platform.Logging;

/// <summary>One line of the log as it was written.</summary>
public readonly record struct LogEntry(LogLevel Level, string Text)
{
    /// <summary>The one-line form every sink prints: <c>[info] text</c>, <c>[warning] text</c>, <c>[error] text</c>.</summary>
    public string Line => Log.Format(Level, Text);

    public override string ToString() => Line;
}
