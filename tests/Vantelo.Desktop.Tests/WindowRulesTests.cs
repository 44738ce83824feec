/*
 * Tests small decisions behind the desktop window that need no window to run: whether a display
 * exists, when focus changes pause the game, which characters the glyph set holds, how screenshots
 * are named and whether the native heap setting applies. Inputs such as environment variables and
 * the clock are passed in, so the results do not depend on the machine, except for the heap test,
 * which expects a different answer on Linux.
 */
using Vantelo.Desktop.Text;
using Vantelo.Desktop.Window;

namespace Vantelo.Desktop.Tests;

public class WindowRulesTests
{
    /// <summary>
    /// Either variable is enough, and a blank one counts as unset. Where X11 is not in use the
    /// variables do not matter.
    /// </summary>
    [Theory]
    [InlineData(true, null, null, false)]
    [InlineData(true, "", "  ", false)]
    [InlineData(true, ":0", null, true)]
    [InlineData(true, null, "wayland-0", true)]
    [InlineData(false, null, null, true)]
    public void A_display_is_needed_only_where_x11_or_wayland_provide_it(bool x11, string? display, string? wayland, bool expected)
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, DisplayCheck.HasDisplay(x11, name => environment.GetValueOrDefault(name)));
    }

    [Fact]
    public void Focus_and_minimising_pause_and_resume_once_per_change()
    {
        var focus = new FocusTracker();

        // Null means no change, true means pause and false means resume. The fourth step regains
        // focus while still minimised, so the game stays paused until the fifth.
        Assert.Equal([null, true, null, null, false], new[]
        {
            focus.Update(focused: true, minimized: false),
            focus.Update(focused: false, minimized: false),
            focus.Update(focused: false, minimized: true),
            focus.Update(focused: true, minimized: true),
            focus.Update(focused: true, minimized: false),
        });
    }

    [Fact]
    public void Glyph_set_holds_ascii_and_grows_only_with_new_characters()
    {
        var glyphs = new GlyphSet();
        // The printable ASCII characters run from 0x20 to 0x7E, which makes 95.
        Assert.Equal(95, glyphs.Count);

        // Four characters are new, giving 99: the line break is left out and the letter a is
        // already there.
        Assert.True(glyphs.Add("謎解き\n𠮷a"));
        var version = glyphs.Version;
        Assert.False(glyphs.Add("き謎a"));

        Assert.Equal(version, glyphs.Version);
        Assert.Equal(99, glyphs.Count);
        // This character lies beyond 16 bits, so its surrogate pair must be stored as one code
        // point.
        Assert.True(glyphs.Contains(0x20BB7));
        Assert.False(glyphs.Contains('\n'));
        Assert.Equal(glyphs.ToArray().Order(), glyphs.ToArray());
    }

    [Fact]
    public void Screenshots_in_the_same_second_get_numbered_names()
    {
        var directory = Directory.CreateTempSubdirectory("vantelo-shots").FullName;
        try
        {
            var now = new DateTime(2024, 5, 6, 7, 8, 9);
            var first = DesktopLoop.NextScreenshotPath(directory, now);
            // The first file must exist before the second call, because the number is added when
            // the plain name is taken.
            File.WriteAllBytes(first, []);
            var second = DesktopLoop.NextScreenshotPath(directory, now);

            Assert.Equal("screenshot-20240506-070809.png", Path.GetFileName(first));
            Assert.Equal("screenshot-20240506-070809-2.png", Path.GetFileName(second));
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    [Fact]
    public void Large_native_blocks_are_set_to_go_back_to_the_system_on_linux() =>
        Assert.Equal(OperatingSystem.IsLinux(), NativeHeap.ReturnLargeBlocks());
}
