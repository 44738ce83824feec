using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ads;

/// <summary>Drives the local ad service from the frame loop.</summary>
internal sealed class AdStage : Component
{
    public LocalAdService? Service;

    protected internal override void OnFrame() => Service?.Tick();
}
