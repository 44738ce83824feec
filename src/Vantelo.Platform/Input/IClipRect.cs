using System.Numerics;

namespace Vantelo.Platform.Input;

/// <summary>
/// A component that clips its node's subtree (a mask): outside it, nothing below it can be hit.
/// Only active, enabled components with <see cref="IsClipping"/> set clip.
/// </summary>
public interface IClipRect
{
    bool IsClipping { get; }

    bool ClipContainsScreenPoint(Vector2 screenPoint);
}
