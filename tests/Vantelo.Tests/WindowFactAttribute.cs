namespace Vantelo.Tests;

/// <summary>A test that opens the real window under a virtual X server; skipped, with the reason, where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            Skip = "window tests run under xvfb-run on Linux only";
        }
        else if (ProgramRunner.FindOnPath("xvfb-run") is null)
        {
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth, or run .ci/run)";
        }
    }
}
