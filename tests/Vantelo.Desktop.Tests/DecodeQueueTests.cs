/*
 * Pins the order in which DecodeQueue runs jobs, once with two workers and once with one. A job
 * blocked on an event holds a worker while others are queued, so the queue and not the timing
 * decides what comes next. Jobs note their names as they run, and the tests await the tasks before
 * comparing the order.
 */
using Vantelo.Desktop.Rendering;

namespace Vantelo.Desktop.Tests;

/// <summary>The order picture decodes run in: a draw's first, work for idle moments never in its way.</summary>
public class DecodeQueueTests
{
    /// <summary>
    /// Bounds the waits, so a stalled queue fails a test instead of hanging it.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Fact]
    public async Task Idle_work_runs_one_at_a_time_and_leaves_a_worker_free_for_a_draw_s_decode()
    {
        var queue = new DecodeQueue<string>(2, "cancelled");
        using var holdFirst = new ManualResetEventSlim();
        using var firstStarted = new ManualResetEventSlim();
        var order = new List<string>();
        string Note(string name)
        {
            // Jobs may run on two workers at once, and List is not safe for concurrent adds.
            lock (order)
            {
                order.Add(name);
            }

            return name;
        }

        var first = queue.Enqueue(() => { firstStarted.Set(); holdFirst.Wait(Patience); return Note("idle 1"); }, DecodeQueue<string>.Priority.Idle);
        // The first idle job must really hold a worker before the rest are queued, or the urgent
        // one could simply run before it.
        Assert.True(firstStarted.Wait(Patience));
        var second = queue.Enqueue(() => Note("idle 2"), DecodeQueue<string>.Priority.Idle);
        var drawn = queue.Enqueue(() => Note("urgent"), urgent: true);

        await drawn.Task.WaitAsync(Patience);
        // The second idle job was queued before the urgent one yet still waits, although a worker
        // was free.
        Assert.False(second.Task.IsCompleted);
        holdFirst.Set();
        await Task.WhenAll(first.Task, second.Task).WaitAsync(Patience);
        Assert.Equal(["urgent", "idle 1", "idle 2"], order);
    }

    [Fact]
    public async Task Idle_work_waits_behind_what_is_asked_ahead_and_a_cancelled_job_never_runs()
    {
        var queue = new DecodeQueue<string>(1, "cancelled");
        using var hold = new ManualResetEventSlim();
        var order = new List<string>();
        // Keeps the only worker busy while the jobs below line up.
        var busy = queue.Enqueue(() => { hold.Wait(Patience); return "busy"; }, urgent: false);
        var idle = queue.Enqueue(() => { order.Add("idle"); return "idle"; }, DecodeQueue<string>.Priority.Idle);
        var ahead = queue.Enqueue(() => { order.Add("ahead"); return "ahead"; }, urgent: false);
        var dropped = queue.Enqueue(() => { order.Add("dropped"); return "dropped"; }, DecodeQueue<string>.Priority.Idle);
        queue.Cancel(dropped);

        hold.Set();

        await Task.WhenAll(busy.Task, idle.Task, ahead.Task, dropped.Task).WaitAsync(Patience);
        Assert.Equal(["ahead", "idle"], order);
        // A cancelled job's task completes with the value given to the constructor instead of
        // throwing, so it can be awaited with the others.
        Assert.Equal("cancelled", await dropped.Task);
    }
}
