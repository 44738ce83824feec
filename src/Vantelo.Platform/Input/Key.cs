namespace Vantelo.Platform.Input;

/// <summary>The keys the game reads. <see cref="Back"/> is the device back key (Escape on the desktop).</summary>
public enum Key
{
    Back = 0,
    Enter = 1,
    Space = 2,
    Left = 3,
    Right = 4,
    Up = 5,
    Down = 6,
}
