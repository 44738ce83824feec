using Vantelo.Cli;
using Vantelo.Game.Progress;

namespace Vantelo.Tests;

/// <summary>Saves of the shipped room, made by playing it.</summary>
internal static class ShippedSaves
{
    public static string[] Walkthrough => File.ReadAllLines(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt"));

    /// <summary>The walkthrough's lines from one numbered step up to the next <paramref name="until"/> step.</summary>
    public static IEnumerable<string> Steps(string from, string until) =>
        Walkthrough.SkipWhile(l => !l.StartsWith(from, StringComparison.Ordinal)).TakeWhile(l => !l.StartsWith(until, StringComparison.Ordinal));

    /// <summary>The walkthrough's first eleven steps, then the game is closed: the file it saves.</summary>
    public static byte[] HalfPlayed(string scratch)
    {
        var half = Walkthrough.TakeWhile(l => !l.StartsWith("# 12.", StringComparison.Ordinal)).Append("wait 1").Append("quit");
        var script = Path.Combine(scratch, "half.txt");
        File.WriteAllLines(script, half);
        var data = Path.Combine(scratch, "half");
        var exit = ReplayCommand.Run([script, "--content", ProgramRunner.ShippedContent, "--data-dir", data], TextWriter.Null, TextWriter.Null);
        Assert.Equal(0, exit);
        return File.ReadAllBytes(Path.Combine(data, SaveFile.DefaultName));
    }
}
