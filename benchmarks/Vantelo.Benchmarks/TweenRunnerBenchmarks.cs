using BenchmarkDotNet.Attributes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Benchmarks;

/// <summary>One frame of the tween runner with many tweens running (endless loops, so none ever ends).</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TweenRunnerBenchmarks
{
    private TweenRunner _runner = null!;
    private float[] _values = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Tweens { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runner = new TweenRunner();
        _values = new float[Tweens];
        var values = _values;
        for (var i = 0; i < Tweens; i++)
        {
            var index = i;
            var tween = _runner.To(() => values[index], v => values[index] = v, 1f, 0.5f + (i % 7 * 0.25f))
                .SetLoops(-1, LoopType.Yoyo);

            // A mix: a third on real time with an overshooting curve, the rest game time and out-quad.
            if (i % 3 == 0)
            {
                tween.SetUpdate(realTime: true).SetEase(Ease.InOutBack);
            }
        }

        // Settle into the running state before measuring.
        for (var i = 0; i < 10; i++)
        {
            _runner.Update(1f / 60f, 1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _runner.Update(1f / 60f, 1f / 60f);
}
