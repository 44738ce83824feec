namespace Vantelo.Platform.Services;

/// <summary>
/// The rule for addresses that come from content: only absolute http and https addresses are
/// opened, so a configured text can never start a program or reach a local file.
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
}
