using System.Numerics;

namespace Vantelo.Platform.Input;

/// <summary>
/// A component the pointer can land on (an image element, a plain hit rectangle). Only active,
/// enabled components with <see cref="RaycastTarget"/> set take part.
/// </summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }

    bool ContainsScreenPoint(Vector2 screenPoint);
}
