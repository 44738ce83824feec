using System.Text;

namespace Vantelo.Platform.Logging;

/// <summary>Appends one UTF-8 line per entry to a log file, flushed at once so a crash keeps the tail.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter _writer;

    /// <param name="path">Full path of the log file; its folder is created when missing.</param>
    /// <param name="append">Keep earlier runs' lines instead of starting the file afresh.</param>
    public FileLogSink(string path, bool append = false)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Path = path;
        _writer = new StreamWriter(path, append, new UTF8Encoding(false)) { NewLine = "\n" };
    }

    public string Path { get; }

    public void Write(in LogEntry entry)
    {
        // As on the console: the prefix and the text without joining them into one more string.
        _writer.Write(Log.Prefix(entry.Level));
        entry.WriteText(_writer);
        _writer.WriteLine();
        _writer.Flush();
    }

    public void Dispose() => _writer.Dispose();
}
