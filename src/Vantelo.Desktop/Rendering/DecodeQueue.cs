namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Picture decodes run by a few worker threads, the ones a draw is waiting for first and then the
/// ones asked for ahead, oldest first, and last, one at a time, work for idle moments. A job let
/// go before it starts never runs, so asking ahead for a view the player walks past costs nothing.
/// </summary>
internal sealed class DecodeQueue<T>(int workers, T cancelled)
{
    private readonly object _gate = new();
    private readonly List<Job> _urgent = [];
    private readonly List<Job> _ahead = [];
    private readonly List<Job> _idle = [];
    private int _running;
    private bool _idleRunning;

    public enum Priority
    {
        /// <summary>A draw waits for it.</summary>
        Urgent,

        /// <summary>Asked for ahead of a draw.</summary>
        Ahead,

        /// <summary>Only when nothing else is queued, and never on more than one worker, so a draw's decode always finds one free.</summary>
        Idle,
    }

    /// <summary>Queues the work; <paramref name="urgent"/> when a draw already waits for it.</summary>
    public Job Enqueue(Func<T> work, bool urgent) => Enqueue(work, urgent ? Priority.Urgent : Priority.Ahead);

    public Job Enqueue(Func<T> work, Priority priority)
    {
        var job = new Job(work);
        lock (_gate)
        {
            (priority switch { Priority.Urgent => _urgent, Priority.Ahead => _ahead, _ => _idle }).Add(job);
            job.IsUrgent = priority == Priority.Urgent;
            if (_running < workers)
            {
                _running++;
                Task.Run(Work);
            }
        }

        return job;
    }

    /// <summary>A job asked for ahead is now waited for: it goes before the others.</summary>
    public void Hurry(Job job)
    {
        lock (_gate)
        {
            if (!job.IsUrgent && _ahead.Remove(job))
            {
                job.IsUrgent = true;
                _urgent.Add(job);
            }
        }
    }

    /// <summary>Lets a job go: one not started ends at once with the cancelled result; one running finishes as usual.</summary>
    public void Cancel(Job job)
    {
        bool removed;
        lock (_gate)
        {
            removed = _urgent.Remove(job) || _ahead.Remove(job) || _idle.Remove(job);
        }

        if (removed)
        {
            job.Done.TrySetResult(cancelled);
        }
    }

    private void Work()
    {
        while (true)
        {
            Job job;
            var idle = false;
            lock (_gate)
            {
                if (_urgent.Count > 0 || _ahead.Count > 0)
                {
                    var from = _urgent.Count > 0 ? _urgent : _ahead;
                    job = from[0];
                    from.RemoveAt(0);
                }
                else if (_idle.Count > 0 && !_idleRunning)
                {
                    job = _idle[0];
                    _idle.RemoveAt(0);
                    _idleRunning = idle = true;
                }
                else
                {
                    _running--;
                    return;
                }
            }

            try
            {
                job.Done.TrySetResult(job.Run());
            }
            catch (Exception error)
            {
                job.Done.TrySetException(error);
            }
            finally
            {
                if (idle)
                {
                    lock (_gate)
                    {
                        _idleRunning = false;
                    }
                }
            }
        }
    }

    public sealed class Job(Func<T> work)
    {
        internal TaskCompletionSource<T> Done { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

        internal bool IsUrgent { get; set; }

        public Task<T> Task => Done.Task;

        internal T Run() => work();
    }
}
