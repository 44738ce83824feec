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
/// What the window adds to start-up for its font atlas: the text collector over the levels the
/// checker already built (what start-up does now), and, beside it, every level of the shipped room
/// built once more in a quiet world and collected (what it did before).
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

    /// <summary>Collect from the checker's build of every level, in the source language: what start-up does.</summary>
    [Benchmark]
    public int ReadCheckedBuild()
    {
        var set = new SortedSet<char>();
        _content.ReadChecked(_content.Game.Language, levels =>
        {
            foreach (var level in levels)
            {
                TextCollector.CollectUnder(level.Roots, set);
            }
        });
        return set.Count;
    }
}
