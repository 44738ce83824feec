using System.Runtime.InteropServices;

namespace Vantelo.Desktop.Window;

/// <summary>
/// Ctrl+C, SIGTERM and SIGHUP (the terminal or the session closing) ask the main loop to end
/// instead of killing the process, so the game hears that it is quitting and can save first. The flag is set on the signal thread and read by the loop.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _raised;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system cannot deliver that signal; the window's close button still works.
            }
        }
    }

    public bool Raised => _raised;

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (_raised)
        {
            // A second Ctrl+C while the game is still closing ends the process the usual way.
            return;
        }

        context.Cancel = true;
        _raised = true;
    }
}
