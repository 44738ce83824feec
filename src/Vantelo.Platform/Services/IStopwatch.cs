namespace Vantelo.Platform.Services;

/// <summary>Measures elapsed time; made through <see cref="AppServices.NewStopwatch"/>.</summary>
public interface IStopwatch
{
    bool IsRunning { get; }

    /// <summary>Seconds measured so far.</summary>
    double ElapsedSeconds { get; }

    void Start();

    void Stop();

    void Reset();

    void Restart();
}
