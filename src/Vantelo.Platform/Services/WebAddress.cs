namespace Vantelo.Platform.Services;

/// <summary>
/// The rule for addresses that come from content: only absolute http and https addresses, and
/// store links (<c>market://…</c>), are opened, so a configured text can never start a program or
/// reach a local file.
/// </summary>
public static class WebAddress
{
    public static bool IsOpenable(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Any(char.IsControl))
        {
            return false;
        }

        return Uri.TryCreate(address, UriKind.Absolute, out var uri)
            && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
            && !string.IsNullOrEmpty(uri.Host);
    }

    /// <summary>A store link such as <c>market://details?id=com.example.game</c>.</summary>
    public static bool IsStoreLink(string? address) =>
        !string.IsNullOrWhiteSpace(address) && !address.Any(char.IsControl) && !address.Any(char.IsWhiteSpace)
        && address.StartsWith("market://", StringComparison.OrdinalIgnoreCase) && address.Length > "market://".Length;

    /// <summary>What an address opener may open: a web address or a store link.</summary>
    public static bool IsAllowed(string? address) => IsOpenable(address) || IsStoreLink(address);
}
