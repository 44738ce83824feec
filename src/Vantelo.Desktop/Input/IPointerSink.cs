using System.Numerics;

namespace Vantelo.Desktop.Input;

/// <summary>Where pointer reports go, in game positions (virtual screen, origin bottom-left, y up).</summary>
public interface IPointerSink
{
    void PointerDown(Vector2 screenPosition);

    void PointerMove(Vector2 screenPosition);

    void PointerUp(Vector2 screenPosition);

    /// <summary>The mouse wheel turned by some notches (positive away from the player).</summary>
    void PointerScroll(Vector2 screenPosition, float notches);
}
