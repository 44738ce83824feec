using System.Numerics;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// A rectangle of a node's space placed on the canvas: its top-left corner and the canvas vectors
/// along its top edge (<see cref="Across"/>) and down its left edge (<see cref="Down"/>).
/// </summary>
public readonly record struct Quad(Vector2 TopLeft, Vector2 Across, Vector2 Down)
{
    private const float Tolerance = 1e-3f;

    public Vector2 TopRight => TopLeft + Across;

    public Vector2 BottomLeft => TopLeft + Down;

    public Vector2 BottomRight => TopLeft + Across + Down;

    /// <summary>Places a rectangle given in a y-up space (x, y is its bottom-left corner) through a matrix onto the canvas.</summary>
    public static Quad From(float x, float y, float width, float height, in Matrix3x2 toCanvas)
    {
        var topLeft = Vector2.Transform(new Vector2(x, y + height), toCanvas);
        var topRight = Vector2.Transform(new Vector2(x + width, y + height), toCanvas);
        var bottomLeft = Vector2.Transform(new Vector2(x, y), toCanvas);
        return new Quad(topLeft, topRight - topLeft, bottomLeft - topLeft);
    }

    /// <summary>The edges meet at a right angle: raylib can draw it as a rotated rectangle.</summary>
    public bool IsRectangular
    {
        get
        {
            var scale = Across.Length() * Down.Length();
            return scale > 0 && MathF.Abs(Vector2.Dot(Across, Down)) <= Tolerance * scale;
        }
    }

    /// <summary>Drawn the wrong way round (a negative scale), so the picture must be mirrored.</summary>
    public bool IsMirrored => Cross(Across, Down) < 0;

    public bool IsEmpty => Across.LengthSquared() <= Tolerance * Tolerance || Down.LengthSquared() <= Tolerance * Tolerance;

    /// <summary>Rotation of the top edge in degrees, clockwise on screen, as raylib takes it.</summary>
    public float RotationDegrees => MathF.Atan2(Across.Y, Across.X) * (180f / MathF.PI);

    /// <summary>The smallest axis-aligned box around the corners: x, y, width, height.</summary>
    public (float X, float Y, float Width, float Height) Bounds
    {
        get
        {
            var min = Vector2.Min(Vector2.Min(TopLeft, TopRight), Vector2.Min(BottomLeft, BottomRight));
            var max = Vector2.Max(Vector2.Max(TopLeft, TopRight), Vector2.Max(BottomLeft, BottomRight));
            return (min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
}
