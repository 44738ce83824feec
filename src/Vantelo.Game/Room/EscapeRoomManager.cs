using System.Collections;
using System.Globalization;
using Vantelo.Game.Hints;
using Vantelo.Game.Items;
using Vantelo.Game.Progress;
using Vantelo.Game.Ui;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>
/// The hub of the room: starts a new or continued game, shows the start view, performs every change
/// of the current view (transition, sound, listeners), plays effects and music, and leaves the level.
/// </summary>
public class EscapeRoomManager : Component
{
    /// <summary>The view a new game starts in.</summary>
    public Scene? StartScene { get; set; }

    /// <summary>The view that ends the game.</summary>
    public GoalScene? GoalScene;

    /// <summary>The view shown now; set by play and by a loaded game.</summary>
    public Scene? CurrentScene { get; set; }

    /// <summary>The sound source effects play on.</summary>
    public SoundSource? SESource;

    /// <summary>The sound source music plays on.</summary>
    public SoundSource? BGMSource;

    /// <summary>The overlay that shows an item's close-up.</summary>
    public ItemDetailPanel? ItemDetailPanel;

    /// <summary>Seconds a change of view takes.</summary>
    public float TransitionTime = 1f;

    /// <summary>Objects by uid.</summary>
    public NameSceneSerializableDictionary AllUidObject = [];

    /// <summary>Every view, item and receiver by nodeID: what the save file holds.</summary>
    public IDSceneSerializableDictionary AllObject = [];

    /// <summary>Saves and loads the game.</summary>
    public ProgressManager? ProgressManager;

    /// <summary>The room's hints.</summary>
    public HintManager? HintManager;

    /// <summary>Leaves the level at the end.</summary>
    public SceneTransition? SceneTransition;

    /// <summary>Covers the room while a continued game loads.</summary>
    public Node? LoadingCanvas;

    /// <summary>Shows the movement buttons that fit the current view.</summary>
    public PlayerController? PlayerController;

    /// <summary>Shown at the start of a new game.</summary>
    public DefaultPanel? HowToPlayPanel;

    /// <summary>The level the goal leaves for.</summary>
    public string? GameClearScene;

    /// <summary>Start: a new game; Continue: a saved game is loaded first.</summary>
    public GameStartType StartType = GameStartType.Start;

    /// <summary>Raised by every change of the current view, before <see cref="CurrentScene"/> changes.</summary>
    public event SceneMoveEvent OnSceneMoved = delegate { };

    /// <summary>The running world's published manager; none until the start view is about to be shown.</summary>
    public static EscapeRoomManager? Instance =>
        WorldPublished.Current?.RoomManager is { } manager && !manager.IsMissing() ? manager : null;

    private WorldPublished Published => WorldPublished.Of(Engine);

    public void SetGameStartType(GameStartType type)
    {
        StartType = type;
        if (type == GameStartType.Continue)
        {
            Log.Info("EscapeManager Continue Game");
            StartRoutine(LoadCouroutine());
        }
        else if (type == GameStartType.Start)
        {
            Log.Info("Start New Game");
            if (!ProgressManager.IsMissing())
            {
                ProgressManager!.DeleteGameProgress();
            }
        }
    }

    /// <summary>Makes <paramref name="nextScene"/> current: listeners first, then the panel, the sound and the goal.</summary>
    public void ChangeCurrentScene(Scene nextScene, bool isStart = false, SoundClip? moveSE = null)
    {
        OnSceneMoved(this, nextScene);
        CurrentScene = nextScene;
        if (IsItemDetailShow())
        {
            ItemDetailPanel!.HidePanel(0f);
        }

        if (moveSE is not null)
        {
            PlaySE(moveSE, AudioType.ONESHOT, 0f);
        }
        else if (!isStart)
        {
            PlaySE(nextScene.MovedSE, AudioType.ONESHOT, 0f);
        }

        Log.Info("Next Scene:" + nextScene.Name);
        PrefetchNeighbours(nextScene);
        HotspotReveal.NewView(Engine, ImageTransition.IsTransiting ? TransitionTime : 0f);
        if (!GoalScene.IsMissing() && ReferenceEquals(CurrentScene, GoalScene))
        {
            GoalScene!.OnGoal(this);
        }
    }

