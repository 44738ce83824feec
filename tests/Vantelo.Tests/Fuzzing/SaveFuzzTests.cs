/*
 * Fuzzes the save format at two depths, starting from a half-played save. The first test damages
 * bytes and checks that decoding returns or throws SaveFormatException within a memory limit, then
 * continues some of the decodable saves in the headless game. The second damages decoded records,
 * continues each one and lets a seeded monkey play on. Both go through ContinueWith, which writes
 * the save, plays the Continue script to its end and only then checks the log and the room. The
 * case number seeds each Random.
 */
using System.Diagnostics;
using Vantelo.Composition;
using Vantelo.Game.Progress;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Scripting;
using Vantelo.Platform.Services;
using Vantelo.Tests.Monkey;
using Xunit.Abstractions;

namespace Vantelo.Tests.Fuzzing;

/// <summary>
/// The save of a half-played shipped room, damaged at random: decoding either gives a record or
/// fails with a format error that names the byte, never takes long or reserves much; and a
/// damaged save that still decodes is continued in the shipped room without a crash and with the
/// room's invariants holding, also while a monkey plays on. Case N is <c>new Random(N)</c>.
/// </summary>
public sealed class SaveFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>
    /// Applies to each test separately; an unset or unreadable variable gives 2 seconds.
    /// </summary>
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(
        int.TryParse(Environment.GetEnvironmentVariable("VANTELO_FUZZ_SECONDS"), out var seconds) ? seconds : 2);

    // Continue from the title: the choice slides in because a save exists.
    private static readonly ReplayScript Continue = ReplayScript.Parse("continue", """
        wait 0.5
        tap @Title/Canvas/StartButton
        wait 1
        tap @Title/Canvas/GameStartPanel/ContinueButton
        wait 1.5
        """);

    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-save-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_damaged_save_decodes_or_is_a_format_error_and_a_decodable_one_continues_safely()
    {
        var halfway = HalfPlayedSave();
        // If the undamaged save did not decode, the cases below could all end as format errors and
        // the test would pass without testing much.
        Assert.NotNull(SaveCodec.Decode(halfway));
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        var clock = Stopwatch.StartNew();
        var (cases, decoded, continued) = (0, 0, 0);
        // At least three cases run, however short the budget or slow the machine.
        for (var n = 0; clock.Elapsed < Budget || cases < 3; n++, cases++)
        {
            var random = new Random(n);
            // Cases 7, 15, 23 and so on use pure noise instead of a damaged save.
            var bytes = n % 8 == 7 ? RandomBytes(random) : BinaryMutator.Mutate(halfway, random);
            // Counted per thread, so tests running in parallel do not add to it; Decode is called
            // on this same thread.
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            EscapeRoomData? data;
            try
            {
                data = SaveCodec.Decode(bytes);
            }
            catch (SaveFormatException e)
            {
                // Only SaveFormatException is an accepted failure; another exception type leaves
                // the loop and fails the test.
                Assert.Matches(@" at byte \d+: \S", e.Message);
                continue;
            }
            finally
            {
                // Runs on success and on a format error alike. The limit is 64 bytes per input
                // byte plus 1 MiB: 200 bytes of input may allocate just under 1,061,376.
                var used = GC.GetAllocatedBytesForCurrentThread() - allocated;
                Assert.True(used < (64L * bytes.Length) + (1 << 20), $"case {n}: decoding {bytes.Length} bytes allocated {used} bytes");
            }

            decoded++;
            // Starting the game costs far more than decoding, so only each fourth case is
            // continued. Noise cases have n % 4 == 3 and therefore never get here. A decoded null
            // holds no save to continue.
            if (data is not null && n % 4 == 0)
            {
                continued++;
                ContinueWith(content, bytes, n);
            }
        }

        output.WriteLine($"{cases} cases in {clock.Elapsed.TotalSeconds:0.0} s: {decoded} decoded, {continued} continued in the room");
    }

    [Fact]
    public void A_save_that_says_odd_things_continues_without_a_crash_and_the_room_holds()
    {
        var halfway = SaveCodec.Decode(HalfPlayedSave())!;
        var content = GameContent.Load(ProgramRunner.ShippedContent);
        var clock = Stopwatch.StartNew();
        var cases = 0;
        for (var n = 0; clock.Elapsed < Budget || cases < 3; n++, cases++)
        {
            var save = SaveCodec.Encode(RecordMutator.Mutate(halfway, new Random(n)));
            ContinueWith(content, save, n);

            // Then a short monkey on the continued room, continuing again at every restart.
            var data = Path.Combine(_dir, "played");
            Directory.CreateDirectory(data);
            // Written again because ContinueWith used its own folder; the monkey begins from the
            // odd save, not from what the first run left.
            File.WriteAllBytes(Path.Combine(data, SaveFile.DefaultName), save);
            var monkey = new RoomMonkey(content, ProgramRunner.ShippedContent, data, n, adsFail: false) { Opening = Continue };
            var problem = monkey.Run(100);
            Assert.True(problem is null, $"case {n}: playing on from an odd save (monkey seed {n}): {problem}\n  {string.Join("\n  ", monkey.Recent)}");
        }

        output.WriteLine($"{cases} odd saves continued and played on in {clock.Elapsed.TotalSeconds:0.0} s");
    }

    private void ContinueWith(Content.LoadedContent content, byte[] save, int n)
    {
        var data = Path.Combine(_dir, "case");
        Directory.CreateDirectory(data);
        File.WriteAllBytes(Path.Combine(data, SaveFile.DefaultName), save);
        var log = Log.InMemory();
        var lifecycle = new TestAppLifecycle(content.Game.Version, content.Game.Package);
        var engine = HeadlessGame.Start(content, ProgramRunner.ShippedContent, data, log, lifecycle);
        var player = new ScriptPlayer(Continue, engine, new HeadlessScriptHost(lifecycle));
        // The script must reach its end first, otherwise the checks below would look at a room
        // that was never continued.
        Assert.True(player.RunToEnd(), $"case {n}: {player.Error}");

        // Exceptions may be logged instead of thrown, so a script that ran through does not prove
        // there was no crash.
        var crash = log.Lines.FirstOrDefault(l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains("Exception", StringComparison.Ordinal));
        Assert.True(crash is null, $"case {n}: continuing a damaged save crashed: {crash}");
        var broken = new RoomInvariants().Check(engine);
        Assert.True(broken is null, $"case {n}: after continuing a damaged save: {broken}");
    }

    private byte[] HalfPlayedSave() => ShippedSaves.HalfPlayed(_dir);

    private static byte[] RandomBytes(Random random)
    {
        // Lengths run from 0 to 199, so empty input is covered too.
        var bytes = new byte[random.Next(200)];
        random.NextBytes(bytes);
        return bytes;
    }
}
