using BenchmarkDotNet.Attributes;
using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Content.Binding;
using Vantelo.Content.Rules;
using Vantelo.Game.Screen;
using Vantelo.Platform.Levels;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Benchmarks;

/// <summary>
/// What the window adds to start-up for its font atlas: every level of the shipped room built once
/// in a quiet world, and the text collector over all of them.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class TextCollectionBenchmarks
{
    private LoadedContent _content = null!;

    [GlobalSetup]
    public void Setup()
    {
        var folder = ShippedContent.Folder();
        var assemblies = new[] { typeof(Component).Assembly, typeof(TextCollector).Assembly };
        _content = ContentFolder.Load(folder, new ComponentCatalog(assemblies), new FolderResources(folder), ContentRules.FromAssemblies(assemblies));
        if (!_content.IsOk)
        {
            throw new InvalidOperationException(string.Join('\n', _content.Problems.Take(5)));
        }
    }

    /// <summary>Build every level and collect: the whole start-up cost.</summary>
    [Benchmark]
    public int BuildAndCollect()
    {
        var engine = new Engine(new EngineOptions { Log = new Log(), RethrowErrors = false });
        _content.RegisterLevels(engine);
        var levels = new List<Level>();
        foreach (var definition in _content.Levels)
        {
            levels.Add(engine.LoadLevel(definition.Name));
        }

        return new TextCollector(engine).CollectUsingText(levels, null, print: false, CopyToClipBoard: false).Length;
    }
}
