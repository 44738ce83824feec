using Vantelo.Platform.Nodes;

namespace Vantelo.Content.Tests.Fixtures;

/// <summary>Notes what it saw when it was created, enabled and started.</summary>
public sealed class Probe : Component
{
    public View? Target;
    public int Number;
    public List<string> Seen = [];

    protected override void OnCreated() => Seen.Add($"created Target={Target?.Name ?? "none"} Number={Number} TargetNodeID={Target?.nodeID}");

    protected override void OnEnabled() => Seen.Add("enabled");

    protected override void OnStart() => Seen.Add("started");
}
