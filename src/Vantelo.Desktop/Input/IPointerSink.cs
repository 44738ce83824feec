using System.Numerics;

namespace Vantelo.Desktop.Input;

/// <summary>Where pointer reports go, in game positions (virtual screen, origin bottom-left, y up).</summary>
public interface IPointerSink
{
    void PointerDown(Vector2 screenPosition);

    void PointerMove(Vector2 screenPosition);

    void PointerUp(Vector2 screenPosition);
}
