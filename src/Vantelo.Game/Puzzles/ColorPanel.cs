using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>A panel that shows one colour of its source's <see cref="PanelSource.PanelColors"/>.</summary>
public class ColorPanel : ImageElement, IPuzzle
{
    /// <summary>The colour shown now, as an index into the source's colours.</summary>
    public int CurrentIdx;

    /// <summary>How many colours the panel cycles through; taken from its source.</summary>
    public int PanelSize;

    /// <summary>The shared list of colours and the change sound.</summary>
    public PanelSource? PanelSource;

    private Color[] Values => PanelSource?.PanelColors ?? [];

    public void Inject(PasswordLogical source, bool isCompletedPrefab = false)
    {
        PanelSource = source.PanelSource;
        PanelSize = Values.Length;
        if (PanelSize == 0)
        {
            Log.Error("No Color Source");
            return;
        }

        // The first look is always opaque, whatever alpha the author gave the colour.
        Color = Values[0].WithAlpha(1f);
    }

    public void ResetPuzzle()
    {
        CurrentIdx = 0;
        Show(0);
    }

    public void OnChangePanelValue() => PanelIndex.Change(this, ref CurrentIdx, PanelSize, null, PanelSource, Show);

    public void OnChangePanelValue(int add) => PanelIndex.Change(this, ref CurrentIdx, PanelSize, add, PanelSource, Show);

    public int GetCurrentIdx() => CurrentIdx;

    private void Show(int index)
    {
        var values = Values;
        if (index >= 0 && index < values.Length)
        {
            Color = values[index];
        }
    }
}
