/*
 * Checks the confetti bursts and the typed message on a headless host, where time moves only when
 * a test steps it. Each test registers a level called "Clear" that builds a few nodes, loads it,
 * steps the host so that components start up, and then reads their state. The confetti tests share
 * one builder and look at which effects are playing. The typing tests put a recording audio
 * service in place before the level loads and compare sound times and visible character counts
 * with the engine clock. The last test watches the engine's count of active tweens.
 */
using Vantelo.Game.Room;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Particles;
using Vantelo.Platform.Texts;
using Vantelo.Platform.Ui;
using Vantelo.TestSupport;

namespace Vantelo.Game.Tests.Ending;

public class EffectTests
{
    /// <summary>
    /// Builds a confetti root with the given number of bursts and returns after one step, so
    /// start-up has already acted on the play flag. The count must be at least 1, because the first
    /// burst is indexed to receive the sub effect.
    /// </summary>
    private static (HeadlessHost Host, KamiFubuki Confetti, List<ParticleEffect> Effects, ParticleEffect Sub) Confetti(int effects, bool play)
    {
        var host = new HeadlessHost();
        KamiFubuki confetti = null!;
        var list = new List<ParticleEffect>();
        ParticleEffect sub = null!;
        host.Engine.RegisterLevel("Clear", level =>
        {
            var canvas = level.CreateCanvas("Canvas");
            // The sub effect sits beside the confetti root rather than under it, so it is tied to
            // the bursts through SubEffects and is not one of the root's children.
            sub = canvas.AddChild("Sparkles").AddComponent<ParticleEffect>();
            var root = canvas.AddChild("Confetti");
            confetti = root.AddComponent<KamiFubuki>();
            confetti.isParticlePlay = play;
            for (var i = 0; i < effects; i++)
            {
                var effect = root.AddChild("Burst" + i).AddComponent<ParticleEffect>();
                effect.Burst = 5;
                list.Add(effect);
            }

            // Giving the sub effect to the first burst lets one flag tell how that burst was
            // started: with its sub effects at start-up, without them for a rank.
            list[0].SubEffects = [sub];
        });
        host.Engine.LoadLevel("Clear");
        host.Step();
        return (host, confetti, list, sub);
    }

    [Fact]
    public void Confetti_starts_every_effect_with_its_sub_effects_at_start_up_unless_switched_off()
    {
        var (_, _, effects, sub) = Confetti(3, play: true);
        Assert.All(effects, e => Assert.True(e.IsPlaying));
        Assert.True(sub.IsPlaying);

        // With the flag off, neither form of Play may start anything. Rank 0 is the telling case,
        // since with the flag on it would start all of the bursts.
        var (_, off, quiet, quietSub) = Confetti(3, play: false);
        off.Play();
        off.Play(0);
        Assert.All(quiet, e => Assert.False(e.IsPlaying));
        Assert.False(quietSub.IsPlaying);
    }

    /// <summary>
    /// The number started is the count minus the rank, held between 0 and the count. With five
    /// bursts, rank 2 gives 3, rank -1 would give 6 but stops at 5, and rank 7 would give -2 but
    /// stops at 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3)]
    [InlineData(0, 5)]
    [InlineData(-1, 5)]
    [InlineData(5, 0)]
    [InlineData(7, 0)]
    public void A_rank_starts_the_first_count_minus_rank_effects_without_sub_effects(int rank, int started)
    {
        // Built switched off and switched on afterwards, so that start-up leaves every burst idle
        // and the count below comes from Play(rank) alone.
        var (_, confetti, effects, sub) = Confetti(5, play: false);
        confetti.isParticlePlay = true;

        confetti.Play(rank);

        Assert.Equal(started, effects.Count(e => e.IsPlaying));
        // The count alone would accept any bursts; this pins them to the front of the list. For
        // rank 2 those are bursts 0, 1 and 2.
        Assert.All(effects.Take(started), e => Assert.True(e.IsPlaying));
        Assert.False(sub.IsPlaying);
    }

