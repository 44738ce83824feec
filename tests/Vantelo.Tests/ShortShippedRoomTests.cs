using System.Text.RegularExpressions;
using Vantelo.Cli;
using Vantelo.Composition;
using Vantelo.Game.Progress;

namespace Vantelo.Tests;

/// <summary>
/// The shipped room with everything the short form fills in left out (the registries, the views'
/// region lists, the back-references to the manager and the item bar) and its top-left anchored
/// rects written in picture pixels plays and saves exactly as the room as written.
/// </summary>
public sealed partial class ShortShippedRoomTests : IDisposable
{
    private static readonly string[] Collected = ["AllObject:", "AllUidObject:", "ItemList:", "AllHint:", "HintD:", "GroupD:", "ChildrenScenes:"];

    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-short-room-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [GeneratedRegex("^(Manager: \"@manager\"|ItemHolder: \"@itemHolder\"|_itemHolder: \"@itemHolder\")$")]
    private static partial Regex BackReference();

    [GeneratedRegex(@"rect: \{anchor: \[0, 1\], pivot: \[0, 1\], position: \[(-?[0-9.]+), -([0-9.]+)\], size: \[([0-9.]+), ([0-9.]+)\]\}")]
    private static partial Regex TopLeftRect();

    /// <summary>The level without the lines the short form fills in.</summary>
    private static string Shorten(string[] lines)
    {
        var kept = new List<string>();
        int? block = null;
        foreach (var line in lines)
        {
            var indent = line.Length - line.TrimStart().Length;
            var text = line.Trim();
            if (block is { } at && (text.Length == 0 || indent > at || (indent == at && text.StartsWith("- ", StringComparison.Ordinal))))
            {
                continue;
            }

            block = null;
            if (Collected.Any(c => text.StartsWith(c, StringComparison.Ordinal)))
            {
                block = text.EndsWith(':') ? indent : null;
                continue;
            }

            if (!BackReference().IsMatch(text))
            {
                kept.Add(TopLeftRect().Replace(line, "rect: {picture: [$1, $2, $3, $4]}"));
            }
        }

        return string.Join('\n', kept) + "\n";
    }

    private string ShortRoom()
    {
        var shipped = GameContent.DefaultFolder();
        var room = Path.Combine(_dir, "room");
        foreach (var file in Directory.EnumerateFiles(shipped, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(room, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        var level = Path.Combine(room, "levels", "Game.yaml");
        File.WriteAllText(level, Shorten(File.ReadAllLines(level)));
        return room;
    }

    private (string[] Log, byte[] Save) Play(string room, IEnumerable<string> script, string name)
    {
        var walk = Path.Combine(_dir, name + ".txt");
        File.WriteAllLines(walk, script);
        var data = Path.Combine(_dir, name);
        var output = new StringWriter();
        var errors = new StringWriter();
        Assert.True(ReplayCommand.Run([walk, "--content", room, "--data-dir", data], output, errors) == 0, errors.ToString());
        var log = ReplayRunner.Lines(output.ToString().Replace(data, "DATA", StringComparison.Ordinal));
        var save = Path.Combine(data, SaveFile.DefaultName);
        return (log, File.Exists(save) ? File.ReadAllBytes(save) : []);
    }

    [Fact]
    public void The_room_without_what_follows_from_it_plays_and_saves_as_written()
    {
        var room = ShortRoom();
        var shipped = File.ReadAllLines(Path.Combine(GameContent.DefaultFolder(), "levels", "Game.yaml")).Length;
        var shortened = File.ReadAllLines(Path.Combine(room, "levels", "Game.yaml")).Length;
        Assert.True(shortened < shipped - 300, $"{shipped} lines shortened only to {shortened}");
        Assert.Contains("rect: {picture: [", File.ReadAllText(Path.Combine(room, "levels", "Game.yaml")), StringComparison.Ordinal);
        Assert.True(GameContent.Load(room).IsOk, string.Join('\n', GameContent.Load(room).Problems));

        var half = ShippedSaves.Walkthrough.TakeWhile(l => !l.StartsWith("# ---- halfway ----", StringComparison.Ordinal)).Append("wait 1").Append("quit").ToList();
        var written = Play(GameContent.DefaultFolder(), half, "written");
        var filled = Play(room, half, "filled");
        Assert.Equal(written.Log, filled.Log);
        Assert.Equal(written.Save, filled.Save);

        Assert.Equal(Play(GameContent.DefaultFolder(), ShippedSaves.Walkthrough, "whole-written").Log, Play(room, ShippedSaves.Walkthrough, "whole-filled").Log);
    }
}
