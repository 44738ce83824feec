namespace Vantelo.Platform.Input;

/// <summary>The names a walkthrough script gives the keys (<c>key NAME</c>), one per <see cref="Key"/>.</summary>
public static class KeyNames
{
    private static readonly (string Name, Key Key)[] Table =
    [
        ("escape", Key.Back),
        ("enter", Key.Enter),
        ("space", Key.Space),
        ("left", Key.Left),
        ("right", Key.Right),
        ("up", Key.Up),
        ("down", Key.Down),
        ("backspace", Key.Backspace),
        ("tab", Key.Tab),
        ("shift+tab", Key.BackTab),
        ("pageup", Key.PageUp),
        ("pagedown", Key.PageDown),
        ("1", Key.Digit1),
        ("2", Key.Digit2),
        ("3", Key.Digit3),
        ("4", Key.Digit4),
        ("5", Key.Digit5),
    ];

    /// <summary>Every name, in the order the messages list them.</summary>
    public static string All => string.Join(", ", Table.Select(t => t.Name));

    public static bool TryParse(string name, out Key key)
    {
        foreach (var (n, k) in Table)
        {
            if (string.Equals(n, name, StringComparison.OrdinalIgnoreCase))
            {
                key = k;
                return true;
            }
        }

        key = default;
        return false;
    }

    public static string NameOf(Key key) => Table.First(t => t.Key == key).Name;

    /// <summary>The digit key's slot, 0 for <see cref="Key.Digit1"/>; -1 for any other key.</summary>
    public static int SlotOf(Key key) => key is >= Key.Digit1 and <= Key.Digit5 ? key - Key.Digit1 : -1;
}
