/*
 * Paints particle pieces and cube faces as quads during NodeRenderer's draw pass, which hands in
 * the flip to canvas space and its texture cache. Both painters build a corner and two edges with
 * y up, and ToCanvas turns them into the quad that is textured or filled. The node's own world
 * transform is not passed in, so positions must already be in the game's space.
 */
using System.Numerics;
using Raylib_cs;
using Vantelo.Platform.Particles;
using Vantelo.Platform.Ui;

namespace Vantelo.Desktop.Rendering;

/// <summary>Draws the graphics that are not flat rectangles: particle pieces and turned cubes.</summary>
public static class EffectPainter
{
    /// <summary>Each piece as a small turned square, narrowed by its tumble and fading over the last fifth of its life.</summary>
    public static void Particles(ParticleEffect effect, in Matrix3x2 gameToCanvas, TextureCache textures)
    {
        var tint = effect.DrawColor;
        var pictures = effect.Pictures;
        foreach (ref readonly var p in effect.Particles)
        {
            // A lifetime of zero counts as fully aged, so fade is 0 and the piece is skipped
            // below. At life 0.9 the fade is 0.5.
            var life = p.Lifetime > 0f ? p.Age / p.Lifetime : 1f;
            var fade = life > 0.8f ? (1f - life) / 0.2f : 1f;
            var colour = NodeRenderer.ToRaylib(new Platform.Mathematics.Color(
                p.Color.R * tint.R, p.Color.G * tint.G, p.Color.B * tint.B, p.Color.A * tint.A * fade));
            if (colour.A == 0)
            {
                continue;
            }

            var angle = p.Rotation * (MathF.PI / 180f);
            var across = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * p.Size;
            // Rotation is in degrees but Flip in radians. The floor of 0.15 keeps an edge-on piece
            // visible as a sliver.
            var up = new Vector2(-MathF.Sin(angle), MathF.Cos(angle)) * (p.Size * MathF.Max(0.15f, MathF.Abs(MathF.Cos(p.Flip))));
            var topLeft = p.Position - (across / 2f) + (up / 2f);
            var quad = ToCanvas(topLeft, across, -up, gameToCanvas);
            if (p.PictureIndex >= 0 && pictures is not null && p.PictureIndex < pictures.Count && pictures[p.PictureIndex] is { } picture)
            {
                var texture = textures.Get(picture);
                QuadPainter.Texture(texture, new Rectangle(0, 0, texture.Width, texture.Height), quad, colour);
            }
            else
            {
                QuadPainter.Fill(quad, colour);
            }
        }
    }

    /// <summary>The faces that look at the player, each with its picture (or the colour), darker the more it turns away.</summary>
    public static void Cube(CubeGraphic cube, in Matrix3x2 gameToCanvas, TextureCache textures)
    {
        // Three slots are enough, since a cube never shows more than three faces at once.
        Span<(int Face, Vector2 TopLeft, Vector2 Across, Vector2 Down, float Facing)> faces = stackalloc (int, Vector2, Vector2, Vector2, float)[3];
        var count = cube.GetVisibleFaces(faces);
        var tint = cube.DrawColor;
        for (var i = 0; i < count; i++)
        {
            var (face, topLeft, across, down, facing) = faces[i];
            // Facing 1 keeps the full tint, 0.5 gives 0.725 and 0 leaves 0.45; alpha is untouched.
            var light = 0.45f + (0.55f * facing);
            var colour = NodeRenderer.ToRaylib(new Platform.Mathematics.Color(tint.R * light, tint.G * light, tint.B * light, tint.A));
            var quad = ToCanvas(topLeft, across, down, gameToCanvas);
            if (face < cube.Faces.Count && cube.Faces[face] is { } picture)
            {
                var texture = textures.Get(picture);
                QuadPainter.Texture(texture, new Rectangle(0, 0, texture.Width, texture.Height), quad, colour);
            }
            else
            {
                QuadPainter.Fill(quad, colour);
            }
        }
    }

    /// <summary>
    /// Edges are differences of transformed corners, so the matrix's translation cancels out. With
    /// canvas height 100, corner (10, 90) and down (0, -20) become (10, 10) and (0, 20).
    /// </summary>
    private static Quad ToCanvas(Vector2 topLeft, Vector2 across, Vector2 down, in Matrix3x2 gameToCanvas)
    {
        var a = Vector2.Transform(topLeft, gameToCanvas);
        var b = Vector2.Transform(topLeft + across, gameToCanvas);
        var c = Vector2.Transform(topLeft + down, gameToCanvas);
        return new Quad(a, b - a, c - a);
    }
}
