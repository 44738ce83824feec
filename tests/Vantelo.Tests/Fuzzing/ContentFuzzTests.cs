using System.Diagnostics;
using Vantelo.Composition;
using Vantelo.Content;
using Vantelo.Content.Assets;
using Vantelo.Content.Problems;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Services;
using Xunit.Abstractions;

namespace Vantelo.Tests.Fuzzing;

/// <summary>
/// The shipped room files, damaged at random, are read and checked: no crash, no hang, no
/// runaway allocation, every problem a <c>file:line:col: message</c> of its own words. Content
/// that still checks is started and run for a moment. Case N of a file is <c>new Random(N)</c>; a failure names it.
/// <c>VANTELO_FUZZ_SECONDS</c> sets the time spent on each file.
/// </summary>
public sealed class ContentFuzzTests(ITestOutputHelper output) : IDisposable
{
    // VANTELO_FUZZ_SECONDS gives a longer search than the few seconds of a test run.
    private static readonly TimeSpan Budget = TimeSpan.FromSeconds(
        int.TryParse(Environment.GetEnvironmentVariable("VANTELO_FUZZ_SECONDS"), out var seconds) ? seconds : 2);
    private static readonly TimeSpan OneLoad = TimeSpan.FromSeconds(20);
    private const long MostBytes = 1L << 30;

    private readonly string _dir = Directory.CreateTempSubdirectory("vantelo-content-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("game.yaml")]
    [InlineData("levels/Title.yaml")]
    [InlineData("levels/Game.yaml")]
    [InlineData("levels/GameClear.yaml")]
    [InlineData("templates/Highlight.yaml")]
    public async Task A_damaged_room_file_is_reported_never_crashes(string file)
    {
        var shipped = ProgramRunner.ShippedContent;
        var resources = new FolderResources(shipped);
        foreach (var yaml in Directory.EnumerateFiles(shipped, "*.yaml", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(_dir, Path.GetRelativePath(shipped, yaml));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(yaml, copy);
        }

        var original = File.ReadAllBytes(Path.Combine(shipped, file));
        var clock = Stopwatch.StartNew();
        var cases = 0;
        var started = 0;
        for (var n = 0; clock.Elapsed < Budget || cases < 3; n++, cases++)
        {
            File.WriteAllBytes(Path.Combine(_dir, file), TextMutator.Mutate(original, new Random(n)));
            LoadedContent content;
            var allocated = GC.GetTotalAllocatedBytes();
            try
            {
                content = await Task.Run(() => GameContent.Load(_dir, resources)).WaitAsync(OneLoad);
            }
            catch (TimeoutException)
            {
                Assert.Fail($"{file} case {n}: the load did not finish in {OneLoad.TotalSeconds} s");
                throw;
            }

            // Loose: other tests allocate meanwhile; an alias or nesting blow-up would go far past it.
            var used = GC.GetTotalAllocatedBytes() - allocated;
            Assert.True(used < MostBytes, $"{file} case {n}: reading the room took {used >> 20} MB");
            foreach (var problem in content.Problems)
            {
                Assert.True(IsClear(problem), $"{file} case {n}: unclear problem: {problem}");
            }

            if (content.IsOk)
            {
                started++;
                Run(content, file, n);
            }
        }

        output.WriteLine($"{file}: {cases} cases in {clock.Elapsed.TotalSeconds:0.0} s, {started} still checked and were started");
    }

    private static bool IsClear(ContentProblem problem) =>
        problem.Line >= 1 && problem.Column >= 1 && !string.IsNullOrWhiteSpace(problem.Message) && !string.IsNullOrEmpty(problem.File)
        && !problem.Message.Contains("Exception", StringComparison.Ordinal)
        && !problem.Message.Contains("Object reference", StringComparison.Ordinal)
        && !problem.Message.StartsWith("rule ", StringComparison.Ordinal);

    /// <summary>Content that checks is the author's to judge, but starting it must not throw out of the frame loop.</summary>
    private void Run(LoadedContent content, string file, int n)
    {
        var log = Log.InMemory();
        var data = Path.Combine(_dir, "data");
        Directory.CreateDirectory(data);
        var engine = HeadlessGame.Start(content, ProgramRunner.ShippedContent, data, log, new TestAppLifecycle());
        for (var i = 0; i < 30; i++)
        {
            engine.Step(1f / 60f);
        }

        var crash = log.Lines.FirstOrDefault(l => l.StartsWith("[error]", StringComparison.Ordinal) && l.Contains("Exception in ", StringComparison.Ordinal));
        Assert.True(crash is null, $"{file} case {n}: checked content crashed a hook: {crash}");
    }
}
