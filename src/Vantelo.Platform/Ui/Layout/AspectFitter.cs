using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Keeps a rectangle at one shape, centred in its parent, as large as the mode allows: a
/// backdrop picture covers a taller or wider screen without being stretched out of shape.
/// Applied when enabled and every frame, so it follows the parent's size.
/// </summary>
public class AspectFitter : Component
{
    /// <summary>Width divided by height; 0 or less leaves the rectangle alone.</summary>
    public float AspectRatio { get; set; } = 1080f / 1920f;

    public AspectMode Mode { get; set; } = AspectMode.EnvelopeParent;

    /// <summary>The size of the rectangle these settings give inside a parent of <paramref name="parent"/>.</summary>
    public Vector2 ComputeSize(Vector2 parent)
    {
        var ratio = AspectRatio;
        if (!(ratio > 0f) || !float.IsFinite(ratio) || !(parent.X > 0f) || !(parent.Y > 0f))
        {
            return parent;
        }

        var byWidth = new Vector2(parent.X, parent.X / ratio);
        var byHeight = new Vector2(parent.Y * ratio, parent.Y);
        var widthLeads = Mode == AspectMode.FitInParent ? byWidth.Y <= parent.Y : byWidth.Y >= parent.Y;
        return widthLeads ? byWidth : byHeight;
    }

    /// <summary>Centres the rectangle in its parent at the size the mode gives.</summary>
    public void Apply()
    {
        var node = Node;
        var parent = node.Parent?.Size ?? Engine.ScreenSize;
        node.AnchorMin = new Vector2(0.5f, 0.5f);
        node.AnchorMax = new Vector2(0.5f, 0.5f);
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.AnchoredPosition = Vector2.Zero;
        node.SizeDelta = ComputeSize(parent);
    }

    protected internal override void OnEnabled() => Apply();

    protected internal override void OnFrame() => Apply();
}
