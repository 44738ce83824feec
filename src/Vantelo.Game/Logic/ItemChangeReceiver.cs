using Vantelo.Game.Items;

namespace Vantelo.Game.Logic;

/// <summary>Exchanges one item for another: the first is used, the second is given.</summary>
public class ItemChangeReceiver : BaseLogicalReceiverScene
{
    /// <summary>The item that is used up.</summary>
    public Item? FromItem;

    /// <summary>The item that is given in its place.</summary>
    public Item? ToItem;

    /// <summary>Kept in the room file; the exchange opens the panel through the item itself.</summary>
    public ItemDetailPanel? ItemDetailPanel;

    protected override bool TellsParentsWhenFired => true;

    protected override void ApplyEffect(object? sender)
    {
        if (FromItem is not null && !FromItem.IsDestroyed && !FromItem.IsUsed)
        {
            FromItem.Use(false);
        }

        if (ToItem is not null && !ToItem.IsDestroyed)
        {
            ToItem.Get();
        }

        Log.Info("ItemChangeReceiver:Fired Receiver");
    }
}
