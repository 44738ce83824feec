namespace Vantelo.Platform.Ui;

/// <summary>Where each line sits across the label; justified text is laid out flush left.</summary>
public enum HorizontalTextAlign
{
    Left = 0,
    Center = 1,
    Right = 2,
}
