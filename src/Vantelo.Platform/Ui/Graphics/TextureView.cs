using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Media;

namespace Vantelo.Platform.Ui;

/// <summary>
/// A whole texture stretched over the node's rectangle, as the room's views are drawn. Its texture's
/// name (file name without folder or extension) is what saved progress remembers.
/// </summary>
public class TextureView : UiGraphic
{
    /// <summary>The picture shown; its name is what a save remembers of the view.</summary>
    public Picture? Texture { get; set; }

    /// <summary>The part of the texture shown, in texture fractions (origin bottom-left).</summary>
    public RectF UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>The shown texture's name, or null when it shows none.</summary>
    public string? TextureName => Texture?.Name;
}
