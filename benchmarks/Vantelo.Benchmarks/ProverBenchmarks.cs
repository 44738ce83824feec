using BenchmarkDotNet.Attributes;
using Vantelo.Composition;
using Vantelo.Content;
using Vantelo.Proving;

namespace Vantelo.Benchmarks;

/// <summary>
/// The prover: a whole breadth-first proof of a room of K independent item-and-lock pairs
/// (<see cref="SyntheticRoom"/>), and the walk straight for progress through the shipped room
/// (what solve falls back to for a room too large). States explored are printed once per room.
/// </summary>
public class ProverBenchmarks
{
    private string _folder = null!;
    private LoadedContent _content = null!;
    private string _shipped = null!;
    private LoadedContent _shippedContent = null!;

    [Params(2, 4, 8, 12)]
    public int Pairs { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = SyntheticRoom.Write(Directory.CreateTempSubdirectory("vantelo-prover-bench-").FullName, Pairs);
        _content = GameContent.Load(_folder);
        if (!_content.IsOk)
        {
            throw new InvalidOperationException(string.Join("\n", _content.Problems));
        }

        _shipped = ShippedContent.Folder();
        _shippedContent = GameContent.Load(_shipped);
        var once = Prove();
        Console.WriteLine($"// prover: {Pairs} pairs: {once.States.Count} states, finish in {once.Finish?.Depth} actions, gave up: {once.GaveUp}, {once.Elapsed.TotalSeconds:0.00} s, {once.States.Count / once.Elapsed.TotalSeconds:0} states/s");
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, recursive: true);

    [Benchmark]
    public ProofResult Prove() => new RoomProver(_content, _folder) { TimeLimit = TimeSpan.FromMinutes(10) }.Prove();

    [Benchmark]
    public ProofResult ShippedRoomWalk() => new RoomProver(_shippedContent, _shipped) { ProgressFirst = true }.Prove();
}
