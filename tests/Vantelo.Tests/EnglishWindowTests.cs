using Vantelo.Cli;
using Shot = Vantelo.Tests.WindowTests.Shot;

namespace Vantelo.Tests;

/// <summary>
/// The README's English pictures, taken again in the window in English and in Japanese: each is
/// drawn (not blank) and its words are not the Japanese ones (LanguageSwitchTests holds that what
/// the player reads there is in Latin letters).
/// </summary>
public sealed class EnglishWindowTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    private static readonly string[] Screens = ["title", "wall", "letter", "hint"];

    private readonly string _folder = Directory.CreateTempSubdirectory("vantelo-english-shots").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void The_title_a_wall_the_letter_a_hint_and_the_ending_are_drawn_in_english()
    {
        // The docs' walk, its shots written into this test's folder.
        var walk = File.ReadAllText(ProgramRunner.Doc("english-walk.txt")).ReplaceLineEndings("\n");
        Play(walk, "en");
        Play(walk, "ja");

        // Headless, the walkthrough up to the last step through the door, saved; then each language
        // continues in the window from a copy of that save and steps out into the ending.
        const string Exit = "tap @Game/Canvas/Room/door/door_exit";
        var lines = File.ReadAllLines(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt"));
        var last = Array.FindLastIndex(lines, line => line.Trim() == Exit);
        Assert.True(last > 0, $"the walkthrough has no line '{Exit}'");
        var untilTheDoor = Path.Combine(_folder, "until-the-door.txt");
        File.WriteAllLines(untilTheDoor, [.. lines[..last], "wait 1", "quit"]);
        var saved = Path.Combine(_folder, "saved");
        Assert.Equal(0, ReplayCommand.Run([untilTheDoor, "--data-dir", saved, "--content", ProgramRunner.ShippedContent], TextWriter.Null, TextWriter.Null));
        var ending = string.Join('\n', "wait 0.5", "tap @Title/Canvas/StartButton", "wait 0.5", "tap @Title/Canvas/GameStartPanel/ContinueButton", "wait 2", "tap @Game/Canvas/Room/wall_north/to_door", "wait 1.2", Exit, "wait 8", "shot docs/en-ending.png");
        Play(ending, "en", saved);
        Play(ending, "ja", saved);

        foreach (var screen in Screens.Append("ending"))
        {
            using var english = Shot.Load(ShotPath(screen, "en"), screen);
            using var japanese = Shot.Load(ShotPath(screen, "ja"), screen);
            Assert.True(english.DistinctColours() > 100, $"the English {screen} is nearly blank");
            var difference = english.DifferenceFrom(japanese, 0, english.Image.Height, 0);
            Assert.True(difference > 0.2, $"the English {screen} looks like the Japanese one ({difference:0.00})");
        }
    }

    private string ShotPath(string screen, string language) => Path.Combine(_folder, $"{language}-{screen}.png");

    private void Play(string script, string language, string? savedData = null)
    {
        var data = Path.Combine(_folder, "data-" + language + (savedData is null ? string.Empty : "-ending"));
        if (savedData is not null)
        {
            Directory.CreateDirectory(data);
            File.Copy(Path.Combine(savedData, "continue.obj"), Path.Combine(data, "continue.obj"));
        }

        var path = Path.Combine(_folder, $"walk-{language}.txt");
        File.WriteAllText(path, string.Join('\n', script.Split('\n').Select(line =>
            line.StartsWith("shot docs/en-", StringComparison.Ordinal) ? $"shot {ShotPath(line["shot docs/en-".Length..^".png".Length], language)}" : line)));
        var (exit, output, errors) = ProgramRunner.RunInWindow(
            ["play", "--lang", language, "--script", path, "--data-dir", data, "--fps", "0", "--content", ProgramRunner.ShippedContent],
            Timeout);
        Assert.True(exit == 0, $"{language}: exit {exit}\n{output}\n{errors}");
    }
}
