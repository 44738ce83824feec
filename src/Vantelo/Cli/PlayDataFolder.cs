using System.Globalization;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Services;

namespace Vantelo.Cli;

/// <summary>
/// The data folder a window game plays on: made when missing, locked against a second game, and
/// its log file started (the previous run's kept). A folder that cannot be written is still
/// played on, unsaved.
/// </summary>
public sealed class PlayDataFolder : IDisposable
{
    private DataFolderLock? _lock;

    public PlayDataFolder(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Existed = Directory.Exists(path);
    }

    public string Path { get; }

    /// <summary>The folder was there before this run (false on a first run).</summary>
    public bool Existed { get; }

    /// <summary>True once <see cref="Take"/> has succeeded.</summary>
    public bool IsTaken => _lock is not null;

    /// <summary>Why the folder cannot be written; null while it can.</summary>
    public string? Unwritable { get; private set; }

    /// <summary>The log file, when the folder could be written.</summary>
    public FileLogSink? LogFile { get; private set; }

    /// <summary>
    /// Makes and locks the folder and starts its log file. False, with the reason on
    /// <paramref name="errors"/>, when another game holds it: then nothing of that game's is touched.
    /// </summary>
    public bool Take(TextWriter errors)
    {
        ArgumentNullException.ThrowIfNull(errors);
        try
        {
            Directory.CreateDirectory(Path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Unwritable = error.Message;
        }

        _lock = DataFolderLock.Take(Path);
        if (_lock is null)
        {
            errors.WriteLine(string.Format(CultureInfo.InvariantCulture, PlayCommand.FolderInUseMessage, Path));
            return false;
        }

        if (Unwritable is null)
        {
            try
            {
                LogFile = FileLogSink.KeepingPrevious(System.IO.Path.Combine(Path, PlayCommand.LogFile));
            }
            catch (Exception error) when (error is IOException or UnauthorizedAccessException)
            {
                Unwritable = error.Message;
            }
        }

        return true;
    }

    /// <summary>Closes the log file and lets the folder go; call it after the last line is written.</summary>
    public void Dispose()
    {
        LogFile?.Dispose();
        _lock?.Dispose();
    }
}
