using System.Diagnostics;
using System.Text;

namespace Vantelo.Tests;

/// <summary>Starts the built program as its own process (the window needs the main thread of a process of its own).</summary>
internal static class ProgramRunner
{
    public static string ProgramPath => typeof(Program).Assembly.Location;

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>The shipped content copied beside the program.</summary>
    public static string ShippedContent => Path.Combine(Path.GetDirectoryName(ProgramPath)!, "content", "vantelo");

    /// <summary>A file of the repository's docs folder, copied beside the tests.</summary>
    public static string Doc(string name) => Path.Combine(AppContext.BaseDirectory, "docs", name);

    /// <summary>Full path of an executable on PATH, or null.</summary>
    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? string.Empty)
            .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, name))
            .FirstOrDefault(File.Exists);

    /// <summary>
    /// Runs the program with these words in a window: on a virtual X server of its own where
    /// xvfb-run exists, else on DISPLAY. With <paramref name="runsProgram"/> off the words are a
    /// whole command line of their own (a shell that starts the program).
    /// </summary>
    public static (int ExitCode, string Output, string Errors) RunInWindow(IEnumerable<string> arguments, TimeSpan timeout, string? workingDirectory = null, bool runsProgram = true)
    {
        string[] program = runsProgram ? [Dotnet, ProgramPath, .. arguments] : [.. arguments];
        return FindOnPath("xvfb-run") is { } xvfb
            ? Run(xvfb, ["-a", "-s", "-screen 0 1280x1024x24", .. program], timeout, workingDirectory: workingDirectory)
            : Run(program[0], program[1..], timeout, workingDirectory: workingDirectory);
    }

    public static (int ExitCode, string Output, string Errors) Run(
        string fileName,
        IEnumerable<string> arguments,
        TimeSpan timeout,
        Action<IDictionary<string, string?>>? environment = null,
        string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(fileName)
        {
            WorkingDirectory = workingDirectory ?? string.Empty,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            StandardOutputEncoding = Encoding.UTF8,
            StandardErrorEncoding = Encoding.UTF8,
        };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        environment?.Invoke(start.Environment);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{fileName} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{fileName} did not finish within {timeout.TotalSeconds} s.\n{output.Result}\n{errors.Result}");
        }

        process.WaitForExit();
        return (process.ExitCode, output.Result, errors.Result);
    }
}
