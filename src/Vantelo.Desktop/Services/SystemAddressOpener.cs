using System.Diagnostics;
using Vantelo.Platform.Logging;
using Vantelo.Platform.Services;

namespace Vantelo.Desktop.Services;

/// <summary>
/// Opens web and store addresses with the system's opener (xdg-open, open, explorer). The address
/// is passed as one argument, never through a shell, and only http, https and market addresses
/// are passed at all: a configured text can name a page, not a program or a local file. The
/// opener is started by its absolute path, found on PATH's absolute folders only (macOS and
/// Windows have a fixed one): a program of that name in the folder the game was started from is
/// never run.
/// </summary>
public sealed class SystemAddressOpener : IAddressOpener
{
    private readonly Log _log;
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly Func<string?> _opener;

    /// <param name="opener">Finds the opener's absolute path (null: not found); <see cref="Opener()"/> by default.</param>
    public SystemAddressOpener(Log log, Func<ProcessStartInfo, bool>? start = null, Func<string?>? opener = null)
    {
        _log = log ?? throw new ArgumentNullException(nameof(log));
        _start = start ?? StartProcess;
        _opener = opener ?? Opener;
    }

    public bool Open(string address)
    {
        if (Normalize(address) is not { } allowed)
        {
            _log.Warning($"address refused (only http, https and market addresses open): {Printable(address)}");
            return false;
        }

        if (_opener() is not { } program)
        {
            _log.Warning($"address could not be opened (no {OpenerName()} found on PATH): {allowed}");
            return false;
        }

        var start = new ProcessStartInfo(program) { UseShellExecute = false };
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

    /// <summary>The absolute path of the program that hands an address to the user's browser or store on this system; null when there is none.</summary>
    public static string? Opener()
    {
        if (OperatingSystem.IsWindows())
        {
            var explorer = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.Windows), "explorer.exe");
            return File.Exists(explorer) ? explorer : null;
        }

        return OperatingSystem.IsMacOS()
            ? File.Exists(MacOpener) ? MacOpener : null
            : FindOnPath(OpenerName(), Environment.GetEnvironmentVariable("PATH"));
    }

    /// <summary>
    /// The first plain file named <paramref name="name"/> in an absolute folder of
    /// <paramref name="pathVariable"/>. Empty and relative entries are skipped: they name the
    /// working folder, which is anybody's.
    /// </summary>
    public static string? FindOnPath(string name, string? pathVariable)
    {
        foreach (var folder in (pathVariable ?? string.Empty).Split(Path.PathSeparator))
        {
            if (folder.Length == 0 || !Path.IsPathFullyQualified(folder))
            {
                continue;
            }

            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }

    private const string MacOpener = "/usr/bin/open";

    private static string OpenerName() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartProcess(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process is not null;
    }

    private static string Printable(string? address) =>
        address is null ? "(none)" : new string([.. address.Take(200).Select(c => char.IsControl(c) ? '?' : c)]);
}
