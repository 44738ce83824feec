using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>One item: used up, obtained, and how often a multi-use item was used.</summary>
/// <remarks>The identity is the third element here, not the first as in the other records.</remarks>
[MessagePackObject]
public sealed class ItemData
{
    [Key(0)]
    public bool IsUse;

    [Key(1)]
    public bool IsGet;

    [Key(2)]
    public int ID;

    [Key(3)]
    public int UseCount;

    [SerializationConstructor]
    public ItemData()
    {
    }

    public ItemData(bool isUse, bool isGet, int id, int useCount)
    {
        IsUse = isUse;
        IsGet = isGet;
        ID = id;
        UseCount = useCount;
    }

    public ItemData(ISavedItem item)
        : this(item.IsUsed, item.IsGet, item.nodeID, item.UseCount)
    {
    }

    /// <summary>Writes the saved values onto the item, then lets it show itself accordingly.</summary>
    public void Patch(ISavedItem item)
    {
        item.nodeID = ID;
        item.IsUsed = IsUse;
        item.IsGet = IsGet;
        item.UseCount = UseCount;
        item.UpdateState();
    }
}
