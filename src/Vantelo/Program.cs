using Vantelo.Cli;

namespace Vantelo;

/// <summary>The command line: play the room, check content, replay a walkthrough.</summary>
public static class Program
{
    public const string Usage = "usage: vantelo [play|check|replay SCRIPT|save-dump FILE|chars] [options]";

    public static int Main(string[] args)
    {
        Console.OutputEncoding = System.Text.Encoding.UTF8;
        if (args.Length > 0 && args[0] == "check")
        {
            return CheckCommand.Run(args[1..], Console.Out, Console.Error);
        }

        Console.WriteLine(Usage);
        return args.Length == 0 ? 0 : 2;
    }
}
