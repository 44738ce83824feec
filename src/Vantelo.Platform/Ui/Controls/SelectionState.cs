namespace Vantelo.Platform.Ui;

/// <summary>How a control looks at the moment.</summary>
public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}
