using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Puzzles;

/// <summary>The row of panels a widget reads its combination from, one panel per button or knob.</summary>
internal static class PanelRow
{
    /// <summary>Panel k is the first panel on host k's object or below it.</summary>
    public static IPuzzle?[] Bind<T>(T?[]? hosts)
        where T : Component
    {
        var list = hosts ?? [];
        var panels = new IPuzzle?[list.Length];
        for (var k = 0; k < list.Length; k++)
        {
            panels[k] = list[k].IsMissing() ? null : list[k]!.Node.GetComponentInChildren<IPuzzle>(includeInactive: true);
        }

        return panels;
    }

    /// <summary>Every panel back to its first value.</summary>
    public static void Reset(IPuzzle?[]? panels)
    {
        foreach (var panel in panels ?? [])
        {
            panel?.ResetPuzzle();
        }
    }

    /// <summary>The combination: every panel's index, in panel order (0 for a missing panel).</summary>
    public static int[] Indices(IPuzzle?[]? panels)
    {
        var list = panels ?? [];
        var result = new int[list.Length];
        for (var k = 0; k < list.Length; k++)
        {
            result[k] = list[k]?.GetCurrentIdx() ?? 0;
        }

        return result;
    }
}
