using Vantelo.Cli;

namespace Vantelo.Tests;

/// <summary>Replays a walk written inline in a test, headless, on the shipped room unless the options say otherwise.</summary>
internal static class ReplayRunner
{
    /// <summary>
    /// Runs <paramref name="script"/> from a file of its own: the exit code, the log's non-empty lines,
    /// and the error text with the file's path shown as "walk.txt".
    /// </summary>
    public static (int Exit, string[] Output, string Error) Replay(string script, params string[] options)
    {
        var dir = Directory.CreateTempSubdirectory("vantelo-replay-").FullName;
        try
        {
            var path = Path.Combine(dir, "walk.txt");
            File.WriteAllText(path, script);
            var output = new StringWriter();
            var error = new StringWriter();
            var exit = ReplayCommand.Run([path, .. options], output, error);
            return (exit, Lines(output.ToString()), error.ToString().Replace(path, "walk.txt", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>A log's non-empty lines, without line-end characters.</summary>
    public static string[] Lines(string log) => log.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
}
