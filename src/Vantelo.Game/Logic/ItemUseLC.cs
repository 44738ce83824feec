using Vantelo.Game.Items;

namespace Vantelo.Game.Logic;

/// <summary>The logic of an item-use region; effect targets read which region the item was used on.</summary>
public class ItemUseLC : BaseLogicalChild
{
    public ItemUse? ItemUse;
}
