using System.Globalization;
using System.Text;
using Vantelo.Composition;
using Vantelo.Proving;

namespace Vantelo.Cli;

/// <summary>
/// <c>solve [DIR] [-o FILE]</c>: plays the room through the real game and writes the shortest walk
/// from a new game to the game-clear level as a walkthrough script that <c>replay</c> plays.
/// </summary>
public static class SolveCommand
{
    public const string Usage = "usage: vantelo solve [DIR | --content DIR] [-o FILE] [--play-limit SECONDS]";

    /// <returns>0 with a walk written, 1 when the room cannot be finished or has problems, 2 for a wrong command line or a search that gave up.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? file = null;
        var parsed = ProverArguments.Parse("solve", Usage, args, error, (all, i) =>
        {
            if (all[i] != "-o" || i + 1 >= all.Count || file is not null)
            {
                return 0;
            }

            file = all[i + 1];
            return 2;
        });
        if (parsed is null)
        {
            return 2;
        }

        var directory = parsed.Directory;
        var limit = parsed.PlayLimitSeconds;
        var content = GameContent.LoadOrReport(directory, error);
        if (content is null)
        {
            return 1;
        }

        // Breadth-first gives the shortest walk; a room too large for that within the limit is
        // walked again straight for progress, which finds a walk but not always the shortest.
        var span = TimeSpan.FromSeconds(limit);
        // The walk for progress takes a few seconds where the whole search would not finish.
        var prover = new RoomProver(content, directory) { TimeLimit = span * 0.8 };
        var result = prover.Prove();
        var shortest = true;
        if (result.GaveUp)
        {
            prover = new RoomProver(content, directory) { TimeLimit = span * 0.2, ProgressFirst = true };
            result = prover.Prove();
            shortest = false;
        }

        if (result.Finish is not { } finish)
        {
            error.WriteLine(result.GaveUp
                ? string.Create(CultureInfo.InvariantCulture, $"solve: gave up after {result.States.Count} states and {result.Elapsed.TotalSeconds:0.0} s (limit {limit:0.#} s); raise it with --play-limit")
                : $"solve: the game-clear level is never reached ({result.States.Count} states explored); check {directory} says why");
            return result.GaveUp ? 2 : 1;
        }

        var script = Walkthrough.Write(content, prover.StartFrames, finish, shortest);
        if (file is null)
        {
            output.Write(script);
            return 0;
        }

        try
        {
            File.WriteAllText(file, script, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            error.WriteLine($"error: {file}: cannot write the walkthrough: {e.Message}");
            return 1;
        }

        output.WriteLine($"solve: wrote {file}: {finish.Depth} actions{(shortest ? " (a shortest walk)" : " (a walk, not proven shortest)")}");
        return 0;
    }
}
