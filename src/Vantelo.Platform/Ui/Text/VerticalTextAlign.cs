namespace Vantelo.Platform.Ui;

/// <summary>Where the block of lines sits in the label's height.</summary>
public enum VerticalTextAlign
{
    Top = 0,
    Middle = 1,
    Bottom = 2,
}
