/*
 * Creates rooms with the new-room command in a temporary folder and checks that they are usable as
 * written. The commands run in-process, with string writers in place of the console, and are
 * judged by exit code, text and the files on disk. One new room goes through check, load and
 * replay in turn, another is compared with the shipped parts, and a folder already in use must be
 * refused.
 */
using Vantelo.Cli;
using Vantelo.Composition;

namespace Vantelo.Tests;

public sealed class NewRoomCommandTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-new-room-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_new_room_checks_and_its_walkthrough_plays_it_to_the_end()
    {
        var room = Path.Combine(_dir, "MyRoom");
        var output = new StringWriter();
        Assert.Equal(0, NewRoomCommand.Run([room], output, new StringWriter()));
        Assert.Contains($"vantelo check {room}", output.ToString(), StringComparison.Ordinal);

        // The first-room tutorial quotes what check says.
        var tutorial = File.ReadAllText(DocsFile.Find("room-format.md"));
        // Only the first line of the output has to appear in the tutorial, in backticks after
        // "prints"; Trim also removes a carriage return. Rewording that line in the command means
        // changing the tutorial too.
        var checkOutput = new StringWriter();
        Assert.Equal(0, CheckCommand.Run([room], checkOutput, new StringWriter()));
        Assert.Contains($"prints `{checkOutput.ToString().Split('\n')[0].Trim()}`", tutorial, StringComparison.Ordinal);

        var content = GameContent.Load(room);
        Assert.True(content.IsOk, string.Join('\n', content.Problems));
        Assert.Equal(["Title", "Game", "GameClear"], content.Levels.Select(l => l.Name));

        var errors = new StringWriter();
        var log = new StringWriter();
        // The error text serves as the assertion message, so a failed replay shows its reason and
        // not just a wrong exit code.
        Assert.True(ReplayCommand.Run([Path.Combine(room, "walkthrough.txt"), "--content", room], log, errors) == 0, errors.ToString());
        Assert.Contains("[info] アイテム:keyを使用", log.ToString(), StringComparison.Ordinal);
        Assert.Contains("[info] (ロジック解決)PasswordLogical:SolvedLogic Send Receiver", log.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_new_room_gets_the_standard_parts_of_the_shipped_room_as_they_are()
    {
        var room = Path.Combine(_dir, "MyRoom");
        Assert.Equal(0, NewRoomCommand.Run([room], new StringWriter(), new StringWriter()));

        // One copy of each part: the new room's are the shipped files, byte for byte, with every
        // picture and sound they name.
        var shipped = GameContent.DefaultFolder();
        var parts = Directory.GetFiles(Path.Combine(shipped, "templates", "Parts"), "*.yaml");
        // Guards the loop below: if the search found no part files, comparing nothing would pass.
        Assert.Contains(parts, p => Path.GetFileName(p) == "ItemBar.yaml");
        foreach (var part in parts.Concat(NewRoomCommand.PartFiles(shipped)))
        {
            // The path below the shipped folder is kept, so templates/Parts/ItemBar.yaml is
            // expected at the same place under the room.
            var copy = Path.Combine(room, Path.GetRelativePath(shipped, part));
            Assert.True(File.Exists(copy), $"{copy} is missing");
            Assert.Equal(File.ReadAllBytes(part), File.ReadAllBytes(copy));
        }

        Assert.True(File.Exists(Path.Combine(room, "Ui", "itembar_bg.png")));
        Assert.Contains("use: Parts/ItemBar", File.ReadAllText(Path.Combine(room, "levels", "Game.yaml")), StringComparison.Ordinal);
    }

    [Fact]
    public void A_folder_with_something_in_it_is_left_alone()
    {
        File.WriteAllText(Path.Combine(_dir, "notes.txt"), "mine");
        var errors = new StringWriter();

        Assert.Equal(1, NewRoomCommand.Run([_dir], new StringWriter(), errors));
        // Lists the whole folder, so a single file or directory added before the refusal would
        // fail here.
        Assert.Equal(["notes.txt"], Directory.EnumerateFileSystemEntries(_dir).Select(Path.GetFileName));
        Assert.Contains("nothing was written", errors.ToString(), StringComparison.Ordinal);
    }
}
