using System.Numerics;
using Raylib_cs;

namespace Vantelo.Desktop.Text;

/// <summary>One glyph of the atlas at the atlas's base size: where it sits in the texture, where it is drawn relative to the pen (line top), and how far the pen moves.</summary>
public readonly record struct GlyphMetrics(Rectangle Source, Vector2 Offset, float Advance);
