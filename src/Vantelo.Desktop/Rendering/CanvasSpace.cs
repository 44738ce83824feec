using System.Numerics;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// From the game's space (virtual screen, origin bottom-left, y up) to the render texture's
/// (origin top-left, y down, as raylib draws): a flip about the canvas's height.
/// </summary>
public static class CanvasSpace
{
    public static Matrix3x2 FromGame(float canvasHeight) => new(1, 0, 0, -1, 0, canvasHeight);

    /// <summary>The 2D part of a node's world matrix (z and its rotations about x and y are dropped: the interface is flat).</summary>
    public static Matrix3x2 Flatten(in Matrix4x4 world) => new(world.M11, world.M12, world.M21, world.M22, world.M41, world.M42);
}
