namespace Vantelo.Platform.Logging;

/// <summary>How serious a log entry is.</summary>
public enum LogLevel
{
    Info = 0,
    Warning = 1,
    Error = 2,
}
