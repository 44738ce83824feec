namespace Vantelo.Platform.Ui;

/// <summary>Stacks the children top to bottom.</summary>
public class VerticalLayout : LayoutGroup
{
    protected override bool IsVertical => true;
}
