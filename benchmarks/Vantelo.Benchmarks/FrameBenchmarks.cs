using BenchmarkDotNet.Attributes;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Benchmarks;

/// <summary>One steady frame of a level whose every node has a component with a per-frame step.</summary>
[MemoryDiagnoser]
[ShortRunJob]
public class FrameBenchmarks
{
    private Engine _engine = null!;

    [Params(1_000, 10_000, 100_000)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine();
        _engine.RegisterLevel("Bench", level =>
        {
            var canvas = level.CreateCanvas();
            // A shallow, wide tree like a room: groups of a hundred nodes.
            Node? group = null;
            for (var i = 0; i < Nodes; i++)
            {
                if (i % 100 == 0)
                {
                    group = canvas.AddChild("Group");
                }

                group!.AddChild("Node").AddComponent<Spinner>();
            }
        });
        _engine.LoadLevel("Bench");
        for (var i = 0; i < 3; i++)
        {
            _engine.Step(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _engine.Step(1f / 60f);

    private sealed class Spinner : Component
    {
        private float _angle;

        protected override void OnFrame() => _angle += Engine.Clock.DeltaTime;
    }
}
