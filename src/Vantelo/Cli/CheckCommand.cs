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

    /// <returns>0 when the folder is fine, 1 when it has problems, 2 for a wrong command line or a proof that gave up.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        var play = true;
        var parsed = ProverArguments.Parse("check", Usage, args, error, (all, i) =>
        {
            if (all[i] != "--no-play")
            {
                return 0;
            }

            play = false;
            return 1;
        });
        if (parsed is null)
        {
            return 2;
        }

        var directory = parsed.Directory;
        var limit = parsed.PlayLimitSeconds;
        var content = GameContent.LoadOrReport(directory, output);
        if (content is null)
        {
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
