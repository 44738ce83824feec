namespace Vantelo.Platform.Loop;

/// <summary>The game's clock: real time scaled by <see cref="TimeScale"/>; zero scale pauses it.</summary>
public sealed class GameClock
{
    private float _timeScale = 1f;

    /// <summary>Multiplier of real time; negative values count as zero.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set => _timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    /// <summary>Game seconds since the engine started.</summary>
    public float Time => (float)TimeExact;

    /// <summary>Game seconds of the current frame.</summary>
    public float DeltaTime { get; private set; }

    internal double TimeExact { get; private set; }

    internal void Advance(float realDelta)
    {
        DeltaTime = realDelta * _timeScale;
        TimeExact += DeltaTime;
    }
}
