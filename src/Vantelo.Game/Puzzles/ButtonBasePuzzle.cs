using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Puzzles;

/// <summary>The widget of a combination lock: a row of panels that are pressed or spun.</summary>
public class ButtonBasePuzzle : Component
{
}
