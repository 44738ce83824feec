namespace Vantelo.Platform.Ui;

/// <summary>The edge a radial fill starts from (the middle of that edge).</summary>
public enum RadialFillOrigin
{
    Bottom = 0,
    Right = 1,
    Top = 2,
    Left = 3,
}
