using System.Globalization;
using Vantelo.Composition;
using Vantelo.Proving;

namespace Vantelo.Cli;

/// <summary>
/// <c>check [DIR]</c>: validates a content folder without opening a window, then plays it through
/// the real game to prove that it can be finished (<c>--no-play</c> leaves that out).
/// </summary>
public static class CheckCommand
{
    public const string Usage = "usage: vantelo check [DIR | --content DIR] [--no-play] [--play-limit SECONDS]";

    /// <summary>How long the prover may play unless told otherwise.</summary>
    public const double DefaultPlayLimitSeconds = 60;

    /// <returns>0 when the folder is fine, 1 when it has problems, 2 for a wrong command line or a proof that gave up.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? folder = null;
        var play = true;
        var limit = DefaultPlayLimitSeconds;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--content" && i + 1 < args.Count && folder is null)
            {
                folder = args[++i];
            }
            else if (arg == "--no-play")
            {
                play = false;
            }
            else if (arg == "--play-limit")
            {
                if (i + 1 >= args.Count || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out limit) || !(limit > 0) || double.IsInfinity(limit))
                {
                    error.WriteLine("check: --play-limit needs a number of seconds above 0");
                    error.WriteLine(Usage);
                    return 2;
                }

                i++;
            }
            else if (!arg.StartsWith('-') && folder is null)
            {
                folder = arg;
            }
            else
            {
                error.WriteLine($"check: unexpected argument '{arg}'");
                error.WriteLine(Usage);
                return 2;
            }
        }

        var directory = Path.GetFullPath(folder ?? GameContent.DefaultFolder());
        var content = GameContent.Load(directory);
        if (!content.IsOk)
        {
            foreach (var problem in content.Problems)
            {
                output.WriteLine(problem.ToString());
            }

            return 1;
        }

        // The window's font library trusts the file: a damaged font would end the game without a word.
        var fontProblems = FontCheck.Problems(content, directory);
        if (fontProblems.Count > 0)
        {
            foreach (var problem in fontProblems)
            {
                output.WriteLine(problem);
            }

            return 1;
        }

        output.WriteLine(content.Summary);
        if (!play)
        {
            return 0;
        }

        var span = TimeSpan.FromSeconds(limit);
        var result = new RoomProver(content, directory) { TimeLimit = span }.Prove();

        // Too large to explore whole: a walk straight for progress at least says whether it can be finished.
        var walk = result.GaveUp ? new RoomProver(content, directory) { TimeLimit = span / 4, ProgressFirst = true }.Prove().Finish : null;
        return ProofReport.Write(result, content, span, output, walk);
    }
}
