namespace Vantelo.Game.Puzzles;

/// <summary>How an order widget compares the presses with the answer.</summary>
public enum AnswerCheckType
{
    /// <summary>Presses fill a block as long as the answer; the block is compared when full or on confirm.</summary>
    NormalOrder = 0,

    /// <summary>Every press is compared with the next place of the answer; a wrong one starts over.</summary>
    AnyTimeOrder = 1,
}
