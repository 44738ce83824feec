/*
 * Exposes reachability as a read-only flag that callers poll; no event announces a change.
 */
namespace Vantelo.Platform.Services;

public interface INetworkReachability
{
    bool IsReachable { get; }
}
