namespace Vantelo.Game.Room;

/// <summary>Whether a region plays its own sound when touched (<see cref="LC"/>) or none (<see cref="L"/>).</summary>
public enum LType
{
    L = 0,
    LC = 1,
}
