using MessagePack;

namespace Vantelo.Game.Progress;

/// <summary>
/// The whole save file: what the player has achieved in the room, not how. Every array may be
/// absent (nil in the file), and so may any of its elements.
/// </summary>
[MessagePackObject]
public sealed class EscapeRoomData
{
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

    [Key(4)]
    public ReceiverData?[]? ReceiverDatas;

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
}
