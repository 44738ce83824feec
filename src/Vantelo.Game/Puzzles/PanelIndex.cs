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

    private static int Mod(int value, int size)
    {
        var m = value % size;
        return m < 0 ? m + size : m;
    }
}
