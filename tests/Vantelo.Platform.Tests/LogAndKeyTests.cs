/*
 * Covers the log with its sinks, and the queue of key presses. A log passes each entry to its
 * attached sinks, and the tests compare what memory, console and file received, including a
 * failing file and the rotation of the previous one. The key tests press keys on a headless host
 * and step it, because a press takes effect in the following frame and lasts for that frame.
 */
using System.Text;
using Vantelo.Platform.Hosting;
using Vantelo.Platform.Input;
using Vantelo.Platform.Logging;

namespace Vantelo.Platform.Tests;

public class LogAndKeyTests
{
    [Fact]
    public void Every_sink_writes_one_exact_line_per_entry_and_the_file_is_utf8()
    {
        var path = Path.Combine(Path.GetTempPath(), $"vantelo-log-{Guid.NewGuid():N}.txt");
        var console = new StringWriter();
        try
        {
            // The block disposes the file sink before the file is read back and, in the finally
            // clause, deleted.
            using (var file = new FileLogSink(path))
            {
                var log = new Log(new MemoryLogSink(), new ConsoleLogSink(console), file);
                log.Info("Next Scene:机の上");
                log.Warning($"flag {true}");
                log.Error("Please Set Start Scene");
                Assert.Equal(["[info] Next Scene:机の上", "[warning] flag True", "[error] Please Set Start Scene"], log.Lines);
            }

            var expected = "[info] Next Scene:机の上\n[warning] flag True\n[error] Please Set Start Scene\n";
            Assert.Equal(expected, File.ReadAllText(path, Encoding.UTF8));
            // The console text uses the platform's line ending, while the file has a plain \n
            // everywhere.
            Assert.Equal(expected.Replace("\n", Environment.NewLine, StringComparison.Ordinal), console.ToString());
            // 0xEF would be the first byte of a UTF-8 byte order mark. ReadAllText drops such a
            // mark silently, so the raw bytes have to be checked.
            Assert.NotEqual(0xEF, File.ReadAllBytes(path)[0]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_log_file_on_a_full_disk_warns_once_and_never_throws()
    {
        // Linux offers this device, on which writes fail for lack of space. Where it does not
        // exist, the test returns early and counts as passed.
        if (!File.Exists("/dev/full"))
        {
            return;
        }

        var problems = new StringWriter();
        var memory = new MemoryLogSink();
        var file = new FileLogSink("/dev/full", problems: problems);
        var log = new Log(memory, file);
        for (var i = 0; i < 3; i++)
        {
            log.Info(new string('x', 10_000));
        }

        // Disposing belongs to the test: closing after failed writes must neither throw nor add a
        // second warning.
        file.Dispose();
        Assert.Equal(3, memory.Lines.Count);
        var warning = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("warning: the log file /dev/full cannot be written (", warning);
    }

    [Fact]
    public void A_new_log_keeps_the_previous_run_as_log_1()
    {
        var folder = Directory.CreateTempSubdirectory("vantelo-log-");
        try
        {
            var path = Path.Combine(folder.FullName, "vantelo.log");
            foreach (var run in new[] { "first", "second", "third" })
            {
                // Disposed at the end of each pass, so a run closes its file before the next one
                // moves it. The second run moves "first" to .1; the third replaces that with
                // "second", which leaves two files.
                using var file = FileLogSink.KeepingPrevious(path);
                new Log(file).Info(run);
            }

            Assert.Equal("[info] third\n", File.ReadAllText(path));
            Assert.Equal("[info] second\n", File.ReadAllText(path + ".1"));
            Assert.Equal(2, folder.GetFiles().Length);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_log_is_heard_while_a_sink_or_a_listener_is_attached()
    {
        var log = new Log();
        Assert.False(log.IsHeard);

        var seen = new List<string>();
        void Listen(LogEntry entry) => seen.Add(entry.Text);
        log.Written += Listen;
        Assert.True(log.IsHeard);
        // Detached before the sink is added, so that the next positive result rests on the sink
        // alone.
        log.Written -= Listen;

        var sink = new MemoryLogSink();
        log.AddSink(sink);
        Assert.True(log.IsHeard);
        log.RemoveSink(sink);
        Assert.False(log.IsHeard);
    }

    [Fact]
    public void A_key_press_went_down_in_exactly_the_next_frame()
    {
        var host = new HeadlessHost();
        host.Engine.Keys.Press(Key.Back);
        Assert.False(host.Engine.Keys.WentDown(Key.Back));
        host.Step();
        Assert.True(host.Engine.Keys.WentDown(Key.Back));
        host.Step();
        Assert.False(host.Engine.Keys.WentDown(Key.Back));
    }

    [Fact]
    public void A_key_the_overlay_captures_never_reaches_the_game()
    {
        var host = new HeadlessHost();
        var captured = new List<Key>();
        host.Engine.Keys.Capture = key =>
        {
            captured.Add(key);
            // Returning true swallows the key; Enter gets false and goes on to the game.
            return key == Key.Back;
        };

        host.Engine.Keys.Press(Key.Back);
        host.Engine.Keys.Press(Key.Enter);
        host.Step();

        Assert.False(host.Engine.Keys.WentDown(Key.Back));
        Assert.True(host.Engine.Keys.WentDown(Key.Enter));
        // Both keys were offered once. Sorting leaves open in which order that happened.
        Assert.Equal([Key.Back, Key.Enter], captured.Order());
    }
}
