namespace Vantelo.Platform.Ui;

/// <summary>What kind of graphic a draw item holds, so the renderer needs no type tests.</summary>
public enum UiDrawKind
{
    /// <summary>An <see cref="ImageElement"/>: picture or plain colour, maybe radially filled.</summary>
    Image = 0,

    /// <summary>A <see cref="TextureView"/>: a whole texture (or a part of it by its UV rectangle).</summary>
    Texture = 1,

    /// <summary>A <see cref="TextGraphic"/>: a basic or rich label, drawn glyph by glyph.</summary>
    Text = 2,

    /// <summary>Any other graphic kind; a renderer that does not know it skips it.</summary>
    Other = 3,

    /// <summary>A <see cref="Particles.ParticleEffect"/>: its live pieces, in world units.</summary>
    Particles = 4,

    /// <summary>A <see cref="CubeGraphic"/>: the faces of a turned cube.</summary>
    Cube = 5,
}
