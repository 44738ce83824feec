namespace Vantelo.Platform.Input;

/// <summary>
/// A component that takes pointer events. The router gives each event to the handlers on the
/// nearest node, from the hit node upwards, that has an active handler for that kind.
/// </summary>
public interface IPointerHandler
{
    bool HandlesPointer(PointerEventKind kind);

    void OnPointer(PointerEventKind kind, PointerEventData data);
}
