using Vantelo.Platform.Mathematics;

namespace Vantelo.Platform.Ui;

/// <summary>The tint a control gives its graphic in each state.</summary>
public readonly record struct StateColors(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static StateColors Default => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));

    /// <summary>No change of look in any state.</summary>
    public static StateColors None => new(Color.White, Color.White, Color.White, Color.White);

    public Color For(SelectionState state) => state switch
    {
        SelectionState.Highlighted => Highlighted,
        SelectionState.Pressed => Pressed,
        SelectionState.Disabled => Disabled,
        _ => Normal,
    };
}
