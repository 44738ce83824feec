/*
 * Holds one save as five arrays, which ProgressManager.Snapshot fills from the room and
 * ProgressManager.Patch applies back to it. The record writes itself as one five-element array,
 * but reads only one numbered field per call, so the caller walks the array and handles nil and
 * unknown fields. A field's number is its position, so the Key attributes, the order in Write and
 * the cases in Read must agree.
 */
using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>
/// The whole save file: what the player has achieved in the room, not how. Every array may be
/// absent (nil in the file), and so may any of its elements.
/// </summary>
[MessagePackObject]
public sealed class EscapeRoomData : ISaveRecord<EscapeRoomData>
{
    /// <summary>
    /// When an item ID occurs twice, ProgressManager.Patch applies only the first record.
    /// </summary>
    [Key(0)]
    public ItemData?[]? ItemDatas;

    [Key(1)]
    public SceneData?[]? SceneDatas;

    /// <summary>The got-hint stack, from the top down.</summary>
    [Key(2)]
    public HintData?[]? GotHints;

    /// <summary>Every hint of the room, in hint list order.</summary>
    [Key(3)]
    public HintData?[]? OpenHints;

    /// <summary>
    /// Last in the array, yet patched right after the views: file position does not set the restore
    /// order.
    /// </summary>
    [Key(4)]
    public ReceiverData?[]? ReceiverDatas;

    /// <summary>
    /// Leaves each array null, which ProgressManager.Patch treats as empty.
    /// </summary>
    [SerializationConstructor]
    public EscapeRoomData()
    {
    }

    public EscapeRoomData(
        ItemData?[]? itemDatas,
        SceneData?[]? sceneDatas,
        HintData?[]? gotHints,
        HintData?[]? openHints,
        ReceiverData?[]? receiverDatas)
    {
        ItemDatas = itemDatas;
        SceneDatas = sceneDatas;
        GotHints = gotHints;
        OpenHints = openHints;
        ReceiverDatas = receiverDatas;
    }

    static string ISaveRecord<EscapeRoomData>.Name => nameof(EscapeRoomData);

    void ISaveRecord<EscapeRoomData>.Write(ref MessagePackWriter writer, MessagePackSerializerOptions options)
    {
        // Must equal the number of values written below, or a reader loses its place.
        writer.WriteArrayHeader(5);
        SaveArrayFormatter<ItemData>.Write(ref writer, ItemDatas, options);
        SaveArrayFormatter<SceneData>.Write(ref writer, SceneDatas, options);
        SaveArrayFormatter<HintData>.Write(ref writer, GotHints, options);
        SaveArrayFormatter<HintData>.Write(ref writer, OpenHints, options);
        SaveArrayFormatter<ReceiverData>.Write(ref writer, ReceiverDatas, options);
    }

    /// <summary>
    /// True means the field's value was consumed. False leaves the reader unmoved, so the caller
    /// must skip the value.
    /// </summary>
    bool ISaveRecord<EscapeRoomData>.Read(uint field, ref MessagePackReader reader, MessagePackSerializerOptions options)
    {
        switch (field)
        {
            case 0:
                ItemDatas = SaveArrayFormatter<ItemData>.Read(ref reader, "EscapeRoomData.ItemDatas", options);
                return true;
            case 1:
                SceneDatas = SaveArrayFormatter<SceneData>.Read(ref reader, "EscapeRoomData.SceneDatas", options);
                return true;
            case 2:
                GotHints = SaveArrayFormatter<HintData>.Read(ref reader, "EscapeRoomData.GotHints", options);
                return true;
            case 3:
                OpenHints = SaveArrayFormatter<HintData>.Read(ref reader, "EscapeRoomData.OpenHints", options);
                return true;
            case 4:
                ReceiverDatas = SaveArrayFormatter<ReceiverData>.Read(ref reader, "EscapeRoomData.ReceiverDatas", options);
                return true;
            default:
                return false;
        }
    }
}
