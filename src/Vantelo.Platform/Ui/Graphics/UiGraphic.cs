using System.Numerics;
using Vantelo.Platform.Input;
using Vantelo.Platform.Mathematics;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Tweens;

namespace Vantelo.Platform.Ui;

/// <summary>
/// Something the renderer draws in its node's rectangle: a colour with alpha, a tint that
/// controls set for their pressed and highlighted looks, and whether the pointer can land on it.
/// A switched-off graphic (<see cref="Component.Enabled"/> false) is neither drawn nor hit.
/// </summary>
public abstract class UiGraphic : Component, IRaycastTarget, IFadable
{
    /// <summary>The author's colour; its alpha is what fades animate.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplied into <see cref="Color"/> when drawn; owned by a control's state look.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Whether the pointer can land on this graphic's rectangle.</summary>
    public bool RaycastTarget
    {
        get;
        set
        {
            field = value;
            ShapeChanged();
        }
    } = true;

    /// <summary>Alpha of <see cref="Color"/>, the other channels unchanged.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The colour the renderer uses: <see cref="Color"/> times <see cref="Tint"/>.</summary>
    public Color DrawColor => new(Color.R * Tint.R, Color.G * Tint.G, Color.B * Tint.B, Color.A * Tint.A);

    /// <summary>Drawn this frame: active in the hierarchy and switched on.</summary>
    public bool IsDrawn => !IsDestroyed && Enabled && Node.ActiveInHierarchy;

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        Node.RectContainsWorldPoint(Engine.Camera.ScreenToWorld(screenPoint));
}
