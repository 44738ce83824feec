/*
 * Fills one level with ten looping confetti effects, runs it until births and deaths balance, then
 * measures single steps of that same engine.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Particles;

namespace Vantelo.Benchmarks;

/// <summary>One frame of confetti: effects that keep emitting, each holding its share of the live pieces.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ParticleBenchmarks
{
    private Engine _engine = null!;

    [Params(1_000, 10_000)]
    public int Pieces { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.RegisterLevel("Clear", level =>
        {
            var canvas = level.CreateCanvas();
            for (var i = 0; i < 10; i++)
            {
                var effect = canvas.AddChild("Confetti" + i).AddComponent<ParticleEffect>();
                effect.Looping = true;
                effect.MaxParticles = Pieces / 10;
                // At 1,000 pieces each effect emits 100 / 3 = 33.3 a second, which over a 3 second
                // life keeps about 100 alive, its MaxParticles.
                effect.Rate = Pieces / 10 / 3f;
                effect.Lifetime = new Vector2(3f, 3f);
                effect.Burst = Pieces / 10;
                effect.PlayOnAwake = true;
            }
        });
        _engine.LoadLevel("Clear");
        // 240 steps make 4 seconds, longer than the 3 second lifetime, so the opening burst is
        // gone before measuring.
        for (var i = 0; i < 240; i++)
        {
            _engine.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _engine.Step(1f / 60f);
}
