namespace Vantelo.Proving;

/// <summary>What kind of thing a player does in one prover action.</summary>
public enum RoomActionKind
{
    /// <summary>The title's new game.</summary>
    NewGame,

    /// <summary>A tap on a region of a view or close-up, the pager or a close-up's button.</summary>
    Tap,

    /// <summary>A movement button.</summary>
    Move,

    /// <summary>An item in the bar: select, release, combine or look closer.</summary>
    Item,

    /// <summary>A lock's answer, entered through its widget as the presses and turns a player makes.</summary>
    Answer,

    /// <summary>Something loose (an eye stone) dragged away and back.</summary>
    Drag,
}
