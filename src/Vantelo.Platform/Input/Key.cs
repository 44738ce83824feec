namespace Vantelo.Platform.Input;

/// <summary>
/// The keys the game reads. <see cref="Back"/> is the device back key (Escape on the desktop);
/// the rest are a desktop keyboard's, for playing without a mouse.
/// </summary>
public enum Key
{
    Back = 0,
    Enter = 1,
    Space = 2,
    Left = 3,
    Right = 4,
    Up = 5,
    Down = 6,
    Backspace = 7,
    Tab = 8,

    /// <summary>Shift with Tab: the focus goes the other way.</summary>
    BackTab = 9,
    PageUp = 10,
    PageDown = 11,
    Digit1 = 12,
    Digit2 = 13,
    Digit3 = 14,
    Digit4 = 15,
    Digit5 = 16,
}
