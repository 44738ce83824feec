using Vantelo.Platform.Loop;

namespace Vantelo.Platform.Levels;

/// <summary>A level load or unload in progress; a routine can yield it to wait for the end.</summary>
public sealed class LevelOperation : IWaitable
{
    internal LevelOperation(string levelName) => LevelName = levelName;

    public string LevelName { get; }

    public bool IsDone { get; private set; }

    /// <summary>False when the level was unknown or its builder failed; <see cref="Error"/> says why.</summary>
    public bool Succeeded { get; private set; }

    /// <summary>The loaded (or unloaded) level once done.</summary>
    public Level? Level { get; private set; }

    public string? Error { get; private set; }

    /// <summary>Raised once, when the operation is done.</summary>
    public event Action<LevelOperation>? Completed;

    internal void Complete(Level level)
    {
        Level = level;
        Succeeded = true;
        Finish();
    }

    internal void Fail(string error)
    {
        Error = error;
        Finish();
    }

    private void Finish()
    {
        IsDone = true;
        Completed?.Invoke(this);
    }
}
