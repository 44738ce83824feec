using MessagePack;
using Vantelo.Game.Items;
using Vantelo.Platform.Nodes;

namespace Vantelo.Game.Progress;

/// <summary>One item: used up, obtained, and how often a multi-use item was used.</summary>
/// <remarks>The identity is the third element here, not the first as in the other records.</remarks>
[MessagePackObject]
public sealed class ItemData : ISaveRecord<ItemData>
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

    public ItemData(Item item)
        : this(item.IsUsed, item.IsGet, item.nodeID, item.UseCount)
    {
    }

    static string ISaveRecord<ItemData>.Name => nameof(ItemData);

    /// <summary>Writes the saved values onto the item, then lets it show itself accordingly.</summary>
    public void Patch(Item item) => Patch(item, null);

    /// <summary>As <see cref="Patch(Item)"/>; an item back in the bar joins <paramref name="front"/> to be put first with the others.</summary>
    public void Patch(Item item, List<Node>? front)
    {
        item.nodeID = ID;
        item.IsUsed = IsUse;
        item.IsGet = IsGet;
        item.UseCount = UseCount;
        item.UpdateState(front);
    }

    void ISaveRecord<ItemData>.Write(ref MessagePackWriter writer, MessagePackSerializerOptions options)
    {
        writer.WriteArrayHeader(4);
        writer.Write(IsUse);
        writer.Write(IsGet);
        writer.Write(ID);
        writer.Write(UseCount);
    }

    bool ISaveRecord<ItemData>.Read(uint field, ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        switch (field)
        {
            case 0:
                IsUse = SaveWire.ReadBoolean(ref reader, "ItemData.IsUse");
                return true;
            case 1:
                IsGet = SaveWire.ReadBoolean(ref reader, "ItemData.IsGet");
                return true;
            case 2:
                ID = SaveWire.ReadInt32(ref reader, "ItemData.ID");
                return true;
            case 3:
                UseCount = SaveWire.ReadInt32(ref reader, "ItemData.UseCount");
                return true;
            default:
                return false;
        }
    }
}
