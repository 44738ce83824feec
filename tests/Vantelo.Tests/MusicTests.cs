using Vantelo.Desktop.Window;
using Vantelo.TestSupport;

namespace Vantelo.Tests;

/// <summary>The room's music heard through the audio backend: title, room, fanfare, and the music switch.</summary>
public class MusicTests
{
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
        audio.Clear();

        game.Play("""
            tap @Game/Canvas/SoundPanel/MusicSwitch
            wait 0.5
            """);
        Assert.Contains("stop BGM", audio.Lines);
        Assert.Contains("volume BGM 0", audio.Lines);
        Assert.Contains("music=off", File.ReadAllText(Path.Combine(game.DataFolder, "sound.txt")), StringComparison.Ordinal);
    }

    [Fact]
    public void Music_switched_off_before_stays_off_on_the_title_and_in_the_room()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        File.WriteAllText(Path.Combine(game.DataFolder, "sound.txt"), "music=off\neffects=on\n");
        var audio = new RecordingAudio();
        game.Engine.Services.Audio = audio;

        game.Play(IntoTheSoundPanel);

        Assert.DoesNotContain(audio.Lines, l => l.StartsWith("play Music", StringComparison.Ordinal) || l.StartsWith("play BGM", StringComparison.Ordinal));
        Assert.False(game.Node("Game", "SoundPanel/MusicSwitch").GetComponent<Platform.Ui.ToggleSwitch>()!.IsOn);
        Assert.True(game.Node("Game", "SoundPanel/EffectsSwitch").GetComponent<Platform.Ui.ToggleSwitch>()!.IsOn);
    }

    [Fact]
    public void The_walkthrough_plays_the_title_music_then_the_room_music_then_the_fanfare()
    {
        using var game = new ShippedGame(DeviceProfile.Default);
        var audio = new RecordingAudio();
        game.Engine.Services.Audio = audio;

        game.Play(File.ReadAllText(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt")));

        var music = audio.Lines.Where(l => l.StartsWith("play Music", StringComparison.Ordinal) || l.StartsWith("play BGM", StringComparison.Ordinal) || l.StartsWith("play Fanfare", StringComparison.Ordinal));
        Assert.Equal(["play Music Sound/bgm_title.ogg loop", "play BGM Sound/bgm_room.ogg loop", "play Fanfare Sound/se_fanfare.wav"], music);
    }
}
