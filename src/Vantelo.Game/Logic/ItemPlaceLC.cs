using Vantelo.Game.Items;

namespace Vantelo.Game.Logic;

/// <summary>The logic of an item place; effect targets read which place reported.</summary>
public class ItemPlaceLC : BaseLogicalChild
{
    /// <summary>The item place whose pick-up this logic reports.</summary>
    public ItemPlace? ItemPlace;
}
