using Vantelo.Game.Logic;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Hints;

/// <summary>Which hints the player holds, sees and has unlocked.</summary>
public class HintManager : Component
{
    public HintDisplayType HintDisplayType = HintDisplayType.SelectHintAndShow;

    [NonSerialized]
    private readonly Stack<HintReceiver> _gotHints = new();

    [NonSerialized]
    private List<HintReceiver> _openedHints = [];

    /// <summary>Every hint of the room, in the list's order.</summary>
    public List<HintReceiver> AllHint = [];

    /// <summary>The hints the player holds, the newest on top.</summary>
    public Stack<HintReceiver> GotHints => _gotHints;

    public List<HintReceiver> OpenedHints
    {
        get => _openedHints;
        set => _openedHints = value ?? [];
    }

    /// <summary>Rebuilds the hint list after a saved game was put back.</summary>
    public void UpdateHintList(List<HintReceiver> openHints)
    {
        switch (HintDisplayType)
        {
            case HintDisplayType.ShowHintAndSelectAll:
                _openedHints = openHints;
                break;
            case HintDisplayType.SelectHintAndShow:
                _openedHints.Clear();
                _openedHints.AddRange(openHints);
                break;
        }
    }
}
