using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics.X86;

namespace Vantelo.Game.Progress;

/// <summary>
/// Asks the processor to start loading an object's first cache line now, for use a few steps
/// later. A save or load of a large room touches tens of thousands of objects spread over the
/// heap and otherwise waits for each in turn; asked ahead, the loads overlap. Only a hint: an
/// object moved by the collector meanwhile is simply not there in time, nothing else happens.
/// </summary>
internal static class Prefetch
{
    /// <summary>How many records ahead an object is asked for.</summary>
    public const int Distance = 8;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static unsafe void Object(object? target)
    {
        if (Sse.IsSupported && target is not null)
        {
            // The reference is the object's address; a prefetch never faults.
            Sse.Prefetch0((void*)Unsafe.As<object, nint>(ref target));
        }
    }
}
