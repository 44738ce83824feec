using Vantelo.Platform.Media;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>A panel that shows one picture of its source's <see cref="PanelSource.PanelSprites"/>.</summary>
public class ImagePanel : ImageElement, IPuzzle
{
    /// <summary>The picture shown now, as an index into the source's pictures.</summary>
    public int CurrentIdx;

    /// <summary>How many pictures the panel cycles through; taken from its source.</summary>
    public int PanelSize;

    /// <summary>The shared list of pictures and the change sound.</summary>
    public PanelSource? PanelSource;

    private Picture?[] Values => PanelSource?.PanelSprites ?? [];

    public void Inject(PasswordLogical source, bool isCompletedPrefab = false)
    {
        PanelSource = source.PanelSource;
        PanelSize = Values.Length;
        if (PanelSize == 0)
        {
            Log.Error("No Image Source");
            return;
        }

        Show(0);
    }

    public void ResetPuzzle()
    {
        CurrentIdx = 0;
        Show(0);
    }

    public void OnChangePanelValue() => PanelIndex.Change(this, ref CurrentIdx, PanelSize, null, PanelSource, Show);

    public void OnChangePanelValue(int add) => PanelIndex.Change(this, ref CurrentIdx, PanelSize, add, PanelSource, Show);

    public int GetCurrentIdx() => CurrentIdx;

    protected override void OnStart() => Show(0);

    private void Show(int index)
    {
        var values = Values;
        if (index >= 0 && index < values.Length)
        {
            Picture = values[index];
        }
    }
}
