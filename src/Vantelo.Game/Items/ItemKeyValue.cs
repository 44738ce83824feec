namespace Vantelo.Game.Items;

/// <summary>One entry of the bar's item list: the item under its <see cref="Item.ItemID"/>.</summary>
[Serializable]
public sealed class ItemKeyValue
{
    public int Key;

    public Item? Value;

    public ItemKeyValue(int key, Item? value)
    {
        Key = key;
        Value = value;
    }

    private ItemKeyValue()
    {
    }
}
