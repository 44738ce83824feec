using Vantelo.Platform.Input;

namespace Vantelo.Game.Room;

/// <summary>Something that takes pointer events handed down from the region drawn above it.</summary>
public interface ITouchable
{
    void OnTouch(PointerEventData? data, PointerEventKind trigger);
}
