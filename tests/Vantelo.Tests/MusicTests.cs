/*
 * Checks which music the shipped room starts and stops by reading the lines a recording audio
 * backend collects. Each test puts its own RecordingAudio into the engine's services before the
 * first Play, so the title's music is recorded too, then drives the game with a replay script. The
 * switch is checked from both sides: turning it off must write the settings file, and a settings
 * file saying off must silence the next start.
 */
using System.Text.Json.Nodes;
using Vantelo.Desktop.Window;
using Vantelo.Game.Room;
using Vantelo.Platform.Media;
using Vantelo.Platform.Services;
using Vantelo.TestSupport;

namespace Vantelo.Tests;

/// <summary>The room's music heard through the audio backend: title, room, fanfare, and the music switch.</summary>
public class MusicTests
{
    /// <summary>
    /// Starts from the title and ends with the sound panel open in the room, so a script played
    /// next on the same game can tap its switches at once.
    /// </summary>
    private const string IntoTheSoundPanel = """
        wait 0.5
        tap @Title/Canvas/StartButton
        wait 2
        tap @Game/Canvas/TopButtons/SettingsButton
        wait 0.5
        tap @Game/Canvas/Settings/Panel/SoundButton
        wait 0.5
        """;

    [Fact]
    public void The_title_and_the_room_play_their_music_and_the_switch_stops_it_and_is_remembered()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        var audio = new RecordingAudio();
        game.Engine.Services.Audio = audio;

        game.Play(IntoTheSoundPanel);
        Assert.Contains("play Music Sound/bgm_title.ogg loop", audio.Lines);
        Assert.Contains("play BGM Sound/bgm_room.ogg loop", audio.Lines);
        var music = RoomMusic(game);
        Assert.True(music.IsPlaying, "the room's music counts as playing");
        // Drops the lines recorded so far, so the stop and volume lines asserted below can only
        // come from the switch.
        audio.Clear();

        game.Play("""
            tap @Game/Canvas/SoundPanel/MusicSwitch
            wait 0.5
            """);
        Assert.Contains("stop BGM", audio.Lines);
        Assert.Contains("volume BGM 0", audio.Lines);
        Assert.False(music.IsPlaying);
        // Both keys must be in the file: a missing one makes GetValue fail on null. Effects
        // staying true shows that the music switch changes only its own setting.
        var file = JsonNode.Parse(File.ReadAllText(Path.Combine(game.DataFolder, GameSettings.FileName)))!;
        Assert.False(file["music"]!.GetValue<bool>());
        Assert.True(file["effects"]!.GetValue<bool>());
        Assert.False(File.Exists(Path.Combine(game.DataFolder, GameSettings.OldSoundFileName)));
    }

    private static SoundSource RoomMusic(ShippedGame game)
    {
        // The lookup runs within the engine's scope, which is left once the source has been found.
        using var scope = game.Engine.Enter();
        return game.Engine.FindComponent<EscapeRoomManager>(includeInactive: true)!.BGMSource!;
    }

    [Theory]
    [InlineData(GameSettings.FileName, """{"version": 1, "music": false}""")]
    [InlineData(GameSettings.OldSoundFileName, "music=off\neffects=on\n")]
    public void Music_switched_off_before_stays_off_on_the_title_and_in_the_room(string file, string content)
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        // Written before the first Play, so the game meets the file as left by an earlier run. The
        // first row leaves out effects, which must then read as on; the second uses the older text
        // format.
        File.WriteAllText(Path.Combine(game.DataFolder, file), content);
        var audio = new RecordingAudio();
        game.Engine.Services.Audio = audio;

        game.Play(IntoTheSoundPanel);

        Assert.DoesNotContain(audio.Lines, l => l.StartsWith("play Music", StringComparison.Ordinal) || l.StartsWith("play BGM", StringComparison.Ordinal));
        Assert.False(game.Node("Game", "SoundPanel/MusicSwitch").GetComponent<Platform.Ui.ToggleSwitch>()!.IsOn);
        Assert.True(game.Node("Game", "SoundPanel/EffectsSwitch").GetComponent<Platform.Ui.ToggleSwitch>()!.IsOn);
        // Matters for the second row: the old file must be gone after its values were taken over.
        // The first row never had one.
        Assert.False(File.Exists(Path.Combine(game.DataFolder, GameSettings.OldSoundFileName)));
    }

    [Fact]
    public void The_walkthrough_plays_the_title_music_then_the_room_music_then_the_fanfare()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        var audio = new RecordingAudio();
        game.Engine.Services.Audio = audio;

        game.Play(File.ReadAllText(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt")));

        var music = audio.Lines.Where(l => l.StartsWith("play Music", StringComparison.Ordinal) || l.StartsWith("play BGM", StringComparison.Ordinal) || l.StartsWith("play Fanfare", StringComparison.Ordinal));
        // Compares the whole filtered list, so a track started twice or out of order fails as well
        // as a missing one.
        Assert.Equal(["play Music Sound/bgm_title.ogg loop", "play BGM Sound/bgm_room.ogg loop", "play Fanfare Sound/se_fanfare.wav"], music);
    }
}
