using System.Runtime.InteropServices;

namespace Vantelo.Desktop.Window;

/// <summary>
/// When the X server goes away (it is stopped, the session ends, a remote link drops) the X
/// library ends the process from inside the next call to it. The handler set here runs first,
/// on the main thread between two of the game's steps, so the game can hear that it is quitting
/// and save, as it does on SIGTERM; the process then ends as the X library wants.
/// </summary>
public static class DisplayLoss
{
    private static Action? _lost;
    private static IoErrorHandler? _handler;

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int IoErrorHandler(IntPtr display);

    /// <summary>Runs <paramref name="lost"/> once when the display connection breaks; false where there is no X library to ask.</summary>
    public static bool Install(Action lost)
    {
        ArgumentNullException.ThrowIfNull(lost);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            return false;
        }

        _lost = lost;
        _handler ??= OnIoError;
        try
        {
            SetIoErrorHandler(Marshal.GetFunctionPointerForDelegate(_handler));
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Forgets the action (the loop has ended; the game already heard it is quitting).</summary>
    public static void Clear() => _lost = null;

    private static int OnIoError(IntPtr display)
    {
        try
        {
            Interlocked.Exchange(ref _lost, null)?.Invoke();
        }
        catch (Exception)
        {
            // Nothing may escape into the X library; the process is ending anyway.
        }

        return 0;
    }

    [DllImport("libX11.so.6", EntryPoint = "XSetIOErrorHandler")]
    private static extern IntPtr SetIoErrorHandler(IntPtr handler);
}
