/*
 * Banks the seconds of each finished run and adds the current run, read from the clock, while
 * running.
 */
namespace Vantelo.Platform.Services;

/// <summary>A stopwatch over any clock (seconds); with the engine's real clock it is deterministic in tests.</summary>
public sealed class ClockStopwatch : IStopwatch
{
    private readonly Func<double> _now;
    private double _startedAt;
    private double _banked;

    public ClockStopwatch(Func<double> now) => _now = now ?? throw new ArgumentNullException(nameof(now));

    public bool IsRunning { get; private set; }

    public double ElapsedSeconds => _banked + (IsRunning ? _now() - _startedAt : 0);

    public void Start()
    {
        // A repeated Start keeps the first start mark; moving it would lose the time already run.
        if (IsRunning)
        {
            return;
        }

        _startedAt = _now();
        IsRunning = true;
    }

    public void Stop()
    {
        if (!IsRunning)
        {
            return;
        }

        // Runs from 10 to 13 and from 20 to 22 bank 3 + 2 = 5 seconds.
        _banked += _now() - _startedAt;
        IsRunning = false;
    }

    public void Reset()
    {
        _banked = 0;
        IsRunning = false;
    }

    public void Restart()
    {
        _banked = 0;
        _startedAt = _now();
        IsRunning = true;
    }
}
