using System.Text;

namespace Vantelo.Platform.Logging;

/// <summary>
/// Appends one UTF-8 line per entry to a log file, flushed at once so a crash keeps the tail.
/// A log file that can no longer be written (a full disk) is given up: one warning on
/// <c>problems</c>, and the game goes on without it; logging never brings the game down.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>Added to the log file's name for the previous run's log.</summary>
    public const string PreviousSuffix = ".1";

    private readonly StreamWriter _writer;
    private readonly TextWriter? _problems;
    private bool _failed;

    /// <param name="path">Full path of the log file; its folder is created when missing.</param>
    /// <param name="append">Keep earlier runs' lines instead of starting the file afresh.</param>
    /// <param name="problems">Told once when the file cannot be written any more (standard error by default).</param>
    public FileLogSink(string path, bool append = false, TextWriter? problems = null)
    {
        var folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Path = path;
        _problems = problems;
        _writer = new StreamWriter(path, append, new UTF8Encoding(false)) { NewLine = "\n" };
    }

    public string Path { get; }

    /// <summary>
    /// A fresh log at <paramref name="path"/> that keeps the previous run's as
    /// <c>path.1</c> (one run back: the run before a crash is the one worth reading).
    /// </summary>
    public static FileLogSink KeepingPrevious(string path, TextWriter? problems = null)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (File.Exists(path))
        {
            try
            {
                File.Move(path, path + PreviousSuffix, overwrite: true);
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                // The old log is then started afresh, as before.
            }
        }

        return new FileLogSink(path, append: false, problems);
    }

    public void Write(in LogEntry entry)
    {
        if (_failed)
        {
            return;
        }

        try
        {
            // As on the console: the prefix and the text without joining them into one more string.
            _writer.Write(Log.Prefix(entry.Level));
            entry.WriteText(_writer);
            _writer.WriteLine();
            _writer.Flush();
        }
        catch (IOException error)
        {
            GiveUp(error);
        }
    }

    public void Dispose()
    {
        try
        {
            _writer.Dispose();
        }
        catch (IOException error)
        {
            GiveUp(error);
            try
            {
                // What could not be flushed is dropped with the file's handle.
                _writer.BaseStream.Dispose();
            }
            catch (IOException)
            {
            }
        }
    }

    private void GiveUp(IOException error)
    {
        if (_failed)
        {
            return;
        }

        _failed = true;
        (_problems ?? Console.Error).WriteLine($"warning: the log file {Path} cannot be written ({error.Message}); it is given up");
    }
}
