using System.Diagnostics;
using System.Net.NetworkInformation;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Services;

/// <summary>The network counts as reachable while any interface other than loopback is up. Asked often, so the answer is kept for a few seconds.</summary>
public sealed class InterfaceReachability : INetworkReachability
{
    private static readonly TimeSpan KeepFor = TimeSpan.FromSeconds(3);

    private readonly Stopwatch _age = new();
    private bool _reachable;

    public bool IsReachable
    {
        get
        {
            if (!_age.IsRunning || _age.Elapsed > KeepFor)
            {
                _reachable = Probe();
                _age.Restart();
            }

            return _reachable;
        }
    }

    private static bool Probe()
    {
        try
        {
            return NetworkInterface.GetAllNetworkInterfaces().Any(n =>
                n.OperationalStatus == OperationalStatus.Up && n.NetworkInterfaceType != NetworkInterfaceType.Loopback);
        }
        catch (NetworkInformationException)
        {
            return false;
        }
    }
}
