using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Loop;

/// <summary>Every running routine of the engine, continued in the order they were started.</summary>
internal sealed class RoutineRunner
{
    private readonly Engine _engine;
    private readonly List<Routine> _routines = [];

    public RoutineRunner(Engine engine) => _engine = engine;

    public int Count => _routines.Count;

    /// <summary>Registers the routine first (so routines it starts come after it), then runs its first segment.</summary>
    public void Start(Routine routine)
    {
        _routines.Add(routine);
        routine.Advance(_engine);
    }

    /// <summary>Adds the owner of every unfinished routine whose owner is destroyed or whose node stopped running.</summary>
    public void CollectStrays(List<Component> strays)
    {
        foreach (var routine in _routines)
        {
            var owner = routine.Owner;
            if (!routine.IsFinished && (owner.IsDestroyed || !owner.IsNodeRunning))
            {
                strays.Add(owner);
            }
        }
    }

    public void RunPass()
    {
        var frame = _engine.FrameCount;
        var list = _routines;
        var count = list.Count;
        var finished = false;
        for (var i = 0; i < count; i++)
        {
            var routine = list[i];
            if (routine.IsFinished)
            {
                finished = true;
                continue;
            }

            if (routine.EarliestFrame > frame)
            {
                continue;
            }

            bool ready;
            try
            {
                ready = routine.IsReady(_engine);
            }
            catch (Exception e)
            {
                routine.Stop();
                _engine.ReportError(e, $"wait condition of a routine of {routine.Owner}");
                finished = true;
                continue;
            }

            if (ready)
            {
                routine.Advance(_engine);
            }

            finished |= routine.IsFinished;
        }

        if (finished)
        {
            list.RemoveAll(static r => r.IsFinished);
        }
    }
}
