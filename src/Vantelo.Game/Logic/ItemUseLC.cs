using Vantelo.Game.Items;

namespace Vantelo.Game.Logic;

/// <summary>The logic of an item-use region; effect targets read which region the item was used on.</summary>
public class ItemUseLC : BaseLogicalChild
{
    /// <summary>The item-use region whose use this logic reports.</summary>
    public ItemUse? ItemUse;
}
