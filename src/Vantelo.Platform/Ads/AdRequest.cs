namespace Vantelo.Platform.Ads;

/// <summary>One ad request, as built by <see cref="AdRequestBuilder"/>.</summary>
public sealed class AdRequest
{
    internal AdRequest(IReadOnlyList<string> testDevices) => TestDevices = testDevices;

    /// <summary>Devices that must only ever be served test advertisements.</summary>
    public IReadOnlyList<string> TestDevices { get; }
}
