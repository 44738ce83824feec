using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Hints;

/// <summary>Which hints the player holds, sees and has unlocked.</summary>
public class HintManager : Component
{
}
