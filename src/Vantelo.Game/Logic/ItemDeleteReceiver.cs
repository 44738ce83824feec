using Vantelo.Game.Items;

namespace Vantelo.Game.Logic;

/// <summary>Takes an item out of the bar.</summary>
public class ItemDeleteReceiver : BaseLogicalReceiverScene
{
    /// <summary>The item taken out of the bar (marked used).</summary>
    public Item? DeleteItem;

    protected override bool TellsParentsWhenFired => true;

    protected override void ApplyEffect(object? sender)
    {
        if (DeleteItem is not null && !DeleteItem.IsDestroyed)
        {
            DeleteItem.Use(false);
        }
    }
}
