using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Shows a board of a fixed size (a backdrop picture with things placed on it) centred in its
/// parent and scaled evenly, as large as the mode allows: on a taller or wider screen the picture
/// keeps its shape, and what stands on it stays on the same spot of the picture. Applied when
/// enabled and every frame, so it follows the parent's size.
/// </summary>
public class BackdropFit : Component
{
    /// <summary>The board's own size, in the units its children are placed in.</summary>
    public Vector2 Size { get; set; } = new(1080f, 1920f);

    /// <summary>Contain: the whole board shows, with bands round it; Cover: the board fills the parent, its edges cut off.</summary>
    public BackdropFitMode Mode { get; set; } = BackdropFitMode.Cover;

    /// <summary>The even scale these settings give inside a parent of <paramref name="parent"/>; 0 when the board has no shape.</summary>
    public float ComputeScale(Vector2 parent)
    {
        var size = Size;
        if (!(size.X > 0f) || !(size.Y > 0f) || !float.IsFinite(size.X) || !float.IsFinite(size.Y) || !(parent.X > 0f) || !(parent.Y > 0f))
        {
            return 0f;
        }

        var byWidth = parent.X / size.X;
        var byHeight = parent.Y / size.Y;
        return Mode == BackdropFitMode.Contain ? MathF.Min(byWidth, byHeight) : MathF.Max(byWidth, byHeight);
    }

    /// <summary>Centres the board in its parent at the scale the mode gives; a board with no shape just fills the parent.</summary>
    public void Apply()
    {
        var node = Node;
        var parent = node.Parent?.Size ?? Engine.ScreenSize;
        var scale = ComputeScale(parent);
        node.AnchorMin = new Vector2(0.5f, 0.5f);
        node.AnchorMax = new Vector2(0.5f, 0.5f);
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.AnchoredPosition = Vector2.Zero;
        node.SizeDelta = scale > 0f ? Size : parent;
        node.LocalScale = scale > 0f ? new Vector3(scale, scale, 1f) : Vector3.One;
    }

    protected internal override void OnEnabled() => Apply();

    protected internal override void OnFrame() => Apply();
}
