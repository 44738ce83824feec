using Vantelo.Game.Logic;
using Vantelo.Game.Room;
using Vantelo.Platform.Input;
using Vantelo.Platform.Media;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Items;

/// <summary>
/// A spot of a view where an item lies: a tap puts the item into the bar, opens its close-up and
/// fires the receivers with this place as the sender; then the spot is gone.
/// </summary>
public class ItemPlace : ChildScene, ILogic
{
    /// <summary>The item lying here.</summary>
    public Item? Item;

    /// <summary>The item bar the item goes into.</summary>
    public ItemHolder? ItemHolder;

#pragma warning disable IDE1006 // the room's own name for the array
    /// <summary>The receivers fired, in order, when the item is picked up.</summary>
    public BaseLogicalReceiverScene?[]? receiver;
#pragma warning restore IDE1006

    /// <summary>The view holding the spot.</summary>
    public Scene? Parent;

    /// <summary>Played when the item is picked up.</summary>
    public SoundClip? GetItemSE;

    public ItemPlace()
    {
        IsActive = true;
    }

    public override void OnTouchSceneCollider(PointerEventData? data)
    {
        if (!IsTouch(data))
        {
            return;
        }

        if (Item is null || Item.IsDestroyed || Item.IsGet || Item.IsUsed)
        {
            return;
        }

        Item.Get();
        if (GetItemSE is not null)
        {
            RoomManagerLookup.For(this, Manager)?.PlaySE(GetItemSE, AudioType.ONESHOT, 0f);
        }

        OnSolvedLogic();
        Log.Info("Item Place Child :アイテム取得" + Item.Name);
        OnUpdateChildScene(false);
    }

    public virtual void OnSolvedLogic()
    {
        if (receiver is null)
        {
            Log.Warning("Item Place Node:Not Set Receiver! Pls Set !");
        }

        if (!LogicalChild.IsMissing())
        {
            LogicalChild!.OnSolvedLogic();
        }

        LogicReceivers.Fire(this, receiver);
    }

    public virtual void Inject(BaseLogicalReceiverScene?[]? receivers) => receiver = receivers;
}
