namespace Vantelo.Platform.Ui;

/// <summary>
/// Alignment of a rich label: a horizontal part (1 left, 2 centre, 4 right, 8 justified, 16 flush,
/// 32 geometry centre) plus a vertical part (256 top, 512 middle, 1024 bottom, 2048 baseline,
/// 4096 midline, 8192 capline). The named values are the usual combinations; any sum is accepted.
/// </summary>
public enum RichTextAlignment
{
    TopLeft = 257,
    Top = 258,
    TopRight = 260,
    TopJustified = 264,
    Left = 513,
    Center = 514,
    Right = 516,
    Justified = 520,
    BottomLeft = 1025,
    Bottom = 1026,
    BottomRight = 1028,
    BaselineLeft = 2049,
    Baseline = 2050,
    BaselineRight = 2052,
    MidlineLeft = 4097,
    Midline = 4098,
    MidlineRight = 4100,
    CaplineLeft = 8193,
    Capline = 8194,
    CaplineRight = 8196,
}
