using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>
/// What keyboard play shows over the game: the thing the focus ring is on (Tab moves it, Enter
/// taps it). The window draws it; the game moves it.
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>The focused thing, or null before the first Tab.</summary>
    public Node? Focused { get; set; }
}
