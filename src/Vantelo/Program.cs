namespace Vantelo;

/// <summary>The command line: play the room, check content, replay a walkthrough.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        Console.OutputEncoding = System.Text.Encoding.UTF8;
        Console.WriteLine("usage: vantelo [play|check|replay SCRIPT|save-dump FILE|chars] [options]");
        return args.Length == 0 ? 0 : 2;
    }
}
