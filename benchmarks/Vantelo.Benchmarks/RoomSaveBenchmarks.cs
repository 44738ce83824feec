using BenchmarkDotNet.Attributes;
using MessagePack;
using Vantelo.Game.Hints;
using Vantelo.Game.Items;
using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Benchmarks;

/// <summary>
/// Saving and loading a live room the way the game does it: walk the registry, build the records,
/// encode, write (and log the file as JSON, on the log's writer); read, decode, patch every
/// object. The baseline is a bare serializer round trip of the same records.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class RoomSaveBenchmarks
{
    private static readonly MessagePackSerializerOptions Bare = MessagePackSerializerOptions.Standard;

    private ProgressManager _progress = null!;
    private EscapeRoomManager _manager = null!;
    private EscapeRoomData _records = null!;
    private BackgroundLogSink _writer = null!;
    private Log _log = null!;

    /// <summary>Views, items and receivers each; a hint for every hundred.</summary>
    [Params(1_000, 10_000, 100_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var resources = new MemoryResources();
        var pictures = new Picture[300];
        for (var i = 0; i < pictures.Length; i++)
        {
            pictures[i] = resources.AddPicture($"RoomTexture/room_{i}", 1080, 1350);
        }

        // A sink that keeps nothing behind the game's background writer: every line, the JSON one
        // too, is made as in the game, on the writer's thread.
        _writer = new BackgroundLogSink(new DiscardLogSink());
        _log = new Log(_writer);
        var engine = new Engine(new EngineOptions { Log = _log });
        engine.Services.Resources = resources;
        engine.RegisterLevel("Game", level =>
        {
            var canvas = level.CreateCanvas();
            _manager = canvas.AddComponent<EscapeRoomManager>();
            _progress = canvas.AddComponent<ProgressManager>();
            _progress.Manager = _manager;
            var hints = canvas.AddComponent<HintManager>();
            _manager.HintManager = hints;
            Node? group = null;
            for (var i = 0; i < Objects; i++)
            {
                // A shallow, wide tree like a room: groups of a hundred.
                if (i % 100 == 0)
                {
                    group = canvas.AddChild("Group");
                }

                var viewNode = group!.AddChild(i % 5 == 0 ? $"引き出しの中 {i}" : $"View {i}");
                viewNode.AddComponent<TextureView>().Texture = pictures[i % pictures.Length];
                var view = viewNode.AddComponent<Scene>();
                view.nodeID = i;
                for (var c = 0; c < i % 4; c++)
                {
                    var region = viewNode.AddChild("Region").AddComponent<ChildScene>();
                    region.IsActive = (i + c) % 2 == 0;
                    view.ChildrenScenes.Add(region);
                }

                var item = group.AddChild("Item").AddComponent<Item>();
                item.nodeID = 1_000_000 + i;
                item.IsGet = i % 3 == 0;
                item.IsUsed = i % 7 == 0;
                var receiver = i % 100 == 0
                    ? group.AddChild("Hint").AddComponent<HintReceiver>()
                    : group.AddChild("Receiver").AddComponent<BaseLogicalReceiverScene>();
                receiver.nodeID = 2_000_000 + i;
                receiver.IsReceived = i % 2 == 0;
                if (receiver is HintReceiver hint)
                {
                    hint.IsHintItemActive = i % 200 == 0;
                    hints.AllHint.Add(hint);
                    if (i % 200 == 0)
                    {
                        hints.GotHints.Push(hint);
                    }
                }

                _manager.AllObject.Add(view.nodeID, viewNode);
                _manager.AllObject.Add(item.nodeID, item.Node);
                _manager.AllObject.Add(receiver.nodeID, receiver.Node);
            }
        });
        engine.LoadLevel("Game");
        for (var i = 0; i < 3; i++)
        {
            engine.Step(1f / 60f);
        }

        _records = ProgressManager.Snapshot(_manager);
        _progress.SaveData();

        // The file must be the one the records make, or the comparison means nothing.
        if (!engine.Services.Files.ReadAllBytes(ProgressManager.fileName).AsSpan().SequenceEqual(SaveCodec.Encode(_records)))
        {
            throw new InvalidOperationException("The saved file differs from the encoded records.");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => _writer.Dispose();

    [Benchmark(Baseline = true)]
    public EscapeRoomData? BareRoundTrip() =>
        MessagePackSerializer.Deserialize<EscapeRoomData>(MessagePackSerializer.Serialize(_records, Bare), Bare);

    /// <summary>Save and load as the game runs them, the JSON log line included.</summary>
    [Benchmark]
    public void SaveAndLoad()
    {
        _progress.SaveData();
        _progress.LoadData();
    }

    /// <summary>Save and load with nobody hearing the log: the JSON line is never made.</summary>
    [Benchmark]
    public void SaveAndLoadUnheard()
    {
        _log.RemoveSink(_writer);
        _progress.SaveData();
        _progress.LoadData();
        _log.AddSink(_writer);
    }

    [Benchmark]
    public void Save() => _progress.SaveData();

    [Benchmark]
    public void Load() => _progress.LoadData();

    /// <summary>The JSON text of the save's log line, made on the log's writer thread in the game.</summary>
    [Benchmark]
    public string Json() => SaveCodec.ToJson(_records);
}
