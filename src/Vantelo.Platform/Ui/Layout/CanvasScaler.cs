using System.Numerics;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Scales an interface root to the screen. The root is given the screen's size divided by the
/// scale and is scaled by it, so its children are laid out in reference units. In the
/// scale-with-screen-size mode with match-width-or-height the scale is
/// 2^lerp(log2(W / refW), log2(H / refH), match): a weight of 0 fits the width, 1 the height,
/// and values between blend the two on a logarithmic scale. Applied when enabled, whenever a
/// setting changes, and every frame.
/// </summary>
public class CanvasScaler : Component
{
    /// <summary>ConstantPixelSize: no scaling; ScaleWithScreenSize: scaled from ReferenceResolution to the screen.</summary>
    public CanvasScaleMode ScaleMode
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The screen size the interface is laid out for.</summary>
    public Vector2 ReferenceResolution
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    } = new(1080f, 1920f);

    /// <summary>How width and height are weighed: MatchWidthOrHeight by MatchWidthOrHeight, Expand the smaller scale, Shrink the larger.</summary>
    public ScreenMatchMode ScreenMatchMode
    {
        get;
        set
        {
            field = value;
            Refresh();
        }
    }

    /// <summary>0 fits the width, 1 the height; kept within 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get;
        set
        {
            field = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            Refresh();
        }
    }

    /// <summary>The scale in the constant-pixel-size mode.</summary>
    public float ScaleFactor
    {
        get;
        set
        {
            field = value > 0f ? value : 1f;
            Refresh();
        }
    } = 1f;

    /// <summary>The scale in effect, as last applied.</summary>
    public float AppliedScale { get; private set; } = 1f;

    /// <summary>The screen this scaler fits: the engine's virtual screen.</summary>
    public Vector2 ScreenSize => Engine.ScreenSize;

    /// <summary>The scale these settings give for a screen of <paramref name="screen"/> pixels.</summary>
    public float ComputeScale(Vector2 screen)
    {
        if (ScaleMode == CanvasScaleMode.ConstantPixelSize)
        {
            return ScaleFactor;
        }

        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f)
        {
            return 1f;
        }

        var byWidth = screen.X / reference.X;
        var byHeight = screen.Y / reference.Y;
        return ScreenMatchMode switch
        {
            ScreenMatchMode.Expand => MathF.Min(byWidth, byHeight),
            ScreenMatchMode.Shrink => MathF.Max(byWidth, byHeight),
            _ => MathF.Pow(2f, float.Lerp(MathF.Log2(byWidth), MathF.Log2(byHeight), MatchWidthOrHeight)),
        };
    }

    /// <summary>Applies the scale to the node now.</summary>
    public void Apply()
    {
        var screen = ScreenSize;
        var scale = ComputeScale(screen);
        if (!float.IsFinite(scale) || scale <= 0f)
        {
            scale = 1f;
        }

        AppliedScale = scale;
        var node = Node;
        node.AnchorMin = Vector2.Zero;
        node.AnchorMax = Vector2.Zero;
        // Centred, like a root that fills the screen: children placed by local position (a panel
        // waiting off to the side, a slide) mean the same with or without the scaler.
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.SizeDelta = screen / scale;
        node.AnchoredPosition = screen / 2f;
        node.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected internal override void OnEnabled() => Apply();

    protected internal override void OnStart() => Apply();

    protected internal override void OnFrame() => Apply();

    private void Refresh()
    {
        if (!IsDestroyed && IsActiveAndEnabled)
        {
            Apply();
        }
    }
}
