/*
 * Checks the work that reads the font and the title's pictures ahead of the window, run against
 * the shipped content. Tests pass StartupWork.Begin a reading delegate that records the paths it
 * is asked for, then give a FontAtlas and a TextureCache to HandTo and look at what was read and
 * what arrived. The picture lists and the atlas rasteriser are also tested by direct calls,
 * without a window. One further test starts the real program and reads its timing line from the
 * output and from the log file.
 */
using Vantelo.Composition;
using Vantelo.Content.Assets;
using Vantelo.Desktop.Rendering;
using Vantelo.Desktop.Text;
using Vantelo.Platform.Logging;

namespace Vantelo.Tests;

public class StartupWorkTests
{
    [Fact]
    public void Work_done_before_the_window_hands_the_atlas_every_character_of_the_content_and_the_title_s_pictures()
    {
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        var folder = new FolderResources(ProgramRunner.ShippedContent);
        var log = new Log();
        var read = new List<string>();
        using var work = StartupWork.Begin(content, DesktopGame.ReadFont(folder.Root, log), path =>
        {
            // List is not made for concurrent writes, so the lock lets the delegate be called from
            // other threads.
            lock (read)
            {
                read.Add(path);
            }

            return folder.ReadBytes(path);
        });
        using var font = new FontAtlas(work.FontFile);
        using var textures = new TextureCache(folder, log);

        work.HandTo(font, textures);

        Assert.False(work.FontFile.IsEmpty);
        // Control characters such as line breaks are left out, since they have no glyph to look
        // for.
        Assert.All(ContentCharacters.Collect(content).Where(c => !char.IsControl(c)), c => Assert.True(font.Glyphs.Contains(c), $"'{c}' is missing"));
        // One matching path is enough here: it proves that pictures were read through the
        // delegate, not which ones.
        Assert.Contains(read, path => path.StartsWith("RoomTexture/", StringComparison.Ordinal) || path.StartsWith("Ui/", StringComparison.Ordinal));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The title's pictures are read as soon as the room is, at the level of the window's expected
    /// size, and read again only when the window opens at another scale (a dense display).
    /// </summary>
    [Theory]
    [InlineData(0.4528f, 0.4528f, 1)]
    [InlineData(0.4528f, 1f, 2)]
    [InlineData(null, 0.4528f, 1)]
    public void The_title_s_pictures_are_read_once_for_the_expected_window_and_again_only_for_another(float? expected, float opened, int readsEach)
    {
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        var folder = new FolderResources(ProgramRunner.ShippedContent);
        var log = new Log();
        var reads = new Dictionary<string, int>(StringComparer.Ordinal);
        using var work = StartupWork.Begin(
            content,
            DesktopGame.ReadFont(folder.Root, log),
            path =>
            {
                lock (reads)
                {
                    // A path not seen before counts as 0, so its first read stores 1.
                    reads[path] = reads.GetValueOrDefault(path) + 1;
                }

                return folder.ReadBytes(path);
            },
            expectedScale: expected);
        using var font = new FontAtlas(work.FontFile);
        using var textures = new TextureCache(folder, log);

        // The real scale is reported before the hand-over. An expected 0.4528 opened at 1 must
        // give two reads per title picture; with no expected scale, opening at 0.4528 must still
        // give one.
        work.WindowOpened(opened);
        work.HandTo(font, textures);

        // The identity mapping keeps the paths equal to the keys counted above. NotEmpty is needed
        // because Assert.All passes on an empty list.
        var title = StartupWork.FirstPictures(content, path => path);
        Assert.NotEmpty(title);
        Assert.All(title, path => Assert.Equal(readsEach, reads.GetValueOrDefault(path)));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void Every_picture_the_room_names_is_listed_for_a_stand_in_once_also_those_only_a_receiver_or_a_close_up_shows()
    {
        var content = GameContent.Load(ProgramRunner.ShippedContent);

        // The mapping marks what passes through it, so the prefix check below shows that the
        // listed paths are the mapped ones.
        var files = StartupWork.AllPictures(content, path => "en/" + path);

        Assert.Equal(files.Count, files.Distinct().Count());
        Assert.All(files, file => Assert.StartsWith("en/", file, StringComparison.Ordinal));
        string[] expected = ["RoomTexture/wall_north.png", "RoomTexture/wall_east_cat_sill.png", "RoomTexture/door_open.png", "Item/letter_back.png", "Item/cloth.png"];
        Assert.All(expected, path => Assert.Contains("en/" + path, files));
        Assert.All(StartupWork.FirstPictures(content, path => "en/" + path), file => Assert.Contains(file, files));
    }

    [WindowFact]
    public void The_window_logs_how_long_the_title_took_to_show_and_where_the_time_went()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-startup").FullName;
        try
        {
            // The data folder is also the working directory, so what the run writes there goes
            // away with the folder in the finally block.
            var (exitCode, output, errors) = ProgramRunner.RunInWindow(
                ["play", "--frames", "2", "--data-dir", folder, "--content", ProgramRunner.ShippedContent],
                TimeSpan.FromSeconds(90),
                workingDirectory: folder);

            Assert.True(exitCode == 0, $"exit {exitCode}\n{output}\n{errors}");
            Assert.Matches(@"\[info\] first frame shown \d+ ms after start \(runtime \d+ ms, content \d+ ms, window \d+ ms, game \d+ ms, first frame \d+ ms\)", output);
            Assert.Contains("first frame shown", File.ReadAllText(Path.Combine(folder, "vantelo.log")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void An_atlas_is_rasterised_without_a_window_and_holds_exactly_the_characters_asked_for()
    {
        var fontFile = File.ReadAllBytes(Path.Combine(ProgramRunner.ShippedContent, DesktopGame.FontFile));
        // Selecting over a string yields UTF-16 units; these characters take one unit apiece, so
        // the cast gives whole code points. They are sorted because the comparison with Codepoints
        // below is by position.
        int[] codepoints = [.. "AZaz灯台の星".Select(c => (int)c).Order()];

        using var atlas = AtlasImage.Rasterize(fontFile, 32, codepoints);

        Assert.NotNull(atlas);
        Assert.Equal(codepoints, atlas.Codepoints);
        // An empty font or an empty character list gives null, not an exception or an empty atlas.
        Assert.Null(AtlasImage.Rasterize([], 32, codepoints));
        Assert.Null(AtlasImage.Rasterize(fontFile, 32, []));
    }
}
