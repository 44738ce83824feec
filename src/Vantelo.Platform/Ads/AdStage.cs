using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ads;

/// <summary>Drives the local ad service from the frame loop.</summary>
internal sealed class AdStage : Component
{
    /// <summary>The local ad service it drives; set by the game at start-up.</summary>
    public LocalAdService? Service;

    protected internal override void OnFrame() => Service?.Tick();
}
