using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Puzzles;

/// <summary>
/// How many notes of an order lock's tune have been played in the right order, one mark each:
/// lit for every note of the run so far, hollow for those still to come.
/// </summary>
public class NoteCounter : Component
{
    /// <summary>The order lock whose run is counted.</summary>
    public OrderPuzzle? Puzzle;

    /// <summary>The marks, one per note of the tune, left to right.</summary>
    public ImageElement?[]? Marks;

    /// <summary>The picture of a mark for a note played.</summary>
    public Picture? Lit;

    /// <summary>The picture of a mark for a note still to come.</summary>
    public Picture? Unlit;

    [NonSerialized]
    private int _shown = -1;

    /// <summary>The notes counted now.</summary>
    public int Count => Puzzle.IsMissing() ? 0 : Puzzle!.PuzzleOrderStack.Count;

    protected override void OnFrame()
    {
        var count = Count;
        if (count == _shown)
        {
            return;
        }

        _shown = count;
        var marks = Marks ?? [];
        for (var i = 0; i < marks.Length; i++)
        {
            if (!marks[i].IsMissing())
            {
                marks[i]!.Picture = i < count ? Lit : Unlit;
            }
        }
    }
}
