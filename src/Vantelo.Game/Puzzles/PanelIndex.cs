using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Puzzles;

/// <summary>How a panel's index moves through its list of values.</summary>
internal static class PanelIndex
{
    /// <summary>One value on: after the last comes the first.</summary>
    public static int Next(int current, int size) => size > 0 ? Mod(current + 1, size) : 0;

    /// <summary>
    /// By <paramref name="add"/> values: going below the first value lands on the last one (a down
    /// spinner at 0 shows the last value), going past the last wraps round to the start.
    /// </summary>
    public static int Move(int current, int add, int size)
    {
        if (size <= 0)
        {
            return 0;
        }

        var next = (long)current + add;
        return next < 0 ? size - 1 : (int)(next % size);
    }

    /// <summary>
    /// A value panel's press or spin: moves <paramref name="currentIdx"/> on by one (no
    /// <paramref name="add"/>) or by <paramref name="add"/>, shows the new value and sounds the
    /// source's change sound. A panel with no values stays as it is.
    /// </summary>
    public static void Change(Component panel, ref int currentIdx, int size, int? add, PanelSource? source, Action<int> show)
    {
        if (size <= 0)
        {
            return;
        }

        currentIdx = add is { } by ? Move(currentIdx, by, size) : Next(currentIdx, size);
        show(currentIdx);
        PuzzleRoom.PlaySE(panel, null, source?.PanelSE);
    }

    private static int Mod(int value, int size)
    {
        var m = value % size;
        return m < 0 ? m + size : m;
    }
}
