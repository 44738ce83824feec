using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Loop;

/// <summary>
/// The pending start-up steps and the flat list of components with a per-frame step.
/// Per-frame steps run in the order the components were registered (the order they started,
/// a re-enabled component goes to the end). Removal leaves a hole that is closed after the pass,
/// so a steady frame neither allocates nor shifts the list.
/// </summary>
internal sealed class FrameSteps
{
    private readonly Engine _engine;
    private readonly List<Component> _startQueue = [];
    private readonly List<Component?> _frameList = [];
    private int _holes;

    public FrameSteps(Engine engine) => _engine = engine;

    public int FrameStepCount => _frameList.Count - _holes;

    public void QueueStart(Component c)
    {
        if (c.IsStartQueued)
        {
            return;
        }

        c.IsStartQueued = true;
        _startQueue.Add(c);
    }

    /// <summary>Runs every queued start-up, including ones queued while the pass runs.</summary>
    public void RunStartPass()
    {
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var c = _startQueue[i];
            c.IsStartQueued = false;
            if (c.IsDestroyed || c.IsStarted || !c.IsEnabledState)
            {
                // A component that went inactive before its start-up waits until it is shown again.
                continue;
            }

            c.IsStarted = true;
            _engine.CallHook(c, Hook.Start);
            if (c.IsEnabledState && c.TypeInfo.HasFrameStep && c.FrameSlot < 0)
            {
                Register(c);
            }
        }

        _startQueue.Clear();
    }

    public void Register(Component c)
    {
        if (c.FrameSlot >= 0)
        {
            return;
        }

        c.FrameSlot = _frameList.Count;
        _frameList.Add(c);
    }

    public void Unregister(Component c)
    {
        var slot = c.FrameSlot;
        if (slot < 0)
        {
            return;
        }

        _frameList[slot] = null;
        c.FrameSlot = -1;
        _holes++;
    }

    /// <summary>Adds every listed component that no longer runs: destroyed, switched off or on a node that stopped running.</summary>
    public void CollectStrays(List<Component> strays)
    {
        foreach (var c in _frameList)
        {
            if (c is not null && (c.IsDestroyed || !c.IsEnabledState || !c.IsNodeRunning))
            {
                strays.Add(c);
            }
        }
    }

    public void RunFramePass()
    {
        var list = _frameList;
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            if (c is not null)
            {
                _engine.CallFrame(c);
            }
        }

        if (_holes > 0)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var list = _frameList;
        var write = 0;
        for (var read = 0; read < list.Count; read++)
        {
            var c = list[read];
            if (c is null)
            {
                continue;
            }

            c.FrameSlot = write;
            list[write++] = c;
        }

        list.RemoveRange(write, list.Count - write);
        _holes = 0;
    }
}