    /// <summary>The pictures of the views one move away are decoded ahead where a window draws them.</summary>
    private void PrefetchNeighbours(Scene scene)
    {
        if (Engine.Services.Get<IPicturePrefetch>() is null)
        {
            return;
        }

        // The view being entered first: its picture is drawn now, and must not make way for its
        // neighbours'. Then the close-ups a pickup here opens at once, with no transition to wait behind.
        ViewPrefetch.Picture(Engine, scene);
        ViewPrefetch.ItemCloseUps(Engine, scene);
        ViewPrefetch.Picture(Engine, scene.LeftScene);
        ViewPrefetch.Picture(Engine, scene.RightScene);
        ViewPrefetch.Picture(Engine, scene.ParentScene);
        var children = scene.ChildrenScenes;
        for (var i = 0; i < children.Count; i++)
        {
            ViewPrefetch.Picture(Engine, children[i].IsMissing() ? null : children[i].Scene);
        }

        // The things in them, smaller and less likely to be wanted first.
        var props = new List<Platform.Ui.ImageElement>();
        ViewPrefetch.Props(Engine, scene.LeftScene, props);
        ViewPrefetch.Props(Engine, scene.RightScene, props);
        ViewPrefetch.Props(Engine, scene.ParentScene, props);
        for (var i = 0; i < children.Count; i++)
        {
            ViewPrefetch.Props(Engine, children[i].IsMissing() ? null : children[i].Scene, props);
        }
    }

    /// <summary>Follows a link of the current view; <see cref="MoveDirection.Proceed"/> takes the child at <c>childIdx[0]</c>.</summary>
    public void Move(MoveDirection d, SoundClip? se, IReadOnlyList<int> childIdx)
    {
        var current = CurrentScene;
        if (current.IsMissing())
        {
            Log.Error("Current Scene is Null");
            return;
        }

        Scene? target;
        switch (d)
        {
            case MoveDirection.Left:
                target = current!.LeftScene;
                break;
            case MoveDirection.Right:
                target = current!.RightScene;
                break;
            case MoveDirection.Back:
                target = current!.ParentScene;
                break;
            case MoveDirection.Proceed:
                if (childIdx is null || childIdx.Count == 0)
                {
                    Log.Error("Not Proceed This Scene Child");
                    return;
                }

                var index = childIdx[0];
                Log.Info("Child Idx:" + index.ToString(CultureInfo.InvariantCulture));
                var children = current!.ChildrenScenes;
                if (index < 0 || index >= children.Count || children[index].IsMissing())
                {
                    return;
                }

                target = children[index].Scene;
                break;
            default:
                return;
        }

        if (!CheckConnection(target))
        {
            return;
        }

        MoveScene(current, target!, d, se);
    }

    /// <summary>Goes to any view, or switches the detail panel to a close-up; links are not consulted.</summary>
    public void Move(Scene? next)
    {
        if (next.IsMissing())
        {
            return;
        }

        if (next!.SceneType == SceneType.ItemScene)
        {
            MoveItemDetail(next);
        }
        else if (next.SceneType == SceneType.Scene)
        {
            MoveScene(CurrentScene, next, MoveDirection.Proceed, null);
        }
    }

    /// <summary>Goes to any view with a fade.</summary>
    public void MoveScene(Scene? next) => MoveScene(CurrentScene, next, MoveDirection.Proceed, null);

    public void MoveItemDetail(Scene? nextScene)
    {
        if (nextScene.IsMissing())
        {
            Log.Error("Not Proceed Item Detail");
            return;
        }

        if (!ItemDetailPanel.IsMissing())
        {
            ItemDetailPanel!.MoveDetail(nextScene!);
        }
    }

    public bool CheckCurrentConnection(MoveDirection d, IReadOnlyList<int> childIdx)
    {
        var current = CurrentScene;
        if (current.IsMissing())
        {
            return false;
        }

        return d switch
        {
            MoveDirection.Proceed => true,
            MoveDirection.Left => CheckConnection(current!.LeftScene),
            MoveDirection.Right => CheckConnection(current!.RightScene),
            MoveDirection.Back => CheckConnection(current!.ParentScene),
            _ => false,
        };
    }

    public bool CheckConnection(Scene? connection) => !connection.IsMissing();

    /// <summary>Regions leading to room views are refused while the detail panel is open; close-ups always answer.</summary>
    public bool IsTouchable(SceneType sceneType) => sceneType switch
    {
        SceneType.ItemScene => true,
        SceneType.Scene => !IsItemDetailShow(),
        _ => false,
    };

    public bool IsItemDetailShow() => !ItemDetailPanel.IsMissing() && ItemDetailPanel!.Node.ActiveSelf;

    public void NotifySettingPanelShow()
    {
        if (!CurrentScene.IsMissing())
        {
            CurrentScene!.OnOverlayScene();
        }
    }

    public void NotifySettingPanelHide()
    {
        if (!CurrentScene.IsMissing())
        {
            CurrentScene!.OnOverlaySceneEnd();
        }
    }

