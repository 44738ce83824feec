/*
 * Runs CheckCommand on the shipped content, on temporary folders that are damaged in a known way
 * and on the example in the room format document, and compares exit codes and printed problems.
 * Check calls the command in this process and returns both texts. Faulty content is expected on
 * the output with exit 1, a wrong command line on the error text with exit 2. For damaged fonts
 * and a missing folder the play command is tried as well.
 */
using Vantelo.Cli;
using Vantelo.Composition;

namespace Vantelo.Tests;

public class CheckCommandTests
{
    private static (int Exit, string Output, string Error) Check(params string[] args)
    {
        // The writers keep the system's own newline, so the tests trim, split or otherwise allow
        // for it when they compare.
        var output = new StringWriter();
        var error = new StringWriter();
        var exit = CheckCommand.Run(args, output, error);
        return (exit, output.ToString(), error.ToString());
    }

    [Fact]
    public void The_shipped_content_checks_ok()
    {
        var (exit, output, _) = Check(GameContent.DefaultFolder(), "--no-play");

        Assert.Equal(0, exit);
        Assert.Matches(@"^ok: \d+ levels, \d+ nodes\r?\n$", output);
    }

    /// <summary>
    /// Opening a pipe for reading waits until someone opens it for writing, so a checker that
    /// simply read the file would hang. The pipe row guards against that.
    /// </summary>
    [Theory]
    [InlineData("pipe", "levels/Game.yaml:1:1: cannot read the file: '{path}' is not a regular file (a pipe, a device or a socket)")]
    [InlineData("invalid UTF-8", "levels/Game.yaml:3:12: the file is not UTF-8 text (save it as UTF-8)")]
    public async Task A_level_file_that_is_no_text_file_is_reported_located_and_nothing_hangs(string what, string expected)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        var dir = Directory.CreateTempSubdirectory("vantelo-check-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "game.yaml"), "title: T\nlevels: [Game]\n");
            Directory.CreateDirectory(Path.Combine(dir, "levels"));
            var level = Path.Combine(dir, "levels", "Game.yaml");
            switch (what)
            {
                case "pipe":
                    System.Diagnostics.Process.Start("mkfifo", level)!.WaitForExit();
                    break;
                default:
                    // 0xC3 opens a two-byte UTF-8 sequence, but 0x28 cannot continue one. The bad
                    // byte is reported at 3:12 because columns count characters: four spaces, "#
                    // café " up to column 11, then the fault. Counted in bytes it would be 13,
                    // since é takes two.
                    File.WriteAllBytes(level, [.. "nodes:\n  - name: A\n    # caf\u00e9 "u8, 0xC3, 0x28, .. "\n"u8]);
                    break;
            }

            // Check runs on another thread so that the wait can end after 30 seconds with a
            // TimeoutException instead of blocking the test run. Ending the wait does not stop the
            // check itself.
            var (exit, output, _) = await Task.Run(() => Check("--content", dir)).WaitAsync(TimeSpan.FromSeconds(30));

            Assert.Equal(1, exit);
            Assert.Equal([expected.Replace("{path}", level, StringComparison.Ordinal)], output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("empty", "Font/ipaexg.ttf:1:1: the font cannot be used: the font file is empty")]
    [InlineData("cut in half", "Font/ipaexg.ttf:1:1: the font cannot be used: its table 'glyf' lies beyond the end of the file (it is cut short or damaged)")]
    [InlineData("not a font", "Font/ipaexg.ttf:1:1: the font cannot be used: it is not a TrueType or OpenType font")]
    [InlineData("table directory damaged", "Font/ipaexg.ttf:1:1: the font cannot be used: its table '????' lies beyond the end of the file (it is cut short or damaged)")]
    [InlineData("glyph index damaged", "Font/ipaexg.ttf:1:1: the font cannot be used: its 'loca' table points outside its glyphs (the file is damaged)")]
    [InlineData("lacks characters", "Font/ipaexg.ttf:1:1: the font has no glyph for 2 characters the content shows (they would draw as '?' or blank): 국 (U+AD6D), 한 (U+D55C)")]
    public void A_font_that_would_crash_the_window_or_lacks_characters_is_reported_and_play_refuses_it(string damage, string expected)
    {
        var dir = Directory.CreateTempSubdirectory("vantelo-font-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "game.yaml"), "title: T\nlevels: [Game]\n");
            Directory.CreateDirectory(Path.Combine(dir, "levels"));
            var text = damage == "lacks characters" ? "ドア 한국" : "ドア";
            File.WriteAllText(Path.Combine(dir, "levels", "Game.yaml"), $"nodes:\n  - name: Canvas\n    children:\n      - name: A\n        components:\n          - kind: TextLabel\n            Text: \"{text}\"\n");
            var font = File.ReadAllBytes(Path.Combine(GameContent.DefaultFolder(), DesktopGame.FontFile));
            // Null means that no font file goes into the folder; an empty array is not null, so
            // "empty" does write a file of zero bytes. The directory case keeps the 12-byte header
            // and overwrites the next 48 bytes, three table records of 16, so the rest stays in
            // place from byte 60.
            byte[]? damaged = damage switch
            {
                "empty" => [],
                "cut in half" => font[..(font.Length / 2)],
                "not a font" => [.. Enumerable.Range(0, 4096).Select(i => (byte)(i * 7))],
                "table directory damaged" => [.. font[..12], .. Enumerable.Repeat((byte)0xFF, 48), .. font[60..]],
                "glyph index damaged" => Loca(font),
                _ => null,
            };
            if (damaged is not null)
            {
                Directory.CreateDirectory(Path.Combine(dir, "Font"));
                File.WriteAllBytes(Path.Combine(dir, DesktopGame.FontFile), damaged);
            }

            var (exit, output, _) = Check("--content", dir, "--no-play");

            Assert.Equal(1, exit);
            Assert.Equal(expected, output.Trim());
            // Play is tried on the damaged fonts only. Its expected text is cut from the check's
            // message by the length of a prefix that the "lacks characters" message does not have.
            if (damaged is not null)
            {
                // Before any window: no display is needed to hear it.
                var (playExit, _, errors) = ProgramRunner.Run(ProgramRunner.Dotnet, [ProgramRunner.ProgramPath, "play", "--content", dir, "--data-dir", Path.Combine(dir, "data")], TimeSpan.FromSeconds(60), environment => environment.Remove("DISPLAY"));
                Assert.Equal(1, playExit);
                Assert.Equal($"error: the font {Path.Combine(dir, DesktopGame.FontFile)} cannot be used: {expected["Font/ipaexg.ttf:1:1: the font cannot be used: ".Length..]}", errors.Trim());
            }
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    // The glyph index's last entry pointed far past the outlines.
    private static byte[] Loca(byte[] font)
    {
        var bytes = (byte[])font.Clone();
        // Numbers in the font are big-endian. Bytes 4 and 5 hold the table count, and records of
        // 16 bytes follow the 12-byte header, so record 2 starts at 44. Each holds its tag at 0,
        // the table's offset at 8 and its length at 12.
        var tables = (bytes[4] << 8) | bytes[5];
        for (var i = 0; i < tables; i++)
        {
            var at = 12 + (i * 16);
            if (System.Text.Encoding.ASCII.GetString(bytes, at, 4) == "loca")
            {
                var offset = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 8));
                var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 12));
                // Overwrites the last four bytes of the table. Read as one 32-bit entry they give
                // 0x7F7F7F7F, or 2,139,062,143. The directory is left alone, so the table is still
                // found where it was.
                bytes.AsSpan(offset + length - 4, 4).Fill(0x7F);
            }
        }

