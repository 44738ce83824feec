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
public class Scene : Component, ISavedScene
{
    public SceneType SceneType = SceneType.Scene;

#pragma warning disable IDE1006 // the save file and the room files know these names
    public int nodeID;

    public string? uid;
#pragma warning restore IDE1006

    /// <summary>The view's child regions; a region's place here is its child index. Set only by the room file.</summary>
    public List<ChildScene> ChildrenScenes
    {
        get => field ??= [];
        init;
    }

    public Scene? LeftScene;
    public Scene? ParentScene;
    public Scene? RightScene;

#pragma warning disable IDE1006
    /// <summary>The view's picture; the transitions move and fade it.</summary>
    [NonSerialized]
    public TextureView? sceneImage;
#pragma warning restore IDE1006

    public SoundClip? MovedSE;

    public bool IsActive;

    public EscapeRoomManager? Manager;

    int ISavedScene.nodeID => nodeID;

    SceneType ISavedScene.SceneType => SceneType;

    Picture? ISavedScene.Landscape
    {
        get => sceneImage.IsMissing() ? null : sceneImage!.Texture;
        set
        {
            if (!sceneImage.IsMissing())
            {
                sceneImage!.Texture = value;
            }
        }
    }

    IReadOnlyList<ISavedChildScene?> ISavedScene.ChildrenScenes => ChildrenScenes;

    IResources ISavedScene.Resources => Engine.Services.Resources;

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
