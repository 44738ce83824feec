using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;
using Vantelo.Platform.Services;
using Vantelo.Platform.Ui;

namespace Vantelo.Game.Room;

/// <summary>
/// One view of the room: a full-screen picture with links to its left, right and parent views and
/// the tappable child regions inside it. Item close-ups are views too, shown in the detail panel.
/// </summary>
public class Scene : Component
{
    /// <summary>Scene: a view of the room; ItemScene: a close-up opened from a region or an item.</summary>
    public SceneType SceneType = SceneType.Scene;

#pragma warning disable IDE1006 // the save file and the room files know these names
    /// <summary>The number the save file knows the view by; unique among views, items and receivers.</summary>
    public int nodeID;

    /// <summary>The view's name in the room manager's AllUidObject.</summary>
    public string? uid;
#pragma warning restore IDE1006

    /// <summary>The view's child regions; a region's place here is its child index. Set only by the room file.</summary>
    public List<ChildScene> ChildrenScenes
    {
        get => field ??= [];
        init;
    }

    /// <summary>The view the left arrow turns to.</summary>
    public Scene? LeftScene;
    /// <summary>The view the back arrow steps out to.</summary>
    public Scene? ParentScene;
    /// <summary>The view the right arrow turns to.</summary>
    public Scene? RightScene;

#pragma warning disable IDE1006
    /// <summary>The view's picture; the transitions move and fade it.</summary>
    [NonSerialized]
    public TextureView? sceneImage;
#pragma warning restore IDE1006

    /// <summary>Played when the room arrives at this view.</summary>
    public SoundClip? MovedSE;

    /// <summary>Whether the view is shown when the level starts.</summary>
    public bool IsActive;

    /// <summary>The room manager this view belongs to.</summary>
    public EscapeRoomManager? Manager;

    /// <summary>A receiver that lists this view among its effect targets has fired.</summary>
    public virtual void OnEffectFromReceiver(BaseLogicalReceiverScene receiver) =>
        Log.Info(string.Format("Scene:{0} Receiver:{1}", Name, receiver?.Name));

    /// <summary>A settings panel now covers this view.</summary>
    public virtual void OnOverlayScene()
    {
    }

    /// <summary>The settings panel over this view was closed.</summary>
    public virtual void OnOverlaySceneEnd()
    {
    }

    /// <summary>The view's saved state was just put back.</summary>
    public virtual void OnUpdateSceneState()
    {
    }

    protected override void OnCreated() => sceneImage = Node.GetComponent<TextureView>();

    protected override void OnStart() => Node.SetActive(IsActive);
}
