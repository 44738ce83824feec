namespace Vantelo.Platform.Ads;

/// <summary>Builds an <see cref="AdRequest"/>, optionally marking devices as test devices.</summary>
public sealed class AdRequestBuilder
{
    private readonly List<string> _testDevices = [];

    public AdRequestBuilder AddTestDevice(string? deviceId)
    {
        if (!string.IsNullOrEmpty(deviceId))
        {
            _testDevices.Add(deviceId);
        }

        return this;
    }

    public AdRequest Build() => new([.. _testDevices]);
}
