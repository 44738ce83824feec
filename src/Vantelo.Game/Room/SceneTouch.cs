using Vantelo.Platform.Input;
using Vantelo.Platform.Media;

namespace Vantelo.Game.Room;

/// <summary>A region that is touched once: it reports, maybe sounds, and disappears. It never moves the view.</summary>
public class SceneTouch : ChildScene
{
    /// <summary>Played when the region is touched.</summary>
    public SoundClip? TouchSE;

    public override void OnTouchSceneCollider(PointerEventData? data)
    {
        if (!IsTouch(data))
        {
            return;
        }

        Log.Info(string.Format("Touch =>{0}", Name));
        if (LT == LType.LC)
        {
            EscapeRoomManager.Instance?.PlaySE(TouchSE, AudioType.ONESHOT, 0f);
        }

        TellLogic();
        OnUpdateChildScene(false);
    }
}