        return bytes;
    }

    [Fact]
    public void A_broken_folder_prints_one_line_per_problem_and_exits_1()
    {
        var dir = Directory.CreateTempSubdirectory("vantelo-check-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "game.yaml"), "title: T\nlevels: [Game, Gone]\n");
            Directory.CreateDirectory(Path.Combine(dir, "levels"));
            File.WriteAllText(Path.Combine(dir, "levels", "Game.yaml"), "nodes:\n  - name: A\n    components: [RaycastRect, TuochArea]\n");

            var (exit, output, _) = Check("--content", dir);

            Assert.Equal(1, exit);
            // The missing level does not stop the check of the one that is there. Both positions
            // point at the word at fault: Gone begins at column 16 of its line, TuochArea at
            // column 31.
            Assert.Equal(
                [
                    "game.yaml:2:16: missing level file 'levels/Gone.yaml'",
                    "levels/Game.yaml:3:31: unknown component kind 'TuochArea'; did you mean 'TouchArea'?",
                ],
                output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_folder_that_is_not_there_is_named_in_one_line()
    {
        var missing = Path.Combine(Path.GetTempPath(), "vantelo-no-such-room");
        var (exit, output, _) = Check(missing);
        Assert.Equal((1, $"the content folder {missing} does not exist"), (exit, output.Trim()));

        // For the same missing folder, check gives 1 and a plain line on the output, while play
        // gives 2 and a line with "error: " on the error text.
        var errors = new StringWriter();
        Assert.Equal(2, PlayCommand.Run(["--content", missing], new StringWriter(), errors));
        Assert.Equal($"error: the content folder {missing} does not exist", errors.ToString().Trim());
    }

    [Fact]
    public void The_worked_example_of_the_room_format_gives_the_lines_it_shows()
    {
        var doc = File.ReadAllText(DocsFile.Find("room-format.md")).ReplaceLineEndings("\n");
        var section = doc[doc.IndexOf("## A worked example", StringComparison.Ordinal)..];
        // The section ends before the next second-level heading. Without one, IndexOf gives -1 and
        // the range throws, so the example cannot be the document's last section.
        section = section[..section.IndexOf("\n## ", 3, StringComparison.Ordinal)];
        // Splitting at the fences puts the fenced blocks at the odd places: piece 1 is the room,
        // piece 3 the expected lines. The first must carry the tag yaml, which is cut off below;
        // the second must carry none, since it is compared as it stands.
        var blocks = section.Split("```").Where((_, i) => i % 2 == 1).ToList();
        var dir = Directory.CreateTempSubdirectory("vantelo-example-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, "game.yaml"), "title: Example\nlevels: [Example]\n");
            Directory.CreateDirectory(Path.Combine(dir, "levels"));
            Directory.CreateDirectory(Path.Combine(dir, "Sound"));
            File.Copy(Path.Combine(GameContent.DefaultFolder(), "Sound", "click.wav"), Path.Combine(dir, "Sound", "click.wav"));
            File.WriteAllText(Path.Combine(dir, "levels", "Example.yaml"), blocks[0]["yaml\n".Length..]);

            var (exit, output, _) = Check(dir);

            Assert.Equal(1, exit);
            Assert.Equal(blocks[1].Trim('\n'), output.ReplaceLineEndings("\n").Trim('\n'));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_wrong_command_line_gets_the_usage()
    {
        var (exit, output, error) = Check("a", "b");

        Assert.Equal(2, exit);
        Assert.Empty(output);
        Assert.Contains(CheckCommand.Usage, error, StringComparison.Ordinal);
    }
}
