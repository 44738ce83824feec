/*
 * Checks the manager's sound rules against the recorded play list and the clip lengths set in
 * TestRoom. One-shots overlap freely, a normal sound needs a quiet effect source, and music
 * replaces what was playing. Time is advanced through the host, so a sound ends when its length
 * has passed.
 */
using Vantelo.Game.Room;

namespace Vantelo.Game.Tests.Room;

public class SoundTests
{
    [Fact]
    public void One_shots_overlap_while_a_normal_sound_is_skipped_while_the_effect_source_sounds_and_not_kept()
    {
        var room = new TestRoom().Started();
        var m = room.Manager;

        m.PlaySE(TestRoom.Step, AudioType.ONESHOT);
        m.PlaySE(TestRoom.Click, AudioType.ONESHOT);
        m.PlaySE(TestRoom.Creak, AudioType.NORMAL);
        Assert.Equal(["SE:Sound/step.wav", "SE:Sound/click.wav"], room.Audio.Played);

        room.Host.RunSeconds(0.6f); // the step (0.5 s) has ended
        Assert.Equal(2, room.Audio.Played.Count);
        m.PlaySE(TestRoom.Creak, AudioType.NORMAL);
        Assert.Equal("SE:Sound/creak.wav", room.Audio.Played[^1]);

        // A missing clip and a type that is neither of the two used above both play nothing, so
        // the count stays at 3.
        m.PlaySE(null, AudioType.ONESHOT);
        m.PlaySE(TestRoom.Click, (AudioType)2);
        Assert.Equal(3, room.Audio.Played.Count);
    }

    [Fact]
    public void A_delayed_sound_waits_in_real_time_and_a_delayed_normal_one_checks_the_source_when_it_is_due()
    {
        var room = new TestRoom().Started();
        // Stops scaled time, so the delays can run out only if they are measured in real time.
        room.Engine.Clock.TimeScale = 0f;

        room.Manager.PlaySE(TestRoom.Click, AudioType.ONESHOT, 0.5f);
        room.Manager.PlaySE(TestRoom.Creak, AudioType.NORMAL, 0.5f);
        room.Host.RunSeconds(0.4f);
        Assert.Empty(room.Audio.Played);

        // At 0.6 s both delays of 0.5 s are over. Click starts first and keeps the source busy, so
        // the normal Creak is dropped.
        room.Host.RunSeconds(0.2f);
        Assert.Equal(["SE:Sound/click.wav"], room.Audio.Played);
    }

    [Fact]
    public void The_music_is_replaced_and_restarted()
    {
        // TestRoom sets up an effect source but no music source, so this test adds its own.
        var room = new TestRoom(r => r.Manager.BGMSource = r.Manager.Node.AddChild("BGM").AddComponent<Vantelo.Platform.Media.SoundSource>()).Started();

        room.Manager.ChangeBGM(TestRoom.Creak);
        room.Manager.ChangeBGM(TestRoom.Step);

        Assert.Same(TestRoom.Step, room.Manager.BGMSource!.Clip);
        Assert.True(room.Manager.BGMSource.IsPlaying);
        Assert.Equal(["BGM:Sound/creak.wav", "BGM:Sound/step.wav"], room.Audio.Played);
    }
}
