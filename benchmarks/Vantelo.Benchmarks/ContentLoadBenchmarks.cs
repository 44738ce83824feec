using System.Text;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Content.Binding;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Benchmarks;

/// <summary>
/// Reading, checking and binding a generated level file: groups of up to fifty views under a
/// canvas, each view with a touch target and a view component that names its neighbours. Run
/// twice: with the runtime's default collector and with the game program's (no background
/// collection, see its project file), since a large level is one long burst of objects that live.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(CollectorJobs))]
public class ContentLoadBenchmarks
{
    private sealed class CollectorJobs : ManualConfig
    {
        public CollectorJobs()
        {
            AddJob(Job.ShortRun.WithGcConcurrent(true).WithId("BackgroundGC"));
            AddJob(Job.ShortRun.WithGcConcurrent(false).WithId("GameGC"));
        }
    }

    private string _dir = null!;
    private ComponentCatalog _catalog = null!;
    private LoadedContent _content = null!;

    [Params(5_000, 50_000)]
    public int Nodes { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _dir = Directory.CreateTempSubdirectory("vantelo-bench-").FullName;
        Directory.CreateDirectory(Path.Combine(_dir, "levels"));
        File.WriteAllText(Path.Combine(_dir, "game.yaml"), "title: Bench\nlevels: [Room]\n");
        File.WriteAllText(Path.Combine(_dir, "levels", "Room.yaml"), Level(Nodes));
        _catalog = new ComponentCatalog([typeof(Component).Assembly, typeof(BenchRoomView).Assembly]);
        _content = Load();
        if (!_content.IsOk)
        {
            throw new InvalidOperationException(string.Join('\n', _content.Problems.Take(5)));
        }
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_dir, recursive: true);

    /// <summary>What <c>check</c> and the start of play do: parse, build inert, bind, check.</summary>
    [Benchmark]
    public LoadedContent LoadAndCheck() => Load();

    /// <summary>What every level load does: build afresh from the parsed file, then create and enable.</summary>
    [Benchmark]
    public int BuildLevel()
    {
        var engine = new Engine();
        _content.RegisterLevels(engine);
        return engine.LoadLevel("Room").RootNodes.Count;
    }

    private LoadedContent Load() => ContentFolder.Load(_dir, _catalog, new FolderResources(_dir));

    /// <summary>One canvas, groups of 50 views; each view links to its neighbours in the group.</summary>
    private static string Level(int nodes)
    {
        var text = new StringBuilder("nodes:\n  - name: Canvas\n    rect: fill\n    children:\n");
        var made = 1;
        for (var group = 0; made < nodes; group++)
        {
            text.Append("      - name: Group").Append(group).Append('\n');
            text.Append("        id: g").Append(group).Append('\n');
            text.Append("        rect: fill\n        children:\n");
            made++;
            var first = made;
            var count = Math.Min(50, nodes - made);
            for (var i = 0; i < count; i++, made++)
            {
                var left = i == 0 ? first + count - 1 : made - 1;
                var right = i == count - 1 ? first : made + 1;
                text.Append("          - name: View").Append(made).Append('\n');
                text.Append("            id: v").Append(made).Append('\n');
                text.Append("            rect: {anchor: [0.5, 0.5], size: [200, 100], position: [").Append(i * 4).Append(", 0]}\n");
                text.Append("            components:\n");
                text.Append("              - RaycastRect\n");
                text.Append("              - kind: BenchRoomView\n");
                text.Append("                nodeID: ").Append(made).Append('\n');
                text.Append("                uid: view-").Append(made).Append('\n');
                text.Append("                Tint: \"#80C0FFFF\"\n");
                text.Append("                LeftScene: \"@v").Append(left).Append("\"\n");
                text.Append("                RightScene: \"@v").Append(right).Append("\"\n");
                text.Append("                ChildrenScenes: [\"@v").Append(left).Append("\", \"@v").Append(right).Append("\"]\n");
            }
        }

        return text.ToString();
    }
}
