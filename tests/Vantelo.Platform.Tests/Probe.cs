using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Tests;

/// <summary>Writes every hook it receives into a shared journal as "name:hook".</summary>
public class Probe : Component
{
    public List<string> Journal { get; set; } = [];

    public string Tag { get; set; } = "";

    public Action<Probe>? WhenStarted { get; set; }

    public Action<Probe>? WhenFrame { get; set; }

    protected override void OnCreated() => Journal.Add($"{Tag}:created");

    protected override void OnEnabled() => Journal.Add($"{Tag}:enabled");

    protected override void OnStart()
    {
        Journal.Add($"{Tag}:start");
        WhenStarted?.Invoke(this);
    }

    protected override void OnDisabled() => Journal.Add($"{Tag}:disabled");

    protected override void OnDestroyed() => Journal.Add($"{Tag}:destroyed");
}

/// <summary>A probe that also has a per-frame step.</summary>
public sealed class TickingProbe : Probe
{
    protected override void OnFrame()
    {
        Journal.Add($"{Tag}:frame");
        WhenFrame?.Invoke(this);
    }
}
