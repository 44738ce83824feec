using BenchmarkDotNet.Attributes;
using MessagePack;
using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Content.Binding;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Benchmarks;

/// <summary>
/// Saving and loading the shipped room's game level as the game does on pause and on continue,
/// next to a bare serializer round trip of the same records.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class ShippedRoomSaveBenchmarks
{
    private static readonly MessagePackSerializerOptions Bare = MessagePackSerializerOptions.Standard;

    private ProgressManager _progress = null!;
    private EscapeRoomManager _manager = null!;
    private EscapeRoomData _records = null!;
    private BackgroundLogSink _writer = null!;

    [GlobalSetup]
    public void Setup()
    {
        var folder = ShippedContent.Folder();
        var resources = new FolderResources(folder);
        var catalog = new ComponentCatalog([typeof(Component).Assembly, typeof(ProgressManager).Assembly]);
        var content = ContentFolder.Load(folder, catalog, resources);
        if (!content.IsOk)
        {
            throw new InvalidOperationException(string.Join('\n', content.Problems.Take(5)));
        }

        // A sink that keeps nothing behind the game's background writer: every line, the JSON one
        // too, is made as in the game, on the writer's thread.
        _writer = new BackgroundLogSink(new DiscardLogSink());
        var engine = new Engine(new EngineOptions { Log = new Log(_writer), RethrowErrors = false });
        engine.Services.Resources = resources;
        content.RegisterLevels(engine);
        engine.LoadLevel("Game");
        for (var i = 0; i < 5; i++)
        {
            engine.Step(1f / 60f);
        }

        _manager = engine.FindComponent<EscapeRoomManager>()!;
        _progress = engine.FindComponent<ProgressManager>()!;
        _records = ProgressManager.Snapshot(_manager);
        _progress.SaveData();
    }

    [GlobalCleanup]
    public void Cleanup() => _writer.Dispose();

    [Benchmark(Baseline = true)]
    public EscapeRoomData? BareRoundTrip() =>
        MessagePackSerializer.Deserialize<EscapeRoomData>(MessagePackSerializer.Serialize(_records, Bare), Bare);

    [Benchmark]
    public void SaveAndLoad()
    {
        _progress.SaveData();
        _progress.LoadData();
    }

    [Benchmark]
    public void Save() => _progress.SaveData();

    [Benchmark]
    public void Load() => _progress.LoadData();
}
