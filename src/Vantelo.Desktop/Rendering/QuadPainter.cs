using System.Numerics;
using Raylib_cs;

namespace Vantelo.Desktop.Rendering;

/// <summary>
/// Draws textured and plain quads on the canvas. Rotated rectangles go through raylib's own
/// rectangle calls (one call each, batched in C); only skewed quads, which nested rotations and
/// uneven scales can make, are sent corner by corner.
/// </summary>
public static class QuadPainter
{
    /// <summary>Draws <paramref name="source"/> (texture pixels, top-left origin) of a texture onto the quad.</summary>
    public static void Texture(Texture2D texture, Rectangle source, in Quad quad, Color tint)
    {
        if (quad.IsEmpty || tint.A == 0)
        {
            return;
        }

        if (quad.IsRectangular)
        {
            var start = quad.TopLeft;
            var across = quad.Across;
            if (quad.IsMirrored)
            {
                // Start from the other top corner and flip the picture sideways.
                start = quad.TopRight;
                across = -across;
                source = source with { Width = -source.Width };
            }

            var rotation = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
            Raylib.DrawTexturePro(texture, source, new Rectangle(start, across.Length(), quad.Down.Length()), Vector2.Zero, rotation, tint);
            return;
        }

        Corners(texture.Id, texture.Width, texture.Height, source, quad, tint);
    }

    /// <summary>A plain colour over the quad.</summary>
    public static void Fill(in Quad quad, Color color)
    {
        if (quad.IsEmpty || color.A == 0)
        {
            return;
        }

        if (quad.IsRectangular)
        {
            var start = quad.IsMirrored ? quad.TopRight : quad.TopLeft;
            var across = quad.IsMirrored ? -quad.Across : quad.Across;
            var rotation = MathF.Atan2(across.Y, across.X) * (180f / MathF.PI);
            Raylib.DrawRectanglePro(new Rectangle(start, across.Length(), quad.Down.Length()), Vector2.Zero, rotation, color);
            return;
        }

        var shapes = Raylib.GetShapesTexture();
        Corners(shapes.Id, shapes.Width, shapes.Height, Raylib.GetShapesTextureRectangle(), quad, color);
    }

    /// <summary>A fan of triangles around the first point, textured by the matching texture pixels (top-left origin).</summary>
    public static void Fan(Texture2D texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> texturePixels, Color tint)
    {
        if (points.Length < 3 || tint.A == 0)
        {
            return;
        }

        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i + 1 < points.Length; i++)
        {
            // Raylib culls triangles that are not counter-clockwise on screen (a negative turn with y down).
            var (b, c) = Turn(points[0], points[i], points[i + 1]) <= 0 ? (i, i + 1) : (i + 1, i);
            Vertex(points[0], texturePixels[0], texture);
            Vertex(points[b], texturePixels[b], texture);
            Vertex(points[c], texturePixels[c], texture);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static float Turn(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));

    private static void Vertex(Vector2 point, Vector2 pixel, Texture2D texture)
    {
        Rlgl.TexCoord2f(pixel.X / texture.Width, pixel.Y / texture.Height);
        Rlgl.Vertex2f(point.X, point.Y);
    }

    private static void Corners(uint textureId, int width, int height, Rectangle source, in Quad quad, Color tint)
    {
        float u0 = source.X / width, v0 = source.Y / height;
        float u1 = (source.X + source.Width) / width, v1 = (source.Y + source.Height) / height;
        Vector2 topLeft = quad.TopLeft, topRight = quad.TopRight, bottomLeft = quad.BottomLeft, bottomRight = quad.BottomRight;
        if (quad.IsMirrored)
        {
            // Keep the corners counter-clockwise on screen (raylib culls the others) and the picture mirrored.
            (topLeft, topRight) = (topRight, topLeft);
            (bottomLeft, bottomRight) = (bottomRight, bottomLeft);
            (u0, u1) = (u1, u0);
        }

        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.Normal3f(0, 0, 1);
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }
}
