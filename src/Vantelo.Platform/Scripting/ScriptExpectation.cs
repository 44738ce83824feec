namespace Vantelo.Platform.Scripting;

/// <summary>What an <c>expect</c> line of a walkthrough script holds the game to.</summary>
public enum ScriptExpectation
{
    /// <summary><c>expect level NAME</c>: the active level.</summary>
    Level,

    /// <summary><c>expect view NAME</c>: the room's current view.</summary>
    View,

    /// <summary><c>expect item ID</c>: an item obtained and not used up.</summary>
    Item,

    /// <summary><c>expect solved ID</c>: a lock or a receiver, by its uid.</summary>
    Solved,

    /// <summary><c>expect no errors</c>: nothing logged at error level since the script began.</summary>
    NoErrors,
}
