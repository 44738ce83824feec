using System.Runtime.InteropServices;

namespace Vantelo.Desktop.Window;

/// <summary>
/// Pictures live in large native blocks (a room view is 5.8 MB). After the first such block is
/// freed, the Linux C library raises its threshold for mapping blocks on their own, so later
/// pictures come from the heap and stay resident after the texture cache unloads them. A fixed
/// threshold keeps large blocks separately mapped and gives them back when they are freed.
/// </summary>
public static partial class NativeHeap
{
    private const int MmapThresholdOption = -3;
    private const int MmapThresholdBytes = 256 * 1024;

    /// <summary>True when the setting was taken (glibc on Linux); elsewhere nothing changes.</summary>
    public static bool ReturnLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return false;
        }

        try
        {
            return SetOption(MmapThresholdOption, MmapThresholdBytes) == 1;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Hands the C library's free pages back to the system (after pictures were unloaded); nothing elsewhere.</summary>
    public static void GiveBackFreePages()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            Trim(0);
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int Trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int SetOption(int option, int value);
}
