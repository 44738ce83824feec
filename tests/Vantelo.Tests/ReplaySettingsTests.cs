/*
 * Checks that a replay takes its settings from the data folder and leaves that folder's settings
 * file untouched. One test taps the settings switches through the replay command and then looks at
 * the file; the other loads the settings directly and hands them to a ShippedGame to see them in
 * effect. Both work in a scratch folder that Dispose removes.
 */
using System.Text;
using Vantelo.Cli;
using Vantelo.Desktop.Window;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Tests;

/// <summary>A replay plays with the settings of the data folder it is given, and never writes them.</summary>
public sealed class ReplaySettingsTests : IDisposable
{
    /// <summary>
    /// Large text is on here but off by default, so it is the value that shows whether the file was
    /// really read.
    /// </summary>
    private const string Player = """{"version": 1, "largeText": true, "showHotspots": false, "language": "en", "window": {"x": 5, "y": 5, "width": 400, "height": 700}}""";

    private readonly DirectoryInfo _data = Directory.CreateTempSubdirectory("vantelo-replay-settings-");

    private string SettingsFile => Path.Combine(_data.FullName, GameSettings.FileName);

    /// <summary>
    /// The rows stand for a valid file, one that does not parse and no file at all.
    /// </summary>
    [Theory]
    [InlineData(Player)]
    [InlineData("{half a file")]
    [InlineData(null)]
    public void Tapping_the_settings_switches_in_a_replay_leaves_the_data_folder_s_file_as_it_was(string? file)
    {
        if (file is not null)
        {
            File.WriteAllText(SettingsFile, file);
        }

        // The walk taps both the hotspot and the large text switch, so settings that were saved
        // would differ from the file written above.
        var (exit, output, error) = ReplayRunner.Replay(
            "wait 0.5\ntap @Title/Canvas/StartButton\nwait 2\ntap @Game/Canvas/TopButtons/SettingsButton\nwait 0.6\n"
            + "tap @Game/Canvas/Settings/Panel/SoundButton\nwait 0.6\ntap @Game/Canvas/SoundPanel/HotspotsSwitch\nwait 0.2\n"
            + "tap @Game/Canvas/SoundPanel/LargeTextSwitch\nwait 0.2\n",
            "--data-dir", _data.FullName);

        Assert.True(exit == 0, error);
        if (file is null)
        {
            Assert.False(File.Exists(SettingsFile));
        }
        else
        {
            Assert.Equal(file, File.ReadAllText(SettingsFile));
        }

        Assert.False(File.Exists(Path.Combine(_data.FullName, GameSettings.BadFileName)));
        // The broken file earns exactly one warning and is not set aside under the bad-file name
        // either; the other two rows must give no warning.
        Assert.Equal(file == "{half a file" ? 1 : 0, output.Count(l => l.StartsWith("[warning] settings:", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_data_folder_s_settings_are_the_game_s_from_its_first_frame_and_without_one_the_defaults()
    {
        File.WriteAllText(SettingsFile, Player);
        var settings = ReplayCommand.Settings(new DirectoryFileStore(_data.FullName), Log.InMemory());
        Assert.True(settings is { LargeText: true, ShowHotspots: false, IsReadOnly: true });

        using (var game = new ShippedGame(DeviceProfile.Default, settings: settings))
        {
            game.Play("wait 0.5\ntap @Title/Canvas/StartButton\nwait 2\n");
            var message = game.Node("Game", "HintPanel/Message").GetComponent<TextLabel>()!;
            Assert.Equal(message.LargeFontSize, message.ResolvedFontSize);
            // The game must use the very object it was given, not a second one loaded from the
            // folder.
            Assert.Same(settings, game.Engine.Services.Get<GameSettings>());
        }

        // With no store there is nothing to load, yet the defaults must be read-only too.
        var defaults = ReplayCommand.Settings(null, Log.InMemory());
        Assert.True(defaults is { LargeText: false, ShowHotspots: false, Window: null, IsReadOnly: true });
    }

    public void Dispose() => _data.Delete(recursive: true);
}
