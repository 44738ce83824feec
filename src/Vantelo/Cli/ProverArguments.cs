using System.Globalization;
using Vantelo.Composition;

namespace Vantelo.Cli;

/// <summary>
/// What <c>check</c> and <c>solve</c> both take: the content folder (as the first plain argument or
/// <c>--content DIR</c>) and <c>--play-limit SECONDS</c>; each command adds its own options.
/// </summary>
public sealed class ProverArguments
{
    /// <summary>How long the prover may play unless told otherwise.</summary>
    public const double DefaultPlayLimitSeconds = 60;

    public string Directory { get; private init; } = "";

    public double PlayLimitSeconds { get; private init; } = DefaultPlayLimitSeconds;

    /// <summary>
    /// Reads the command line; <paramref name="option"/> is asked first about every argument and
    /// returns how many it used (0 when the argument is not its own). Null after a message on
    /// <paramref name="error"/> for a wrong command line.
    /// </summary>
    public static ProverArguments? Parse(
        string command, string usage, IReadOnlyList<string> args, TextWriter error, Func<IReadOnlyList<string>, int, int> option)
    {
        string? folder = null;
        var limit = DefaultPlayLimitSeconds;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            var used = option(args, i);
            if (used > 0)
            {
                i += used - 1;
            }
            else if (arg == "--content" && i + 1 < args.Count && folder is null)
            {
                folder = args[++i];
            }
            else if (arg == "--play-limit")
            {
                if (i + 1 >= args.Count || !double.TryParse(args[i + 1], NumberStyles.Float, CultureInfo.InvariantCulture, out limit) || !(limit > 0) || double.IsInfinity(limit))
                {
                    error.WriteLine($"{command}: --play-limit needs a number of seconds above 0");
                    error.WriteLine(usage);
                    return null;
                }

                i++;
            }
            else if (!arg.StartsWith('-') && folder is null)
            {
                folder = arg;
            }
            else
            {
                error.WriteLine($"{command}: unexpected argument '{arg}'");
                error.WriteLine(usage);
                return null;
            }
        }

        return new ProverArguments
        {
            Directory = Path.GetFullPath(folder ?? GameContent.DefaultFolder()),
            PlayLimitSeconds = limit,
        };
    }
}
