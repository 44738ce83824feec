/*
 * Times encoding and decoding one generated save through SaveCodec and through
 * MessagePackSerializer with standard options. Setup builds the records for each Objects value and
 * leaves them in _room, with their encoded form in _bytes. The encode and round-trip benchmarks
 * start from _room and the decode ones from _bytes, so both paths get the same input.
 */
using BenchmarkDotNet.Attributes;
using MessagePack;
using Vantelo.Game.Progress;
using Vantelo.Game.Room;

namespace Vantelo.Benchmarks;

/// <summary>
/// Encoding and decoding a save of a large room with the game's strict formatters, next to the
/// same records through the library's own formatters (the baseline).
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class SaveBenchmarks
{
    private static readonly MessagePackSerializerOptions Bare = MessagePackSerializerOptions.Standard;

    private EscapeRoomData _room = null!;
    private byte[] _bytes = null!;

    /// <summary>Views, items and receivers each; a hint for every hundred.</summary>
    [Params(1_000, 10_000, 100_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var items = new ItemData?[Objects];
        var scenes = new SceneData?[Objects];
        var receivers = new ReceiverData?[Objects];
        // Integer division: 1,000 objects give 10 hints, and fewer than 100 would give none.
        var hints = new HintData?[Objects / 100];
        for (var i = 0; i < Objects; i++)
        {
            // Items number from 1,000,000, receivers from 2,000,000 and hints from 3,000,000, so
            // the ranges stay apart even at 100,000 objects.
            items[i] = new ItemData(i % 7 == 0, i % 3 == 0, 1_000_000 + i, i % 4);
            // Lengths cycle from 0 to 8, so empty arrays occur too; i = 11 gives two flags, false
            // then true.
            var flags = new bool[i % 9];
            for (var f = 0; f < flags.Length; f++)
            {
                flags[f] = (i + f) % 2 == 0;
            }

            // Every fifth name has Japanese characters, which take several bytes each in UTF-8,
            // and every eleventh path is null, so the formatters meet both cases.
            scenes[i] = new SceneData
            {
                ID = i,
                SceneName = i % 5 == 0 ? $"引き出しの中 {i}" : $"View {i}",
                ChildActive = flags,
                LandscapePath = i % 11 == 0 ? null : $"room_{i % 300}",
                type = i % 4 == 0 ? SceneType.ItemScene : SceneType.Scene,
            };
            receivers[i] = new ReceiverData(2_000_000 + i, i % 2 == 0);
        }

        for (var i = 0; i < hints.Length; i++)
        {
            hints[i] = new HintData(3_000_000 + i, i % 2 == 1);
        }

        // The range copies the first half of the hints into a new array: 5 of 10 at 1,000 objects.
        _room = new EscapeRoomData(items, scenes, hints[..(hints.Length / 2)], hints, receivers);
        _bytes = SaveCodec.Encode(_room);

        // Both paths must write the same file, or the comparison means nothing.
        if (!_bytes.AsSpan().SequenceEqual(MessagePackSerializer.Serialize(_room, Bare)))
        {
            throw new InvalidOperationException("The library's formatters write a different layout.");
        }
    }

    /// <summary>
    /// Returning the result lets BenchmarkDotNet consume it, so the work cannot be optimised away.
    /// </summary>
    [Benchmark(Baseline = true)]
    public EscapeRoomData? BareRoundTrip() =>
        MessagePackSerializer.Deserialize<EscapeRoomData>(MessagePackSerializer.Serialize(_room, Bare), Bare);

    [Benchmark]
    public EscapeRoomData? SaveRoundTrip() => SaveCodec.Decode(SaveCodec.Encode(_room));

    [Benchmark]
    public byte[] BareEncode() => MessagePackSerializer.Serialize(_room, Bare);

    [Benchmark]
    public byte[] SaveEncode() => SaveCodec.Encode(_room);

    [Benchmark]
    public EscapeRoomData? BareDecode() => MessagePackSerializer.Deserialize<EscapeRoomData>(_bytes, Bare);

    [Benchmark]
    public EscapeRoomData? SaveDecode() => SaveCodec.Decode(_bytes);
}
