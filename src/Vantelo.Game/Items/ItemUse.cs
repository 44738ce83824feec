using System.Numerics;
using Vantelo.Game.Logic;
using Vantelo.Game.Puzzles;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Items;

/// <summary>
/// A spot that accepts one item. A tap with that item selected uses it here and reports to the
/// logic; a tap with anything else is handed to the spot lying just below, so several spots can
/// share one place, each waiting for its own item.
/// </summary>
public class ItemUse : ChildScene, ITouchable
{
    /// <summary>The item this spot accepts.</summary>
    public Item? Item;

    /// <summary>The item bar whose selection is compared.</summary>
    public ItemHolder? ItemHolder;

    /// <summary>The logic scene told when the item is used here.</summary>
    public ItemUseLogicalScene? ItemUseLogical;

    /// <summary>Played when the item is used here.</summary>
    public SoundClip? ItemUseSE;

    /// <summary>Played when another item is tried here.</summary>
    public SoundClip? ItemUseMissMatchSE;

    public ItemUse()
    {
        IsActive = true;
    }

    protected override void OnStart()
    {
        Node.SetActive(IsActive);
        EventTrigger ??= GetComponent<PointerHook>();
        if (EventTrigger is null)
        {
            return;
        }

        EventTriggerUtil.Register(EventTrigger, PointerEventKind.PointerDown, OnTouchSceneCollider, true);
        EventTriggerUtil.Register(EventTrigger, PointerEventKind.PointerEnter, d => PropagateEvent(d, PointerEventKind.PointerEnter), false);
        EventTriggerUtil.Register(EventTrigger, PointerEventKind.PointerExit, d => PropagateEvent(d, PointerEventKind.PointerExit), false);
        EventTriggerUtil.Register(EventTrigger, PointerEventKind.PointerUp, d => PropagateEvent(d, PointerEventKind.PointerUp), false);
        EventTriggerUtil.Register(EventTrigger, PointerEventKind.Drag, d => PropagateEvent(d, PointerEventKind.Drag), false);
    }

    public void OnTouch(PointerEventData? data, PointerEventKind type)
    {
        if (type != PointerEventKind.PointerDown)
        {
            PropagateEvent(data, type);
            return;
        }

        if (Box2D is null || Box2D.IsDestroyed)
        {
            return;
        }

        var screen = data?.Position ?? Engine.Pointer.Current.Position;
        var world = Engine.Camera.ScreenToWorld(new Vector3(screen, Node.WorldPosition.Z));
        if (Box2D.ContainsPoint(new Vector2(world.X, world.Y)))
        {
            OnTouchSceneCollider(data);
        }
    }

    public override void OnTouchSceneCollider(PointerEventData? data)
    {
        if (!IsTouch(data))
        {
            return;
        }

        // Clear the consumed mark so the tap can still be handed down.
        data?.Reset();
        var manager = RoomManagerLookup.For(this, Manager);
        // The bar keeps a used-up item's id as its selection until another is chosen: that item is
        // gone from the hand, so it matches no spot any more.
        if (Item is not null && ItemHolder is not null && Item.ItemID == ItemHolder.CurrentSelectItemId && !Item.IsUsed)
        {
            Log.Info("アイテム:" + Item.Name + "を使用");
            if (LT == LType.LC && ItemUseSE is not null)
            {
                manager?.PlaySE(ItemUseSE, AudioType.ONESHOT, 0f);
            }

            Item.Use(false);
            if (!LogicalChild.IsMissing())
            {
                LogicalChild!.OnSolvedLogic();
            }

            if (!ItemUseLogical.IsMissing())
            {
                ItemUseLogical!.OnSolvedLogic();
            }

            OnUpdateChildScene(false);
            return;
        }

        var refused = ItemUseMissMatchSE is not null && LT == LType.LC;
        if (refused)
        {
            manager?.PlaySE(ItemUseMissMatchSE!, AudioType.NORMAL, 0f);
        }

        var held = ItemHolder?.GetItem(ItemHolder.CurrentSelectItemId);
        var emptyHanded = held is not { IsSelected: true };
        PropagateEvent(data, PointerEventKind.PointerDown);

        // An item still in hand was taken by no spot below: the spot refuses it where it was tried.
        // An empty hand hears the same refusal, so with the sound off it sees it too.
        if (held is { IsSelected: true } || (emptyHanded && refused))
        {
            LockFeedback.Of(this)?.ShowWrong();
        }
    }
}
