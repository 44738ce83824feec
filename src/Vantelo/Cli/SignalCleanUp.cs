using System.Runtime.InteropServices;

namespace Vantelo.Cli;

/// <summary>
/// Runs a clean-up when SIGINT, SIGTERM or SIGHUP ends the process (which then ends as usual):
/// for a command that leaves scratch files behind unless it finishes.
/// </summary>
public sealed class SignalCleanUp : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private Action? _cleanUp;

    public SignalCleanUp(Action cleanUp)
    {
        _cleanUp = cleanUp ?? throw new ArgumentNullException(nameof(cleanUp));
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
        _cleanUp = null;
    }

    private void OnSignal(PosixSignalContext context)
    {
        try
        {
            Interlocked.Exchange(ref _cleanUp, null)?.Invoke();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            // What cannot be removed now stays; the process ends all the same.
        }
    }
}
