using System.Numerics;

namespace Vantelo.Platform.Input;

/// <summary>
/// A component the pointer can land on (an image element, a plain hit rectangle). Only active,
/// enabled components with <see cref="RaycastTarget"/> set take part. The pointer keeps its last
/// answer while no node moves or changes and <see cref="RaycastTarget"/> stays as it is, so
/// <see cref="ContainsScreenPoint"/> must follow the node's rectangle alone.
/// </summary>
public interface IRaycastTarget
{
    bool RaycastTarget { get; }

    bool ContainsScreenPoint(Vector2 screenPoint);
}
