using System.Numerics;
using Vantelo.Platform.Loop;
using Vantelo.Platform.Nodes;

namespace Vantelo.Platform.Input;

/// <summary>
/// The main camera of the overlay canvas. World units are virtual-screen pixels with the same
/// origin, so screen and world points coincide.
/// </summary>
public sealed class ScreenCamera
{
    private readonly Engine _engine;

    internal ScreenCamera(Engine engine) => _engine = engine;

    public Vector2 ScreenSize => _engine.ScreenSize;

    public Vector2 ScreenToWorld(Vector2 screenPoint) => screenPoint;

    public Vector3 ScreenToWorld(Vector3 screenPoint) => screenPoint;

    public Vector2 WorldToScreen(Vector2 worldPoint) => worldPoint;

    /// <summary>A screen point in the space of <paramref name="node"/>'s rectangle (the pivot is the origin).</summary>
    public Vector2 ScreenToLocal(Node node, Vector2 screenPoint) => node.WorldToLocal(ScreenToWorld(screenPoint));

    /// <summary>Like <see cref="ScreenToLocal"/>; true when the point lies inside the rectangle.</summary>
    public bool ScreenToLocalInRect(Node node, Vector2 screenPoint, out Vector2 local)
    {
        local = ScreenToLocal(node, screenPoint);
        return node.Rect.Contains(local);
    }

    /// <summary>A pixel counted from the top-left corner (as windows and replay scripts count) in screen space.</summary>
    public Vector2 FromTopLeft(Vector2 topLeftPixel) => new(topLeftPixel.X, ScreenSize.Y - topLeftPixel.Y);

    /// <summary>Whether a screen point lies on the virtual screen at all (not in a letterbox bar).</summary>
    public bool IsOnScreen(Vector2 screenPoint) =>
        screenPoint.X >= 0 && screenPoint.Y >= 0 && screenPoint.X <= ScreenSize.X && screenPoint.Y <= ScreenSize.Y;
}
