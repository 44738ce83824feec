namespace Vantelo.Platform.Ui;

/// <summary>Which way a scroll bar's value grows along its track.</summary>
public enum ScrollBarDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}
