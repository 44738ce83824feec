/*
 * Chooses a command from the arguments and hands the remaining ones to that command's class
 * together with the console's output and error writers. The exit code is whatever the command
 * returns, except that help gives 0 and an unknown command gives 2. A call for help is answered
 * before a command is chosen, and only the first argument is looked at for it.
 */
using System.Text;
using Vantelo.Cli;

namespace Vantelo;

/// <summary>The command line: play the room, check content, replay a walkthrough.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.OutputEncoding = Encoding.UTF8;
        if (args is ["help" or "-h" or "--help", ..])
        {
            Usage.Write(Console.Out);
            return 0;
        }

        // Options without a command belong to play, the default.
        var command = args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal) ? "play" : args[0];
        // The first argument is dropped only when it named the command: "check a" passes on "a",
        // while "--x a" runs play and keeps both.
        var rest = args.Length == 0 || command != args[0] ? args : args[1..];
        switch (command)
        {
            case "play":
                return PlayCommand.Run(rest, Console.Out, Console.Error);
            case "check":
                return CheckCommand.Run(rest, Console.Out, Console.Error);
            case "replay":
                return ReplayCommand.Run(rest, Console.Out, Console.Error);
            case "solve":
                return SolveCommand.Run(rest, Console.Out, Console.Error);
            case "chars":
                return CharsCommand.Run(rest, Console.Out, Console.Error);
            case "new-room":
                return NewRoomCommand.Run(rest, Console.Out, Console.Error);
            case "kinds":
                return KindsCommand.Kinds(rest, Console.Out, Console.Error);
            case "fields":
                return KindsCommand.Fields(rest, Console.Out, Console.Error);
            case "save-dump":
                return SaveDumpCommand.Run(rest, Console.Out, Console.Error);
            default:
                // The message and the usage go to the error stream, so standard output stays empty
                // here.
                Console.Error.WriteLine($"error: unknown command '{command}'");
                Usage.Write(Console.Error);
                return 2;
        }
    }
}
