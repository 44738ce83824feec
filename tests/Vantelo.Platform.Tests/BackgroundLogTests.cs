/*
 * Checks that the background log writer delivers entries complete and in order while doing the
 * rendering and writing on its own thread. A Log hands entries to a BackgroundLogSink, whose
 * thread makes deferred texts and passes each entry to the sinks in turn. Tests must call Flush or
 * Dispose before reading a sink, since writing is otherwise still under way; errors are the
 * exception and are written before the call returns. The two private sinks at the end let a test
 * hold the writer up or make a sink fail.
 */
using System.Buffers;
using Vantelo.Platform.Logging;

namespace Vantelo.Platform.Tests;

public class BackgroundLogTests
{
    /// <summary>
    /// The tight bounds put 5,000 entries through a queue of three entries, or of one byte, so
    /// logging keeps meeting a full queue. None may be dropped or overtaken.
    /// </summary>
    [Theory]
    [InlineData(BackgroundLogSink.DefaultMaxEntries, BackgroundLogSink.DefaultMaxBytes, false)]
    [InlineData(3, 1_000_000, true)]
    [InlineData(100, 1, false)] // every entry is over the byte bound: one at a time
    public void Every_entry_reaches_both_sinks_in_order_when_flushed_or_disposed(int maxEntries, long maxBytes, bool dispose)
    {
        var console = new MemoryLogSink();
        var file = new MemoryLogSink();
        var writer = new BackgroundLogSink([console, file], TextWriter.Null, maxEntries, maxBytes);
        var log = new Log(writer);
        var expected = new List<string>();
        for (var i = 0; i < 5_000; i++)
        {
            // The deferred text is made later on another thread, and a for loop shares one
            // variable across its rounds; without this copy, an entry could show a later number.
            var n = i;
            // Mixes both kinds, so order is checked across them: 0, 7 and 14 are deferred, the
            // numbers between are plain strings.
            if (i % 7 == 0)
            {
                log.Info(() => $"made {n}", 64);
                expected.Add($"[info] made {n}");
            }
            else
            {
                log.Warning($"plain {n}");
                expected.Add($"[warning] plain {n}");
            }
        }

        if (dispose)
        {
            writer.Dispose();
            // A second Dispose must do nothing, and the one at the end of the test relies on that
            // too.
            writer.Dispose();
            // With the writer stopped, the entry must still reach both sinks, and no Flush follows
            // to wait for it.
            log.Info("after the writer stopped");
            expected.Add("[info] after the writer stopped");
        }
        else
        {
            writer.Flush();
        }

        Assert.Equal(expected, console.Lines);
        Assert.Equal(expected, file.Lines);
        writer.Dispose();
    }

    [Fact]
    public void A_deferred_text_is_made_once_on_the_writer_thread_and_never_for_a_log_nobody_hears()
    {
        var calls = 0;
        var madeOn = -1;
        // Records how often and on which thread it runs; the counter is interlocked because the
        // call comes from the writer's thread.
        string Render()
        {
            Interlocked.Increment(ref calls);
            madeOn = Environment.CurrentManagedThreadId;
            return "Save Data Properly json:\n[]";
        }

        // A Log without a sink has no listener, so the renderer must not run at all.
        new Log().Info(Render);
        Assert.Equal(0, calls);

        using var gate = new ManualResetEventSlim();
        var held = new HoldingSink(gate);
        var file = new MemoryLogSink();
        // Declared after the gate and so disposed before it, because the held sink waits on that
        // gate.
        using var writer = new BackgroundLogSink(held, file);
        var log = new Log(writer);
        log.Info("アプリ終了");
        log.Info(Render);

        // The writer is held up on the line before: Write only queued the renderer.
        Assert.Equal(0, calls);
        // Must come before Flush: the writer is stuck in the held sink until the gate opens, and
        // Flush waits for the writer.
        gate.Set();
        writer.Flush();

        Assert.Equal(1, calls);
        Assert.Equal(writer.WriterThreadId, madeOn);
        Assert.NotEqual(Environment.CurrentManagedThreadId, madeOn);
        Assert.Equal(["[info] アプリ終了", "[info] Save Data Properly json:\n[]"], held.Lines);
        Assert.Equal(held.Lines, file.Lines);
    }

