using Vantelo.Platform.Input;

namespace Vantelo.Game.Room;

/// <summary>A picture inside a view that receivers show or remove; it installs no pointer handler of its own.</summary>
public class SpriteChild : ChildScene
{
    public override void OnTouchSceneCollider(PointerEventData? data)
    {
        if (IsTouch(data))
        {
            TellLogic();
        }
    }

    protected override void OnStart() => Node.SetActive(IsActive);
}
