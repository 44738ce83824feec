namespace Vantelo.Platform.Services;

/// <summary>Opens a web address in the system's browser. Implementations open only what <see cref="WebAddress.IsAllowed"/> accepts (web addresses and store links).</summary>
public interface IAddressOpener
{
    /// <summary>True when the address was handed to the system; false when it was refused.</summary>
    bool Open(string address);
}