    [Fact]
    public void A_failing_sink_or_renderer_is_reported_once_and_later_entries_still_arrive()
    {
        var file = new MemoryLogSink();
        var problems = new StringWriter();
        // The failing sink comes first, so the file receives its lines only if the writer carries
        // on past the exception.
        using var writer = new BackgroundLogSink([new FailingSink(), file], problems);
        var log = new Log(writer);
        log.Info("before");
        // A renderer that throws keeps its place in the order: a substitute line naming the
        // exception is written instead.
        log.Info(() => throw new InvalidOperationException("no bytes"));
        log.Info("after");
        writer.Flush();

        Assert.Equal(
            ["[info] before", "[info] (the text of this entry could not be made: InvalidOperationException: no bytes)", "[info] after"],
            file.Lines);
        // The sink fails on three entries but is reported once. The renderer's failure adds
        // nothing here, as it already shows in the log itself.
        var report = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("FailingSink", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_made_into_characters_is_made_once_and_reaches_console_and_file_whole()
    {
        var calls = 0;
        var big = new string('x', 300_000);
        var console = new StringWriter();
        var path = Path.Combine(Path.GetTempPath(), $"vantelo-log-{Guid.NewGuid():N}.log");
        try
        {
            // The file sink outlives the writer: the inner using ends first and writes out what is
            // queued, then the file is closed, and only then is it read.
            using (var file = new FileLogSink(path))
            {
                using var writer = new BackgroundLogSink(new ConsoleLogSink(console), file);
                var log = new Log(writer);
                log.Info(text =>
                {
                    Interlocked.Increment(ref calls);
                    text.Write("Save Data Properly json:\n");
                    text.Write(big);
                });
                log.Info(_ => throw new InvalidOperationException("no bytes"));
                log.Info("アプリ終了");
            }

            var expected = $"[info] Save Data Properly json:\n{big}\n[info] (the text of this entry could not be made: InvalidOperationException: no bytes)\n[info] アプリ終了\n";
            Assert.Equal(1, calls);
            // The console's line endings depend on the platform and are normalised; the file must
            // hold plain "\n" and is compared as it is.
            Assert.Equal(expected, console.ToString().ReplaceLineEndings("\n"));
            Assert.Equal(expected, File.ReadAllText(path));
        }
        finally
        {
            File.Delete(path);
        }

        // A sink that wants the string still gets it, from the same single rendering.
        var memory = new MemoryLogSink();
        new Log(memory).Info(text => text.Write("[]"));
        Assert.Equal(["[info] []"], memory.Lines);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_held_file_gets_every_line_in_order_once_it_exists_and_none_when_it_never_does(bool folderMade)
    {
        var console = new MemoryLogSink();
        var held = new HoldingLogSink();
        using var writer = new BackgroundLogSink(console, held);
        var log = new Log(writer);
        log.Warning("data folder unwritable");
        log.Info(text => text.Write("made into pooled characters"));
        log.Info(() => "made once");
        writer.Flush();

        // The pooled characters went back after the writer wrote them: the held copy must not care.
        var file = new MemoryLogSink();
        held.Release(folderMade ? file : null);
        // The first release stands: when it named the file, the line logged after this call still
        // arrives there and not in the new sink.
        held.Release(new MemoryLogSink());
        log.Info("window 489 x 870");
        writer.Flush();

        string[] all = ["[warning] data folder unwritable", "[info] made into pooled characters", "[info] made once", "[info] window 489 x 870"];
        Assert.Equal(all, console.Lines);
        // Releasing with null throws away what was held and what comes later, while the console
        // gets everything in both cases.
        Assert.Equal(folderMade ? all : [], file.Lines);
        Assert.True(held.IsReleased);
    }

    [Fact]
    public void An_error_is_written_before_the_call_returns()
    {
        var file = new MemoryLogSink();
        using var writer = new BackgroundLogSink(file);
        var log = new Log(writer);
        log.Info("Next Scene:机の上");
        log.Error("Please Set Start Scene");

        // Read without a Flush: the error call has waited for its own entry and for the one queued
        // before it.
        Assert.Equal(["[info] Next Scene:机の上", "[error] Please Set Start Scene"], file.Lines);
    }

    /// <summary>
    /// Blocks the writer's thread inside Write until the gate is set. The gate then stays open, so
    /// later entries pass straight through.
    /// </summary>
    private sealed class HoldingSink(ManualResetEventSlim gate) : ILogSink
    {
        private readonly MemoryLogSink _memory = new();

        public IReadOnlyList<string> Lines => _memory.Lines;

        public void Write(in LogEntry entry)
        {
            gate.Wait();
            _memory.Write(entry);
        }
    }

    private sealed class FailingSink : ILogSink
    {
        public void Write(in LogEntry entry) => throw new IOException("disk full");
    }
}
