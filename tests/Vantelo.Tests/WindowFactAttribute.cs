namespace Vantelo.Tests;

/// <summary>
/// A test that opens the real window: under a virtual X server of its own where xvfb-run is
/// installed, else on the display the tests run on; skipped, with the reason, where there is neither.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute() => Skip = SkipReason();

    /// <summary>Why a window cannot open here, or null when it can.</summary>
    public static string? SkipReason() =>
        !OperatingSystem.IsLinux() ? "window tests run on Linux only (under xvfb-run or on an X display)"
        : ProgramRunner.FindOnPath("xvfb-run") is null && string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY"))
            ? "no X display and xvfb-run is not installed (apt-get install xvfb xauth, or run .ci/run)"
        : null;
}
