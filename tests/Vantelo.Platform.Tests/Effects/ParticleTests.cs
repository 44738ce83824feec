/*
 * Runs particle effects on a headless host at 0.1 s a frame and counts their pieces from burst to
 * end. The constructor prepares an empty canvas, and Effect adds to it a node whose effect has
 * known numbers, so that the expected counts can be worked out. A test then plays the effect and
 * lets the host move the time.
 */
using System.Numerics;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Particles;

namespace Vantelo.Platform.Tests.Effects;

public class ParticleTests
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.1f };
    private readonly Node _canvas;

    public ParticleTests()
    {
        _host.Engine.RegisterLevel("Room", _ => { });
        _canvas = _host.Engine.LoadLevel("Room").CreateCanvas();
        _host.Step();
    }

    private ParticleEffect Effect(string name)
    {
        var effect = _canvas.AddChild(name).AddComponent<ParticleEffect>();
        effect.Burst = 10;
        effect.Rate = 20f;
        effect.Duration = 1f;
        // With both bounds at 1.5 s no piece dies within the first second, and the last ones, born
        // near 1 s, are gone by about 2.5 s.
        effect.Lifetime = new Vector2(1.5f, 1.5f);
        return effect;
    }

    [Fact]
    public void An_effect_bursts_emits_for_its_duration_lets_its_pieces_fall_and_ends()
    {
        var effect = Effect("Confetti");
        effect.Play();
        Assert.Equal(10, effect.ParticleCount);

        _host.RunSeconds(1f);
        Assert.InRange(effect.ParticleCount, 29, 30); // the burst and a second of the rate
        Assert.False(effect.IsEmitting);
        Assert.True(effect.IsPlaying);

        _host.RunSeconds(2f);
        Assert.Equal(0, effect.ParticleCount);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void Sub_effects_start_with_the_effect_only_when_asked()
    {
        var main = Effect("Main");
        var sub = Effect("Sparkles");
        // The list also holds the effect itself, so Play has to cope with an effect that names
        // itself as its own sub-effect.
        main.SubEffects = [sub, main];

        main.Play(withSubEffects: false);
        Assert.False(sub.IsPlaying);

        main.Stop(clear: true);
        main.Play();
        Assert.True(sub.IsPlaying);
    }
}
