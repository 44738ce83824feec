using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Vantelo.Cli;

/// <summary>
/// Marks the stages of start-up against the process's own start, so the log can say how long the
/// player waited for the title and where the time went.
/// </summary>
public sealed class StartupTimer
{
    private readonly List<(string Stage, double Milliseconds)> _marks = [];
    private readonly long _origin = Stopwatch.GetTimestamp();
    private readonly double _runtimeMilliseconds;

    public StartupTimer()
    {
        _runtimeMilliseconds = SinceProcessStart();
    }

    /// <summary>Time from the process's start to the timer's creation (runtime start-up and the first JIT).</summary>
    public double RuntimeMilliseconds => _runtimeMilliseconds;

    /// <summary>Time from the process's start to now.</summary>
    public double ElapsedMilliseconds => _runtimeMilliseconds + Stopwatch.GetElapsedTime(_origin).TotalMilliseconds;

    /// <summary>Ends the stage named here at this moment.</summary>
    public void Mark(string stage) => _marks.Add((stage, ElapsedMilliseconds));

    /// <summary>"first frame shown 640 ms after start (runtime 80 ms, content 120 ms, …)".</summary>
    public string Describe(string what)
    {
        var total = ElapsedMilliseconds;
        var text = new StringBuilder();
        text.Append(CultureInfo.InvariantCulture, $"{what} {total:0} ms after start (runtime {_runtimeMilliseconds:0} ms");
        var previous = _runtimeMilliseconds;
        foreach (var (stage, at) in _marks)
        {
            text.Append(CultureInfo.InvariantCulture, $", {stage} {at - previous:0} ms");
            previous = at;
        }

        text.Append(CultureInfo.InvariantCulture, $", first frame {total - previous:0} ms)");
        return text.ToString();
    }

    /// <summary>
    /// Milliseconds since the operating system started this process; 0 when it cannot tell (the
    /// line then counts from the program's first instruction).
    /// </summary>
    private static double SinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            var waited = (DateTime.Now - self.StartTime).TotalMilliseconds;
            return waited is > 0 and < 600_000 ? waited : 0;
        }
        catch (Exception error) when (error is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }
}
