/*
 * Plays long runs of seeded random input against the shipped room and fails with the first problem
 * the monkey reports. Both tests load the content, build a RoomMonkey on a temporary save folder
 * and call Run once, where null means the run went through. The monkey's counters fill up during
 * Run, so they are read only afterwards. xUnit creates the class anew for each case, so no case
 * sees another's saves.
 */
using System.Diagnostics;
using Vantelo.Composition;
using Vantelo.Platform.Scripting;
using Xunit.Abstractions;

namespace Vantelo.Tests.Monkey;

/// <summary>
/// Twenty thousand random taps, drags and keys on the shipped room. A failure names its seed;
/// <c>VANTELO_MONKEY_SEED=N dotnet test --filter Monkey</c> plays that seed again
/// (<c>VANTELO_MONKEY_EVENTS</c> sets how many events, for a longer run).
/// </summary>
public sealed class MonkeyTests(ITestOutputHelper output) : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("vantelo-monkey-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(20260101, 20_000, false)]
    [InlineData(7, 5_000, true)]
    public void The_room_survives_a_monkey(int seed, int events, bool adsFail)
    {
        // An override replaces the numbers of both rows but not adsFail, so the failure message
        // adds "ads failing" to tell which row broke.
        seed = Setting("VANTELO_MONKEY_SEED") ?? seed;
        events = Setting("VANTELO_MONKEY_EVENTS") ?? events;
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        Assert.True(content.IsOk, string.Join("\n", content.Problems));
        var monkey = new RoomMonkey(content, ProgramRunner.ShippedContent, _data, seed, adsFail);

        var clock = Stopwatch.StartNew();
        var problem = monkey.Run(events);

        output.WriteLine($"seed {seed}: {events} events, {monkey.Frames} frames, {monkey.Restarts} restarts, {monkey.Invariants.RoomChecks} room checks, {monkey.PauseSaves} pause saves compared, up to {monkey.Invariants.MostItemsHeld} items held, {clock.Elapsed.TotalSeconds:0.0} s");
        Assert.True(
            problem is null,
            $"monkey seed {seed} (replay: VANTELO_MONKEY_SEED={seed}{(adsFail ? ", ads failing" : string.Empty)}): {problem}\nlast events:\n  {string.Join("\n  ", monkey.Recent)}\nlast log lines:\n  {string.Join("\n  ", monkey.LogTail)}");
        // Each event adds at most one room check, so 5,000 events need at least 2,501. Without
        // this, a run stuck on the title would pass with nothing checked.
        Assert.True(monkey.Invariants.RoomChecks > events / 2, "the monkey should spend most of its time in the room");
    }

    [Fact]
    public void The_room_survives_a_player_who_knows_the_way_but_is_interrupted()
    {
        var seed = Setting("VANTELO_MONKEY_SEED") ?? 11;
        var events = Setting("VANTELO_MONKEY_EVENTS") ?? 6_000;
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        var guide = ReplayScript.Parse("walkthrough.txt", File.ReadAllText(Path.Combine(ProgramRunner.ShippedContent, "walkthrough.txt")));
        Assert.True(guide.IsOk);
        // About 95 events in 100 play the next walkthrough line; the others are random. The place
        // in the guide survives a restart of the game.
        var monkey = new RoomMonkey(content, ProgramRunner.ShippedContent, _data, seed, adsFail: false, guide, guideShare: 95);

        var problem = monkey.Run(events);

        output.WriteLine($"seed {seed}: {events} events, {monkey.Frames} frames, {monkey.Restarts} restarts, {monkey.GuideLaps} laps of the walkthrough, {monkey.PauseSaves} pause saves compared, up to {monkey.Invariants.MostItemsHeld} items held, levels {string.Join(", ", monkey.LevelsSeen)}");
        Assert.True(
            problem is null,
            $"guided monkey seed {seed} (replay: VANTELO_MONKEY_SEED={seed}): {problem}\nlast events:\n  {string.Join("\n  ", monkey.Recent)}\nlast log lines:\n  {string.Join("\n  ", monkey.LogTail)}");
    }

    /// <summary>
    /// An unset variable or one that is not a whole number gives null, so the caller's default
    /// applies; 0 counts as a value.
    /// </summary>
    private static int? Setting(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), out var value) ? value : null;
}
