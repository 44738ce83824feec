/*
 * Looks up the game key for a gathered key press, keeping no state between presses.
 */
using Raylib_cs;
using Vantelo.Platform.Input;

namespace Vantelo.Desktop.Input;

/// <summary>Which game key a keyboard key is: Escape is the back key; the rest play the room without a mouse.</summary>
public static class KeyMap
{
    /// <summary>
    /// Null means the game has no key for this press, so a caller has to test for it. Only Tab
    /// reads Shift: with it the result is BackTab, while Enter stays Enter either way. Keypad 1 to
    /// 5 match the main digits; 6 gives null.
    /// </summary>
    public static Key? ToGame(KeyPress press) => press.Key switch
    {
        KeyboardKey.Escape => Key.Back,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Backspace => Key.Backspace,
        KeyboardKey.Tab => press.Shift ? Key.BackTab : Key.Tab,
        KeyboardKey.PageUp => Key.PageUp,
        KeyboardKey.PageDown => Key.PageDown,
        KeyboardKey.One or KeyboardKey.Kp1 => Key.Digit1,
        KeyboardKey.Two or KeyboardKey.Kp2 => Key.Digit2,
        KeyboardKey.Three or KeyboardKey.Kp3 => Key.Digit3,
        KeyboardKey.Four or KeyboardKey.Kp4 => Key.Digit4,
        KeyboardKey.Five or KeyboardKey.Kp5 => Key.Digit5,
        _ => null,
    };
}
