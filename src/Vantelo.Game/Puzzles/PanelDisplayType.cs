namespace Vantelo.Game.Puzzles;

/// <summary>The kind of values a puzzle's panels show.</summary>
public enum PanelDisplayType
{
    Text = 0,
    Image = 1,
    Color = 2,
}
