namespace Vantelo.Game.Progress;

/// <summary>
/// A save file that cannot be read: truncated, a value of the wrong kind, a length that the data
/// cannot hold. The message says what is wrong and where, so a log line is enough.
/// </summary>
public sealed class SaveFormatException : Exception
{
    public SaveFormatException(string what, long offset, string problem, Exception? inner = null)
        : base($"{what} at byte {offset}: {problem}", inner)
    {
        What = what;
        Offset = offset;
        Problem = problem;
    }

    /// <summary>The record field or value being read, such as "ItemData.ID".</summary>
    public string What { get; }

    /// <summary>Where the offending value starts, counted from the first byte of the file.</summary>
    public long Offset { get; }

    public string Problem { get; }
}
