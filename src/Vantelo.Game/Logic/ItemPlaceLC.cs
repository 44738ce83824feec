using Vantelo.Game.Items;

namespace Vantelo.Game.Logic;

/// <summary>The logic of an item place; effect targets read which place reported.</summary>
public class ItemPlaceLC : BaseLogicalChild
{
    public ItemPlace? ItemPlace;
}
