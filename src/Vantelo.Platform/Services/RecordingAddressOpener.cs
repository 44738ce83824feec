namespace Vantelo.Platform.Services;

/// <summary>Remembers the addresses it was asked to open; opens nothing.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    private readonly List<string> _opened = [];

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string address)
    {
        if (!WebAddress.IsAllowed(address))
        {
            return false;
        }

        _opened.Add(address);
        return true;
    }
}
