namespace Vantelo.Tests;

/// <summary>
/// A test that opens the real window: under a virtual X server of its own where xvfb-run is
/// installed, else on the display the tests run on; skipped, with the reason, where there is neither.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "window tests run on Linux only (under xvfb-run or on an X display)";
        }
        else if (ProgramRunner.FindOnPath("xvfb-run") is null && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Skip = "no X display and xvfb-run is not installed (apt-get install xvfb xauth, or run .ci/run)";
        }
    }
}
