using System.Numerics;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// From the game's space (virtual screen, origin bottom-left, y up) to the render texture's
/// (origin top-left, y down, as raylib draws): a flip about the canvas's height.
/// </summary>
public static class CanvasSpace
{
    public static Matrix3x2 FromGame(float canvasHeight) => new(1, 0, 0, -1, 0, canvasHeight);
}
