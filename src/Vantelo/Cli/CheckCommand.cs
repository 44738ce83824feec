using Vantelo.Composition;

namespace Vantelo.Cli;

/// <summary><c>check [DIR]</c>: validates a content folder without opening a window.</summary>
public static class CheckCommand
{
    public const string Usage = "usage: vantelo check [DIR | --content DIR]";

    /// <returns>0 when the folder is fine, 1 when it has problems, 2 for a wrong command line.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error)
    {
        string? folder = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            if (arg == "--content" && i + 1 < args.Count && folder is null)
            {
                folder = args[++i];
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

        var content = GameContent.Load(folder ?? GameContent.DefaultFolder());
        if (!content.IsOk)
        {
            foreach (var problem in content.Problems)
            {
                output.WriteLine(problem.ToString());
            }

            return 1;
        }

        output.WriteLine(content.Summary);
        return 0;
    }
}
