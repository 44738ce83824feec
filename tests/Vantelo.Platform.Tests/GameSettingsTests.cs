/*
 * Checks how settings are loaded from and saved to a file store, with the weight on when a file
 * may be changed. Each test writes raw JSON into a store in memory, loads it, often changes and
 * saves the settings, then looks at the bytes in the store, at a second load or at the log. The
 * store and the log are made anew for each test case, so a test starts with no file and no log
 * lines. Loading can itself change the store: it puts a bad file aside and takes over the old
 * sound file, unless it is read-only.
 */
using System.Text;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Services;

namespace Vantelo.Platform.Tests;

public class GameSettingsTests
{
    private readonly MemoryFileStore _files = new();
    private readonly Log _log = Log.InMemory();

    private void Write(string json) => _files.WriteAllBytes(GameSettings.FileName, Encoding.UTF8.GetBytes(json));

    private string Read() => Encoding.UTF8.GetString(_files.ReadAllBytes(GameSettings.FileName));

    [Fact]
    public void Settings_come_back_as_saved_and_what_a_later_version_added_is_kept()
    {
        Write("""{"version": 1, "language": "en", "largeText": false}""");
        var settings = GameSettings.Load(_files, _log);
        settings.Window = new WindowPlacement(40, 50, 360, 640, FullScreen: true);
        settings.LargeText = true;
        settings.ShowHotspots = true;
        settings.Save(_files, _log);

        var again = GameSettings.Load(_files, _log);
        Assert.Equal(new WindowPlacement(40, 50, 360, 640, true), again.Window);
        Assert.True(again.LargeText && again.ShowHotspots);
        // The test never sets the language, so finding it here shows that Save writes back what
        // Load read. The text compared includes the space after the colon, so it depends on how
        // the JSON is laid out.
        Assert.Contains("\"language\": \"en\"", Read());
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// The three rows fail in different ways: broken JSON, JSON whose root is an array, and an
    /// object without a version. In the last one largeText is true but must still come back false,
    /// because the whole file is refused.
    /// </summary>
    [Theory]
    [InlineData("{not json")]
    [InlineData("[1, 2]")]
    [InlineData("""{"largeText": true}""")]
    public void A_file_that_cannot_be_read_is_put_aside_and_the_defaults_are_used(string content)
    {
        Write(content);
        var settings = GameSettings.Load(_files, _log);

        Assert.Null(settings.Window);
        Assert.False(settings.LargeText);
        Assert.False(_files.Exists(GameSettings.FileName));
        Assert.Equal(content, Encoding.UTF8.GetString(_files.ReadAllBytes(GameSettings.BadFileName)));
        Assert.Contains(_log.Lines, l => l.StartsWith("[warning] settings:", StringComparison.Ordinal));
    }

    /// <summary>
    /// The rows give a width that is too small, a width that is text with no position beside it,
    /// and a height that is too large. Each costs the window alone, not the file.
    /// </summary>
    [Theory]
    [InlineData("""{"width": 10, "height": 640, "x": 0, "y": 0}""")]
    [InlineData("""{"width": "wide", "height": 640}""")]
    [InlineData("""{"width": 360, "height": 99999999, "x": 0, "y": 0}""")]
    public void A_window_no_monitor_has_is_forgotten_and_the_rest_is_read(string window)
    {
        // The doubled dollar sign makes double braces the place to insert, so the single braces
        // stay plain JSON.
        Write($$"""{"version": 1, "largeText": true, "window": {{window}}}""");
        var settings = GameSettings.Load(_files, _log);

        Assert.Null(settings.Window);
        Assert.True(settings.LargeText);
    }

    [Fact]
    public void A_newer_version_s_file_is_read_but_never_overwritten()
    {
        const string Newer = """{"version": 7, "largeText": true, "somethingNew": [1]}""";
        Write(Newer);
        var settings = GameSettings.Load(_files, _log);
        // The value must differ from the file's: if Save did write, both the reload and the
        // comparison of the text would show it.
        settings.LargeText = false;
        settings.Save(_files, _log);

        Assert.True(GameSettings.Load(_files, _log).LargeText);
        Assert.Equal(Newer, Read());
    }

    [Theory]
    [InlineData("""{"version": 1, "largeText": true, "showHotspots": true, "language": "en"}""", true)]
    [InlineData("{not json", false)]
    [InlineData("""{"largeText": true}""", false)]
    public void Read_only_settings_are_read_and_the_file_is_never_touched(string content, bool readable)
    {
        // Only the first row is readable. The other two give the defaults and one warning, but a
        // read-only load leaves the bad file where it is instead of moving it to the bad-file
        // name.
        Write(content);
        var settings = GameSettings.Load(_files, _log, readOnly: true);
        Assert.Equal(readable, settings.LargeText && settings.ShowHotspots);
        Assert.True(settings.IsReadOnly);

        // Flipping the switch makes the settings differ from the file in each row, so that Save
        // would have something to write.
        settings.LargeText = !settings.LargeText;
        settings.Window = new WindowPlacement(0, 0, 360, 640, FullScreen: false);
        settings.Save(_files, _log);

        Assert.Equal(content, Read());
        Assert.False(_files.Exists(GameSettings.BadFileName));
        Assert.Equal(readable ? 0 : 1, _log.Lines.Count(l => l.StartsWith("[warning] settings:", StringComparison.Ordinal) && l.EndsWith("the defaults are used", StringComparison.Ordinal)));
    }

    [Fact]
    public void Read_only_defaults_write_no_file()
    {
        var settings = GameSettings.Defaults(readOnly: true);
        settings.ShowHotspots = true;
        settings.Save(_files, _log);
        Assert.False(_files.Exists(GameSettings.FileName));
    }

    [Theory]
    [InlineData("music=off\neffects=on\n", false, true)]
    [InlineData("music=on\neffects=off\n", true, false)]
    [InlineData("", true, true)]
    public void The_old_sound_file_is_carried_over_once_then_removed(string old, bool music, bool effects)
    {
        Write("""{"version": 1, "largeText": true}""");
        _files.WriteAllBytes(GameSettings.OldSoundFileName, Encoding.UTF8.GetBytes(old));

        // Load does the whole move by itself, without a call to Save. An empty old file counts as
        // both switches on.
        var settings = GameSettings.Load(_files, _log);

        Assert.Equal((music, effects), (settings.Music, settings.Effects));
        Assert.False(_files.Exists(GameSettings.OldSoundFileName));
        // The old file is gone by now, so the switches can only come from the settings file.
        // LargeText shows that the move kept what was already there.
        var again = GameSettings.Load(_files, _log);
        Assert.Equal((music, effects, true), (again.Music, again.Effects, again.LargeText));
    }

    [Fact]
    public void Sound_switches_default_to_on_and_the_old_file_stays_while_the_settings_cannot_take_it()
    {
        // Neither file exists yet, so these are the defaults.
        Assert.True(GameSettings.Load(_files, _log) is { Music: true, Effects: true });

        // A later version's file is never written, so the old switches are not lost by moving them.
        Write("""{"version": 9}""");
        _files.WriteAllBytes(GameSettings.OldSoundFileName, "music=off\n"u8);
        GameSettings.Load(_files, _log);
        Assert.True(_files.Exists(GameSettings.OldSoundFileName));

        // A replay reads the old switches but moves nothing.
        Write("""{"version": 1}""");
        Assert.False(GameSettings.Load(_files, _log, readOnly: true).Music);
        Assert.True(_files.Exists(GameSettings.OldSoundFileName));
        Assert.Equal("""{"version": 1}""", Read());
    }
}
