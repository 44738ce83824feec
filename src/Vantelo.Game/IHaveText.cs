namespace Vantelo.Game;

/// <summary>
/// A component that holds texts of its own, so that the text collector can gather every character
/// the game may display.
/// </summary>
public interface IHaveText
{
    string Text();
}
