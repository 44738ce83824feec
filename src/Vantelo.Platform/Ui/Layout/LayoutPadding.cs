namespace Vantelo.Platform.Ui;

/// <summary>Inner margins of a layout container, in the container's units.</summary>
public readonly record struct LayoutPadding(int Left, int Right, int Top, int Bottom)
{
    public int Horizontal => Left + Right;

    public int Vertical => Top + Bottom;
}
