using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>
/// What keyboard play shows over the game: the thing the focus ring is on (Tab moves it, Enter
/// taps it), and until when the hotspots are shown without Space being held. The window draws
/// both; the game moves them.
/// </summary>
public sealed class KeyboardFocus
{
    /// <summary>The focused thing, or null before the first Tab.</summary>
    public Node? Focused { get; set; }

    /// <summary>Real time (engine seconds) until which the hotspots show by themselves (a new view, with the settings' switch on).</summary>
    public float RevealUntil { get; set; } = float.NegativeInfinity;
}
