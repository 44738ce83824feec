namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Picture decodes run by a few worker threads, the ones a draw is waiting for first and then the
/// ones asked for ahead, oldest first. A job let go before it starts never runs, so asking ahead
/// for a view the player walks past costs nothing.
/// </summary>
internal sealed class DecodeQueue<T>(int workers, T cancelled)
{
    private readonly object _gate = new();
    private readonly List<Job> _urgent = [];
    private readonly List<Job> _ahead = [];
    private int _running;

    /// <summary>Queues the work; <paramref name="urgent"/> when a draw already waits for it.</summary>
    public Job Enqueue(Func<T> work, bool urgent)
    {
        var job = new Job(work);
        lock (_gate)
        {
            (urgent ? _urgent : _ahead).Add(job);
            job.IsUrgent = urgent;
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
            removed = _urgent.Remove(job) || _ahead.Remove(job);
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
            lock (_gate)
            {
                var from = _urgent.Count > 0 ? _urgent : _ahead;
                if (from.Count == 0)
                {
                    _running--;
                    return;
                }

                job = from[0];
                from.RemoveAt(0);
            }

            try
            {
                job.Done.TrySetResult(job.Run());
            }
            catch (Exception error)
            {
                job.Done.TrySetException(error);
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
