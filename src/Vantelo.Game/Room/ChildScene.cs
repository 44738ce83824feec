using Vantelo.Game.Logic;
using Vantelo.Game.Progress;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Room;

/// <summary>
/// A tappable region inside a view. The base region leads forward into its destination view (a
/// closer view with a fade, or a close-up in the detail panel); subclasses pick up or use items,
/// show hints or just report a touch. Its presence is part of the saved room.
/// </summary>
public class ChildScene : Component, IUID
{
    /// <summary>Where a tap counts, in the node's space; without one the node's rectangle decides.</summary>
    public TouchArea? Box2D;

    /// <summary>The pointer hook the region listens on; default: the one on its own node.</summary>
    public PointerHook? EventTrigger;

    /// <summary>The room manager that moves the view when the region leads somewhere.</summary>
    public EscapeRoomManager? Manager;

    /// <summary>The region's place in its view's ChildrenScenes; the save file keeps the regions' presence in this order.</summary>
    public int ChildIndex;

    /// <summary>The view this region leads to when tapped; none for a region that only reports.</summary>
    public Scene? Scene;

    /// <summary>The logic (a TouchLC, ItemUseLC, ...) told when the region is tapped, picked from or used.</summary>
    public BaseLogicalChild? LogicalChild;

    /// <summary>L: the region only moves; LC: it reports to its LogicalChild too.</summary>
    public LType LT = LType.L;

    /// <summary>Whether the region is present. Setting it changes only the flag; see <see cref="OnUpdateChildScene"/>.</summary>
    public bool IsActive = true;

    /// <summary>Played when the region moves the view.</summary>
    public SoundClip? SceneMoveSE;

    /// <summary>The destination view's <c>uid</c>; none without a destination.</summary>
    public virtual string? UID => Scene.IsMissing() ? null : Scene!.uid;

    /// <summary>Shows or removes the region.</summary>
    public virtual void OnUpdateChildScene(bool isActive)
    {
        IsActive = isActive;
        Node.SetActive(isActive);
    }

    /// <summary>Pointer-down on the region: lead forward into the destination.</summary>
    public virtual void OnTouchSceneCollider(PointerEventData? data)
    {
        if (!IsTouch(data) || Scene.IsMissing() || Manager.IsMissing())
        {
            return;
        }

        if (Scene!.SceneType == SceneType.ItemScene)
        {
            Log.Info("Proceed ItemDetail Child");
            TellLogic();
            Manager!.MoveItemDetail(Scene);
        }
        else if (Scene.SceneType == SceneType.Scene)
        {
            Log.Info("Proceed Scene Child");
            TellLogic();
            Manager!.Move(MoveDirection.Proceed, SceneMoveSE, [ChildIndex]);
        }
    }

    protected override void OnStart()
    {
        Node.SetActive(IsActive);
        if (EventTrigger.IsMissing())
        {
            EventTrigger = Node.GetComponent<PointerHook>();
        }

        EventTriggerUtil.Register(EventTrigger, PointerEventKind.PointerDown, OnTouchSceneCollider, true);
    }

    /// <summary>Refused while a view transition runs, and for room destinations while the detail panel is open.</summary>
    protected bool IsTouch(PointerEventData? data)
    {
        if (ImageTransition.IsTransiting)
        {
            return false;
        }

        if (Scene.IsMissing())
        {
            return true;
        }

        return !Manager.IsMissing() && Manager!.IsTouchable(Scene!.SceneType);
    }

    /// <summary>Hands an event to the region drawn directly beneath this one (the sibling before it).</summary>
    protected void PropagateEvent(PointerEventData? data, PointerEventKind type)
    {
        var parent = Node.Parent;
        if (parent is null)
        {
            return;
        }

        var i = Node.SiblingIndex;
        if (i <= 0 || i >= parent.ChildCount)
        {
            return;
        }

        parent.GetChild(i - 1).GetComponent<ITouchable>()?.OnTouch(data, type);
    }

    /// <summary>Tells the region's logic source, when it has one, that it is solved.</summary>
    protected void TellLogic()
    {
        if (!LogicalChild.IsMissing())
        {
            LogicalChild!.OnSolvedLogic();
        }
    }
}
