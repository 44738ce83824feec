using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>A panel that shows one text of its source's <see cref="PanelSource.PanelTexts"/> on a label.</summary>
public class TextPanel : Component, IPuzzle
{
    /// <summary>The text shown now, as an index into the source's texts.</summary>
    public int CurrentIdx;

    /// <summary>The label the value is written on.</summary>
    public TextLabel? Text;

    /// <summary>The font given to a label that has none.</summary>
    public FontFace? FontAsset;

    /// <summary>How many texts the panel cycles through; taken from its source.</summary>
    public int PanelSize;

    /// <summary>The shared list of texts and the change sound.</summary>
    public PanelSource? PanelSource;

    private string?[] Values => PanelSource?.PanelTexts ?? [];

    public void Inject(PasswordLogical source, bool isCompletedPrefab = false)
    {
        PanelSource = source.PanelSource;
        PanelSize = Values.Length;
        if (Text.IsMissing())
        {
            Text = Node.GetComponentInChildren<TextLabel>(includeInactive: true);
        }

        if (PanelSize == 0)
        {
            Log.Error("No Text Source");
            return;
        }

        if (!Text.IsMissing() && Text!.Font is null && FontAsset is not null)
        {
            Text.Font = FontAsset;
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

    private void Show(int index)
    {
        var values = Values;
        if (!Text.IsMissing() && index >= 0 && index < values.Length)
        {
            Text!.Text = values[index] ?? string.Empty;
        }
    }
}