    [Fact]
    public void Ten_characters_type_with_nine_sounds_end_at_two_seconds_and_circle_from_two_point_one()
    {
        // Ten characters at 0.2 s each end at 2.0 s. Frames of 0.1 s place two steps on each
        // character, so the frame before the last character appears can be checked as well.
        var host = new HeadlessHost { FrameSeconds = 0.1f };
        var audio = new RecordingAudio(() => host.Engine.Clock.Time);
        host.Engine.Services.Audio = audio;
        TextLabel label = null!;
        host.Engine.RegisterLevel("Clear", level =>
        {
            var node = level.CreateCanvas("Canvas").AddChild("Message");
            node.SetSize(new System.Numerics.Vector2(1000, 200));
            label = node.AddComponent<TextLabel>();
            label.Text = "よく来たね、ほら星が";
            var sequence = node.AddComponent<TextSequence>();
            sequence.Label = label;
            sequence.AudioSource = node.AddComponent<SoundSource>();
            sequence.TypeWriter = new SoundClip("Sound/se_typewriter.wav", 0.05f);
        });
        host.Engine.LoadLevel("Clear");
        host.Step(0f); // start-up: the sequence begins, nothing typed yet
        Assert.Equal(0, label.VisibleCharacterCount);

        var visible = new List<int>();
        var moved = new List<bool>();
        // Entry k of both lists holds the state after k + 1 frames, that is at (k + 1) * 0.1 s:
        // index 18 is 1.9 s and index 19 is 2.0 s.
        for (var frame = 1; frame <= 21; frame++)
        {
            host.Step();
            visible.Add(label.VisibleCharacterCount);
            moved.Add(label.GetCharacterOffset(0) != default);
        }

        // The sounds fall at 0.2 s to 1.8 s, one for each character but the tenth, which appears
        // at 2.0 s in silence. Rounding absorbs the error that builds up when 0.1f is added
        // repeatedly.
        Assert.Equal([0.2f, 0.4f, 0.6f, 0.8f, 1.0f, 1.2f, 1.4f, 1.6f, 1.8f], audio.Started.Select(c => MathF.Round(c.Time, 3)));
        Assert.Equal("よく来たね、ほら星が", label.Text);
        Assert.True(visible[18] < 10); // 1.9 s
        Assert.Equal(10, visible[19]); // 2.0 s
        Assert.False(moved[19] || moved[20]); // 2.0 s, and a hair before 2.1 s
        host.Step(0.001f); // just past 2.1 s
        Assert.NotEqual(default, label.GetCharacterOffset(0));
        // Two neighbours differ at the same instant, so the movement depends on a character's
        // position in the text and the label does not shift as one block. The colours differ along
        // the text too.
        Assert.NotEqual(label.GetCharacterOffset(0), label.GetCharacterOffset(1));
        Assert.NotEqual(label.GetCharacterColor(0), label.GetCharacterColor(4));
    }

    [Theory]
    [InlineData("ja", 0.2f)]
    [InlineData("en", 0.1f)]
    [InlineData("fr", 0.2f)] // no pace of its own
    public void Each_language_types_at_its_own_pace(string language, float interval)
    {
        // A frame of 0.025 s divides both 0.1 s and 0.2 s, so character times fall on frame
        // boundaries, up to float error.
        var host = new HeadlessHost { FrameSeconds = 0.025f };
        var audio = new RecordingAudio(() => host.Engine.Clock.Time);
        host.Engine.Services.Audio = audio;
        // The language is set before the level loads, so the sequence finds it when it starts.
        TextTables.Of(host.Engine).Language = language;
        TextLabel label = null!;
        host.Engine.RegisterLevel("Clear", level =>
        {
            var node = level.CreateCanvas("Canvas").AddChild("Message");
            node.SetSize(new System.Numerics.Vector2(1000, 200));
            label = node.AddComponent<TextLabel>();
            label.Text = "Look, stars";
            var sequence = node.AddComponent<TextSequence>();
            sequence.Label = label;
            sequence.AudioSource = node.AddComponent<SoundSource>();
            sequence.TypeWriter = new SoundClip("Sound/se_typewriter.wav", 0.05f);
            // Only "en" has an entry. "ja" and "fr" are missing from the table and so type at the
            // 0.2 s default.
            sequence.Pace = new() { ["en"] = 0.1f };
        });
        host.Engine.LoadLevel("Clear");
        host.Step(0f);

        // The text has 11 characters, counting the comma and the space. At 0.2 s the end is 2.2 s,
        // checked at 2.15 s and 2.225 s; at 0.1 s it is 1.1 s, checked at 1.05 s and 1.125 s. The
        // sounds again number one fewer than the characters.
        var typed = 11 * interval;
        host.RunSeconds(typed - 0.05f);
        Assert.True(label.VisibleCharacterCount < 11);
        host.RunSeconds(0.075f);
        Assert.Equal(11, label.VisibleCharacterCount);
        Assert.Equal(
            Enumerable.Range(1, 10).Select(i => MathF.Round(i * interval, 2)),
            audio.Started.Select(c => MathF.Round(c.Time, 2)));
    }

    [Fact]
    public void The_circling_runs_until_the_label_goes_away()
    {
        var host = new HeadlessHost();
        Node node = null!;
        host.Engine.RegisterLevel("Clear", level =>
        {
            node = level.CreateCanvas("Canvas").AddChild("Message");
            var label = node.AddComponent<TextLabel>();
            label.Text = "A";
            // No sound source or clip is set here, so this also runs the sequence without sound.
            node.AddComponent<TextSequence>().Label = label;
        });
        host.Engine.LoadLevel("Clear");
        host.RunSeconds(1f);
        // Proves that a tween is running before the node goes; without this the zero below would
        // also pass if the circling had never begun.
        Assert.True(host.Engine.Tweens.ActiveCount > 0);

        node.Destroy();
        host.Step();
        Assert.Equal(0, host.Engine.Tweens.ActiveCount);
    }
}
