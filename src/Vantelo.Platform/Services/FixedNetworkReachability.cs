/*
 * Answers from a stored flag, true by default, without probing a network.
 */
namespace Vantelo.Platform.Services;

public sealed class FixedNetworkReachability : INetworkReachability
{
    public FixedNetworkReachability(bool isReachable = true) => IsReachable = isReachable;

    public bool IsReachable { get; set; }
}