    /// <summary>
    /// A sound effect on <see cref="SESource"/>: <see cref="AudioType.ONESHOT"/> always plays,
    /// <see cref="AudioType.NORMAL"/> only while the source is silent (a skipped sound is not kept).
    /// A delay is counted in real time.
    /// </summary>
    public void PlaySE(SoundClip? se, AudioType t = AudioType.ONESHOT, float delay = 0f)
    {
        if (se is null || (t != AudioType.ONESHOT && t != AudioType.NORMAL))
        {
            return;
        }

        if (delay == 0f)
        {
            PlayNow(se, t);
        }
        else
        {
            Engine.Tweens.DelayedCall(delay, () => PlayNow(se, t), realTime: true);
        }
    }

    public void ChangeBGM(SoundClip? bgm)
    {
        if (BGMSource.IsMissing())
        {
            return;
        }

        if (BGMSource!.IsPlaying)
        {
            BGMSource.Stop();
        }

        BGMSource.Clip = bgm;
        BGMSource.Play();
    }

    public void CantMove()
    {
        if (!PlayerController.IsMissing())
        {
            PlayerController!.AcitvateAllController(false);
        }
    }

    /// <summary>Movement again after a frozen moment: each button where the current view links that way.</summary>
    public void FreeMove()
    {
        if (!PlayerController.IsMissing())
        {
            PlayerController!.ShowForCurrentView();
        }
    }

    /// <summary>Leaves this level for <paramref name="sceneName"/>, behind the loading screen.</summary>
    public void LoadScene(string? sceneName)
    {
        if (!LoadingCanvas.IsMissing())
        {
            LoadingCanvas!.SetActive(true);
        }

        if (!SceneTransition.IsMissing() && !string.IsNullOrEmpty(sceneName))
        {
            SceneTransition!.LoadScene(sceneName);
        }
    }

    public void GameClear() => LoadScene(GameClearScene);

    protected override void OnCreated()
    {
        // A fresh room has no view transition running and no published manager until its start
        // view is shown, whatever the last room of this world left behind.
        Published.IsTransiting = false;
        Published.RoomManager = null;
    }

    protected override void OnStart() => StartRoutine(StartUp());

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(Published.RoomManager, this))
        {
            Published.RoomManager = null;
        }
    }

    /// <summary>
    /// The view change: start the transition chosen by the direction, then make the view current at
    /// once, without waiting for the transition to end.
    /// </summary>
    private void MoveScene(Scene? current, Scene? next, MoveDirection direction, SoundClip? se)
    {
        if (next.IsMissing())
        {
            return;
        }

        switch (direction)
        {
            case MoveDirection.Left:
            case MoveDirection.Right:
                Transition(current, next!, slide: (int)direction);
                break;
            case MoveDirection.Proceed:
            case MoveDirection.Back:
                Transition(current, next!, slide: 0);
                break;
        }

        ChangeCurrentScene(next!, false, se);
    }

    private void Transition(Scene? current, Scene next, int slide)
    {
        if (ReferenceEquals(current, next))
        {
            // Fading a view into itself would hide it at the end; it simply stays.
            return;
        }

        var from = current.IsMissing() ? null : current!.sceneImage;
        var to = next.sceneImage;
        if (from.IsMissing() || to.IsMissing())
        {
            // A view without a picture element cannot be animated: swap the objects.
            if (!current.IsMissing())
            {
                current!.Node.SetActive(false);
            }

            next.Node.SetActive(true);
            return;
        }

        if (slide != 0)
        {
            ImageTransition.TransitionSlide(from!, to!, slide, TransitionTime);
        }
        else
        {
            ImageTransition.TransitionFade(from!, to!, TransitionTime);
        }
    }

    private void PlayNow(SoundClip se, AudioType t)
    {
        if (SESource.IsMissing())
        {
            return;
        }

        if (t == AudioType.NORMAL && SESource!.IsPlaying)
        {
            return;
        }

        SESource!.PlayOneShot(se);
    }

    private IEnumerator StartUp()
    {
        if (StartType == GameStartType.Continue && !HowToPlayPanel.IsMissing())
        {
            HowToPlayPanel!.HidePanel(0f);
        }

        yield return null;
        Published.RoomManager = this;
        if (!StartScene.IsMissing())
        {
            StartScene!.Node.SetActive(true);
            ChangeCurrentScene(StartScene, isStart: true);
        }
        else
        {
            Log.Error("Please Set Start Scene");
        }
    }

    private IEnumerator LoadCouroutine()
    {
        yield return null;
        if (!ProgressManager.IsMissing())
        {
            ProgressManager!.LoadData();
        }
    }
}
