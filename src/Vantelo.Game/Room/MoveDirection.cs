namespace Vantelo.Game.Room;

/// <summary>
/// Where a move goes. The values are used as numbers: the sign of <see cref="Left"/> and
/// <see cref="Right"/> is the slide's direction factor.
/// </summary>
public enum MoveDirection
{
    Left = 1,
    Right = -1,
    Back = 10,
    Proceed = 0,
    None = 777,
}
