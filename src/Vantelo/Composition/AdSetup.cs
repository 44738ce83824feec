using Vantelo.Platform.Ads;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Services;

namespace Vantelo.Composition;

/// <summary>
/// The advertising side of a run: the local ad service (nothing reaches a real network), and the
/// two switches that show its failure paths: every load failing, or the network unreachable.
/// </summary>
public static class AdSetup
{
    /// <summary>Puts the local ad service into the engine; with <paramref name="offline"/> the network counts as unreachable.</summary>
    public static LocalAdService Install(Engine engine, bool failLoads, bool offline)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (offline)
        {
            engine.Services.Network = new FixedNetworkReachability(false);
        }

        var service = new LocalAdService(engine, new LocalAdOptions { FailLoads = failLoads });
        engine.Services.Set<IAdService>(service);
        return service;
    }
}
