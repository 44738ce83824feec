namespace Vantelo.Platform.Ui;

/// <summary>Puts the children side by side, left to right.</summary>
public class HorizontalLayout : LayoutGroup
{
    protected override bool IsVertical => false;
}
