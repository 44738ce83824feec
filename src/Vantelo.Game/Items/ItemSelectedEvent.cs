namespace Vantelo.Game.Items;

#pragma warning disable IDE1006 // the room's own parameter name
/// <summary>The bar's broadcast of a tapped item's id to every item.</summary>
public delegate void ItemSelectedEvent(object sender, int ItemIndex);
#pragma warning restore IDE1006
