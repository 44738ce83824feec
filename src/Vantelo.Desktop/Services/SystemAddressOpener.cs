using System.Diagnostics;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Services;

/// <summary>
/// Opens web and store addresses with the system's opener (xdg-open, open, explorer). The address
/// is passed as one argument, never through a shell, and only http, https and market addresses
/// are passed at all: a configured text can name a page, not a program or a local file.
/// </summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    private readonly Log _log;
    private readonly Func<ProcessStartInfo, bool> _start;

    public SystemAddressOpener(Log log, Func<ProcessStartInfo, bool>? start = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _start = start ?? StartProcess;
    }

    public bool Open(string address)
    {
        if (Normalize(address) is not { } allowed)
        {
            _log.Warning($"address refused (only http, https and market addresses open): {Printable(address)}");
            return false;
        }

        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(allowed);
        try
        {
            return _start(start);
        }
        catch (Exception error) when (error is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            _log.Warning($"address could not be opened ({error.Message}): {allowed}");
            return false;
        }
    }

    /// <summary>The address in its escaped form when it may be opened; null otherwise.</summary>
    public static string? Normalize(string? address)
    {
        if (WebAddress.IsOpenable(address))
        {
            return new Uri(address!, UriKind.Absolute).AbsoluteUri;
        }

        // Store links pass as written: the store reads them, and a link with no spaces or control
        // characters leaves no room for a second argument.
        return WebAddress.IsStoreLink(address) && Uri.TryCreate(address, UriKind.Absolute, out _) ? address : null;
    }

    /// <summary>The program that hands an address to the user's browser or store on this system.</summary>
    public static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }

    private static string Printable(string? address) =>
        address is null ? "(none)" : new string([.. address.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
}
